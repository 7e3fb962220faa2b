/*
 * Checks the face of a rigged character: blinking eyes and a mouth that follows the animation
 * state. Character builds a world with the named body and face parts, then adds the controller,
 * the rig and the face. The tests step 0.02 s at a time and compare the face's own values with the
 * scale of the eye or mouth transform, so both the timing and the visible result are covered.
 */
using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Tests.Platform.Animation;

public class CharacterFaceTests
{
    /// <summary>A rigged character whose head carries eyes, brows and a mouth.</summary>
    private static (World W, AnimationController Anim, CharacterFace Face, Transform Head) Character(string name = "Parent")
    {
        var w = new World();
        var root = new SceneObject(name);
        foreach (var n in new[] { "Body", "Head", "ArmL", "ArmR", "LegL", "LegR" })
            new SceneObject(n, root.Transform).Transform.LocalPosition = new Vector3(0, 1, 0);
        var head = root.Transform.Find("Head")!;
        foreach (var n in new[] { "EyeL", "EyeR", "BrowL", "BrowR", "Mouth" })
            new SceneObject(n, head).Transform.LocalPosition = new Vector3(0f, 0.2f, 0.15f);
        var anim = root.AddComponent<AnimationController>(a => a.StateSet = new AnimationStateSet("T", "Idle")
            .State("Idle", loop: true).State("CheerKnees", loop: true).State("PhoneWave", loop: true).State("Talk", loop: true).State("Chatting", loop: true));
        root.AddComponent<CharacterRig>();
        var face = root.AddComponent<CharacterFace>();
        return (w, anim, face, head);
    }

    [Fact]
    public void The_eyes_blink_briefly_every_few_seconds_and_stay_open_in_between()
    {
        var (w, _, face, head) = Character();
        using var _w = w;
        var eye = head.Find("EyeL")!;
        var blinks = new List<double>();
        bool shut = false;
        int shutFrames = 0, longestShut = 0;
        for (int i = 0; i < 1500; i++) // 30 s
        {
            w.Step(0.02);
            bool now = face.EyesOpen < 0.5f;
            // Only the change from open to shut counts, so a blink lasting several frames is
            // recorded once, at its start.
            if (now && !shut) blinks.Add(w.Clock.Time);
            shutFrames = now ? shutFrames + 1 : 0;
            longestShut = Math.Max(longestShut, shutFrames);
            shut = now;
            // The eye's height follows EyesOpen but never drops below 0.1, so a shut eye remains
            // as a thin line.
            Assert.Equal(MathF.Max(face.EyesOpen, 0.1f), eye.LocalScale.Y, 3);
        }
        Assert.InRange(blinks.Count, 5, 15);
        // Gaps may vary by 40% around BlinkInterval, with 0.05 s of slack for sampling by frames.
        // An interval of 3 s would allow 1.75 to 4.25 s.
        for (int i = 1; i < blinks.Count; i++)
            Assert.InRange(blinks[i] - blinks[i - 1], 0.6 * face.BlinkInterval - 0.05, 1.4 * face.BlinkInterval + 0.05);
        Assert.True(longestShut * 0.02 <= face.BlinkSeconds, $"shut for {longestShut * 0.02} s");

        // Paused, a face keeps still, mid-blink or not.
        w.Clock.TimeScale = 0f;
        float held = face.EyesOpen;
        w.Frames(300);
        Assert.Equal(held, face.EyesOpen);
    }

    [Fact]
    public void Two_faces_side_by_side_do_not_blink_together()
    {
        var (w, _, a, _) = Character("Mother");
        using var _w = w;
        // The two characters differ only in name and live in separate worlds stepped equally, so
        // blink timing that depended on elapsed time alone would coincide.
        var other = Character("Father");
        using var _o = other.W;
        int together = 0, shutA = 0;
        for (int i = 0; i < 1500; i++)
        {
            w.Step(0.02);
            other.W.Step(0.02);
            if (a.EyesOpen < 0.5f) shutA++;
            if (a.EyesOpen < 0.5f && other.Face.EyesOpen < 0.5f) together++;
        }
        Assert.True(shutA > 0);
        // Some overlap is allowed; the test fails only if the other face was shut in every frame
        // in which this one was.
        Assert.True(together < shutA, "every blink was shared");
    }

    [Theory]
    // state, least and most the mouth opens once the pose has blended in
    [InlineData("Idle", 0f, 0.01f)]
    [InlineData("CheerKnees", 0.95f, 1f)]
    [InlineData("PhoneWave", 0.1f, 0.75f)]
    [InlineData("Talk", 0.1f, 0.75f)]
    [InlineData("Chatting", 0.1f, 0.75f)]
    public void The_mouth_opens_wide_for_a_cheer_and_chatters_while_talking(string state, float least, float most)
    {
        var (w, anim, face, head) = Character();
        using var _w = w;
        anim.Play(state);
        // 1.2 s lets the pose blend in, so the samples below see only the settled state.
        w.Frames(60);
        var mouth = head.Find("Mouth")!;
        // Starting at the opposite extremes lets the first sample set both values.
        float low = 1f, high = 0f;
        for (int i = 0; i < 200; i++)
        {
            w.Step(0.02);
            low = MathF.Min(low, face.MouthOpen);
            high = MathF.Max(high, face.MouthOpen);
            // A closed mouth has scale 1 and a fully open one 4; half open gives 2.5.
            Assert.Equal(1f + 3f * face.MouthOpen, mouth.LocalScale.Y, 3);
        }
        Assert.InRange(low, least - 0.01f, most);
        Assert.InRange(high, least, most + 0.01f);
        // Talking moves the mouth; a cheer or standing still holds it.
        if (state is "PhoneWave" or "Talk" or "Chatting") Assert.True(high - low > 0.3f, $"{low}..{high}");
        else Assert.True(high - low < 0.05f, $"{low}..{high}");
    }
}
