/*
 * Drives the intro story frame by frame and checks its scene timing, typed captions, camera work,
 * actors' walks and exits to the loading scene. Open builds a world, loads the story and steps
 * once, so the tests that use it begin with scene 0 already running. Story, Caption and ActorOf
 * look up the live objects on each call, and UntilScene only steps forward, so scenes have to be
 * asked for in rising order. The last test comes in through level selection instead.
 */
using System.Numerics;
using Tripvale.Game;
using Tripvale.Platform;

namespace Tripvale.Tests.Game.Level;

public class StorySceneTests
{
    private static World Open(double frame = HeadlessWorld.Frame)
    {
        var w = new World();
        GameScenes.RegisterAll(w);
        // The loading screen is another part of the game; a stand-in shows that it was reached.
        w.Scenes.Register("Loading", _ => new SceneObject("LoadingStandIn"));
        w.Scenes.LoadImmediate(StoryIntroScene.Name);
        w.Step(frame);
        return w;
    }

    private static StoryScene Story() => SceneObject.FindObjectOfType<StoryScene>()!;

    private static Label Caption() => Story().panel!.GetComponentInChildren<Label>()!;

    private static Transform ActorOf(int scene, int n) => Story().SceneNum[scene].Actors!.Transform.GetChild(n);

    /// <summary>Steps until scene <paramref name="index"/> is playing, then one frame more so its staging has run.</summary>
    private static void UntilScene(World w, int index)
    {
        // The cap of 5000 frames turns a scene that never comes into a failed assertion rather
        // than an endless loop.
        for (int i = 0; i < 5000 && Story().scene != index; i++) w.Step(HeadlessWorld.Frame);
        Assert.Equal(index, Story().scene);
        w.Step(HeadlessWorld.Frame);
    }

    [Fact]
    public void Six_scenes_play_in_turn_for_their_times_with_typed_captions_then_the_story_leaves_for_loading()
    {
        using var w = Open();
        var story = Story();
        var caption = Caption();
        Assert.Equal(5, story.lastingScene);
        Assert.True(story.SceneNum.Length >= 6);
        // The first letter comes 0.02 s after the start, then one more every 0.02 s.
        Assert.Equal("", caption.text);
        w.Frames(1);
        Assert.Equal("C", caption.text);
        w.Frames(9);
        Assert.Equal(StoryScene.Captions[0][..10], caption.text);

        var changes = new List<long>();
        // Eleven frames have run by now: one in Open, one for the first letter and nine more.
        long frame = 11;
        while (w.Scenes.ActiveScene.Name == StoryIntroScene.Name && frame < 2000)
        {
            int was = story.scene;
            // Read before the step, because the frame that changes the scene also clears the
            // caption.
            string shown = caption.text;
            w.Step(HeadlessWorld.Frame);
            frame++;
            if (story.scene == was) continue;
            changes.Add(frame);
            // Each caption is complete before its scene ends; the next scene clears it and types its own.
            Assert.Equal(StoryScene.Captions[was], shown);
            Assert.False(story.SceneNum[was].Actors!.ActiveSelf);
            // After scene 5 the index moves past the last scene, so there is no new caption or
            // cast to check.
            if (story.scene > 5) continue;
            Assert.Equal("", caption.text);
            Assert.True(story.SceneNum[story.scene].Actors!.ActiveSelf);
            Assert.True(story.allow);
        }

        // Scene 0 began on frame 1; each change comes on the frame its scene's time runs out.
        var expected = new List<long>();
        // Starts one frame in, because the step in Open began scene 0. With a 0.02 s frame, a
        // first scene of 5 s would end at 5.02 / 0.02 = frame 251. Summing the times before
        // rounding keeps rounding errors from adding up over the scenes.
        double at = HeadlessWorld.Frame;
        foreach (var s in story.SceneNum)
        {
            at += s.time;
            expected.Add((long)Math.Round(at / HeadlessWorld.Frame));
        }
        Assert.Equal(expected, changes);
        Assert.False(story.allow);
        Assert.Equal(expected[^1] + 10, frame); // 0.2 s after the last scene
        Assert.Equal("Loading", w.Scenes.ActiveScene.Name);
        Assert.Equal("MainScene", w.Prefs.GetString("Scene"));
    }

    [Fact]
    public void The_captions_are_the_story_s_own_words()
    {
        Assert.Equal(
        [
            "Center City was known as one of the peaceful cities until the crime rate suddenly increased",
            "Mafia and drug dealers took over the city, money corrupted some police members and the innocent civilians were suffering",
            "Advanced Research Laboratory was successful in preparing the enhanced soldier named as 'Steelhart'",
            "Soldier was genetically enhanced, highly trained fighter and equipped with a JetPack.",
            "Project Steelhart is met with applause and now ready to be released.",
            "It's time to restore the Peace...",
        ], StoryScene.Captions);
    }

    /// <summary>
    /// Each row covers 0.2 s, which is ten letters at 0.02 s each. At 0.05 s a frame that is 2.5
    /// letters a frame, so one frame has to type several and carry the remainder over.
    /// </summary>
    [Theory]
    [InlineData(0.01, 20)]
    [InlineData(0.02, 10)]
    [InlineData(0.05, 4)]
    public void A_caption_types_a_letter_every_0_02_s_whatever_the_frame_time(double frame, int frames)
    {
        using var w = Open(frame);
        for (int i = 0; i < frames; i++) w.Step(frame);
        Assert.Equal(StoryScene.Captions[0][..10], Caption().text);
    }

