/*
 * Exercises cross-fades, layers, refused clips and poses of a clip player in a headless world.
 * Each test takes a fresh world and player from Make, starts clips, moves time on with Frames and
 * then reads weights, clip times and current names. A frame is 0.02 s, so frame counts convert
 * directly into clip and fade times.
 */
using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Tests.Platform.Animation;

public class ClipPlayerTests
{
    private static (World, ClipPlayer) Make()
    {
        var w = new World();
        // "hurt" gets no loop flag, so it can run out; the layer test relies on that.
        var p = new SceneObject("Creature").AddComponent<ClipPlayer>(c => c
            .AddClip("idle", 1f, loop: true)
            .AddClip("run", 0.5f, loop: true)
            .AddClip("hurt", 0.3f)
            .AddClip("lift", pose: new PoseTween(LocalPosition: new Vector3(0, 1, 0), Duration: 0.2f)));
        return (w, p);
    }

    [Fact]
    public void A_cross_fade_plays_the_new_clip_at_once_and_lets_the_old_one_fade_out()
    {
        var (w, p) = Make();
        using var _ = w;
        p.Play("idle");
        w.Frames(5);
        Assert.True(p.CrossFade("run", 0.2f));
        Assert.Equal("run", p.CurrentClip);
        Assert.True(p.IsPlaying("idle"));
        Assert.Equal(1f, p.Weight("idle"));

        // Five frames are 0.1 s, half of the 0.2 s fade, so both weights meet at 0.5; five more
        // finish the fade and drop "idle".
        w.Frames(5);
        Assert.Equal(0.5f, p.Weight("run"), 4);
        Assert.Equal(0.5f, p.Weight("idle"), 4);
        w.Frames(5);
        Assert.False(p.IsPlaying("idle"));
        Assert.Equal(1f, p.Weight("run"));

        // Fading to the clip already playing keeps its time; it still counts as a play.
        w.Frames(3);
        p.CrossFade("run", 0.2f);
        w.Frames(1);
        // 10 + 3 + 1 frames since "run" began make 14 x 0.02 = 0.28 s; a restart at the second
        // CrossFade would leave 0.02.
        Assert.Equal(0.28f, p.ClipTime(), 4);
        Assert.Equal("idle,run,run", string.Join(",", p.PlayedClips));
    }

    [Fact]
    public void Layers_play_side_by_side_a_non_looping_clip_ends_and_stop_clears_every_layer()
    {
        var (w, p) = Make();
        using var _ = w;
        p.Play("idle");
        p.Play("hurt", layer: 10);
        Assert.Equal("idle", p.CurrentClip);
        Assert.Equal("hurt", p.CurrentClipOn(10));
        Assert.Null(p.CurrentClipOn(3));

        // 14 frames are 0.28 s, short of the clip's 0.3 s; the 15th reaches the end and empties
        // layer 10.
        w.Frames(14);
        Assert.True(p.IsPlaying("hurt"));
        w.Frames(1);
        Assert.False(p.IsPlaying("hurt"));
        Assert.Null(p.CurrentClipOn(10));
        w.Frames(100);
        Assert.True(p.IsPlaying("idle"));

        p.Play("hurt", layer: 10);
        p.Stop();
        Assert.Null(p.CurrentClip);
        Assert.False(p.IsPlaying("hurt"));
    }

    [Theory]
    [InlineData("swim")]
    [InlineData(null)]
    public void An_unknown_clip_is_refused_logged_and_changes_nothing(string? clip)
    {
        var (w, p) = Make();
        using var _ = w;
        p.Play("idle");
        Assert.False(p.Play(clip));
        Assert.False(p.CrossFade(clip, 0.2f));
        Assert.Equal("idle", p.CurrentClip);
        Assert.Equal("idle", string.Join(",", p.PlayedClips));
        Assert.True(w.Log.Contains($"ClipPlayer: clip '{clip}' not found"));
    }

    [Fact]
    public void A_clip_pose_eases_the_object_in()
    {
        var (w, p) = Make();
        using var _ = w;
        p.Play("lift");
        // 0.1 s is the middle of the 0.2 s pose, where half the way is covered.
        w.Frames(5);
        Assert.Equal(0.5f, p.Transform.LocalPosition.Y, 4);
        w.Frames(5);
        Assert.Equal(new Vector3(0, 1, 0), p.Transform.LocalPosition);
    }
}