    [Theory]
    [InlineData(0.01)]
    [InlineData(0.02)]
    [InlineData(0.04)]
    public void The_opening_glide_moves_the_camera_a_tenth_of_a_unit_each_frame_whatever_the_frame_time(double frame)
    {
        using var w = Open(frame);
        var cam = Story().Camera!.Transform;
        var look = Story().SceneNum[0].lookPoint!.Position;
        float before = Vector3.Distance(cam.Position, look);
        // Twenty frames at 0.1 make 2 units whether they last 0.2 s or 0.8 s in all, so the glide
        // is per frame, not per second. The distance shrinks by the full 2 only if the camera
        // heads straight for the look point.
        for (int i = 0; i < 20; i++) w.Step(frame);
        Assert.Equal(before - 2f, Vector3.Distance(cam.Position, look), 0.001f);
        Assert.Contains(Story().SceneNum[0].lookPoint!.SceneObject.Name, w.Log.Lines);
    }

    [Fact]
    public void In_the_street_the_first_actor_walks_left_and_the_other_two_right()
    {
        using var w = Open();
        UntilScene(w, 1);
        // Positions are copied as values, since the transforms themselves move on; one second then
        // gives 0.6 units along X, negative for left.
        var start = new[] { ActorOf(1, 0).Position, ActorOf(1, 1).Position, ActorOf(1, 2).Position };
        w.Seconds(1);
        Assert.Equal(-0.6f, ActorOf(1, 0).Position.X - start[0].X, 0.01f);
        Assert.Equal(0.6f, ActorOf(1, 1).Position.X - start[1].X, 0.01f);
        Assert.Equal(0.6f, ActorOf(1, 2).Position.X - start[2].X, 0.01f);
        Assert.Equal(start[0].Z, ActorOf(1, 0).Position.Z, 0.001f);
    }

    [Fact]
    public void Scene_3_is_seen_through_the_orbiting_camera_and_scene_4_switches_back()
    {
        using var w = Open();
        var story = Story();
        UntilScene(w, 3);
        Assert.True(story.multiCam!.ActiveSelf);
        Assert.False(story.Camera!.ActiveSelf);
        Assert.Equal("punch", ActorOf(3, 0).SceneObject.GetComponent<AnimationController>()!.CurrentState);
        Assert.Equal("blend_shoot_1", ActorOf(3, 1).SceneObject.GetComponent<AnimationController>()!.CurrentState);

        // The orbiting camera is the third child of multiCam; its place is compared relative to
        // the hero, whose position is read once before the second passes.
        var orbit = story.multiCam.Transform.GetChild(2);
        var hero = ActorOf(3, 2).Position;
        var from = orbit.Position - hero;
        string typed = Caption().text;
        w.Seconds(1);
        var to = orbit.Position - hero;
        // Signed turn about the vertical from cross and dot product: from (1, 0) to (0.5, 0.87)
        // gives atan2(0.87, 0.5), about 60 degrees. The absolute value accepts either direction,
        // and the slack of 1.5 degrees covers one 0.02 s frame, which turns 1.2.
        float turned = MathF.Atan2(from.X * to.Z - from.Z * to.X, from.X * to.X + from.Z * to.Z) * Mathx.Rad2Deg;
        Assert.Equal(60f, MathF.Abs(turned), 1.5f);
        Assert.Equal(new Vector2(from.X, from.Z).Length(), new Vector2(to.X, to.Z).Length(), 0.01f);
        var toHero = Vector3.Normalize(hero - orbit.Position);
        // A dot product above 0.99 allows about 8 degrees off the hero.
        Assert.True(Vector3.Dot(orbit.Forward, toHero) > 0.99f, "the orbiting camera faces the hero");
        Assert.True(Caption().text.Length > typed.Length, "the caption types on under the orbit");

        UntilScene(w, 4);
        Assert.False(story.multiCam.ActiveSelf);
        Assert.True(story.Camera.ActiveSelf);
        var walker = ActorOf(4, 0);
        var at = walker.Position;
        w.Seconds(1);
        Assert.Equal(1f, walker.Position.X - at.X, 0.02f);
        Assert.True(walker.SceneObject.GetComponent<AnimationController>()!.GetBool("walk"));
    }

    [Fact]
    public void A_scene_without_a_look_point_keeps_the_camera_s_heading()
    {
        using var w = Open();
        var story = Story();
        Assert.Null(story.SceneNum[5].lookPoint);
        UntilScene(w, 4);
        // Taken while scene 4 plays; scene 5 may move the camera but must leave this rotation
        // untouched.
        var heading = story.Camera!.Transform.Rotation;
        UntilScene(w, 5);
        Assert.Equal(story.SceneNum[5].camPosition!.Position, story.Camera.Transform.Position);
        Assert.Equal(heading, story.Camera.Transform.Rotation);
    }

    [Fact]
    public void Skip_leaves_for_loading_at_once()
    {
        using var w = Open();
        Assert.True(w.Ui.ClickButton("SkipButton"));
        w.Frames(1);
        Assert.Equal("Loading", w.Scenes.ActiveScene.Name);
        Assert.Equal("MainScene", w.Prefs.GetString("Scene"));
    }

    [Fact]
    public void The_level_selection_s_story_button_opens_the_story()
    {
        using var w = new World();
        GameScenes.RegisterAll(w);
        w.Scenes.LoadImmediate(LevelSelectScene.Name);
        w.Frames(1);
        Assert.True(w.Ui.ClickButton("StoryButton"));
        // Exactly one letter is expected after these frames, so the count is tied to how long the
        // switch and the first letter take.
        w.Frames(3);
        Assert.Equal(StoryIntroScene.Name, w.Scenes.ActiveScene.Name);
        Assert.Equal("C", Caption().text);
    }
}
