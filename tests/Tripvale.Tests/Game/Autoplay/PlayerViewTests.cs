/*
 * Checks what a PlayerViewBuilder reports against the scene it is built from. Two tests run a real
 * level, close its task box through its OK button and compare text, clock, speed and arrow angle
 * with the level's own objects. The third uses a bare headless world with a camera following a
 * statue, because its timing has to be counted frame by frame. A view is a snapshot, so each test
 * builds again after the world has moved on.
 */
using System.Numerics;
using Tripvale.Game;
using Tripvale.Platform;
using Tripvale.Tests.Game.Quest;

namespace Tripvale.Tests.Game.Autoplay;

public class PlayerViewTests
{
    /// <summary>
    /// The box must be waited for before it can be clicked away. The extra second lets the level
    /// settle, so the view returned is one of play, not of the box.
    /// </summary>
    private static PlayerView AfterTheTaskBox(LevelRun run, PlayerViewBuilder builder)
    {
        run.Until(() => run.W.Ui.FindButton("InfoOkButton") != null, 30);
        run.Click("InfoOkButton");
        run.Seconds(1);
        return builder.Build();
    }

    [Fact]
    public void The_view_reads_the_task_box_its_ok_button_and_the_hud_of_a_real_level()
    {
        using var run = new LevelRun(quest: 9);
        var builder = new PlayerViewBuilder(run.W);
        run.Until(() => run.W.Ui.FindButton("InfoOkButton") != null, 30);
        run.Frames(1);
        var v = builder.Build();

        var message = run.Qm.infoBox!.Transform.FindDeep("Message")!.SceneObject.GetComponent<Label>()!.Text;
        Assert.NotEqual("", message);
        Assert.Equal(message, v.TaskBox);
        Assert.True(v.TryFind("OK", out var ok));
        // Its rectangle is where the OK button is drawn: a click in its middle lands on it.
        var hit = run.W.Ui.ElementAt(ok.Rect.Center)!.Transform;
        while (hit.SceneObject.GetComponent<Button>() == null) hit = hit.Parent!;
        Assert.Equal("InfoOkButton", hit.SceneObject.Name);
        Assert.True(v.Reads("Your task"));

        run.Click("InfoOkButton");
        run.Seconds(1);
        v = builder.Build();
        Assert.Equal("", v.TaskBox);
        Assert.False(v.Shows("OK"));
        // The pattern fixes the format, two digits, a colon and two digits. The next line ties the
        // value to the level's own timer text.
        Assert.Matches(@"^\d\d:\d\d$", v.Clock);
        Assert.Equal(run.Qm.timerText!.Text, v.Clock);
        Assert.Equal(3, v.TasksLeft);
        Assert.Equal(-1, v.SpeedKmh);
        Assert.True(v.Shows("II"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(9)]
    public void The_arrow_points_on_screen_where_its_target_lies_from_the_camera(int quest)
    {
        using var run = new LevelRun(quest: quest);
        var builder = new PlayerViewBuilder(run.W);
        var v = AfterTheTaskBox(run, builder);
        run.W.MakeCurrent();
        var arrowObject = SceneObject.FindObjectsOfType<arrow>(true).Single(a => a.SceneObject.Tag == "arrow");
        var target = arrowObject.target!.Position;
        var cam = Camera.main!.Transform;
        var to = target - arrowObject.Transform.Position;
        // Flattening the camera's axes leaves the target's height out of both dot products, so
        // only the bearing counts.
        var ahead = Vector3.Normalize(cam.Forward with { Y = 0f });
        var right = Vector3.Normalize(cam.Right with { Y = 0f });
        // The angle is measured from ahead and grows to the right: a target straight ahead gives
        // 0, one directly to the right gives atan2(1, 0) = 90 degrees.
        float expected = MathF.Atan2(Vector3.Dot(to, right), Vector3.Dot(to, ahead)) * Mathx.Rad2Deg;

        Assert.True(v.Arrow.Visible);
        // DeltaAngle compares around the circle, so 179 and -179 differ by 2 degrees and not by
        // 358.
        Assert.InRange(Mathx.DeltaAngle(expected, v.Arrow.Angle), -5f, 5f);
        // Passes when the vehicle arrow is hidden or the speed is negative, like the -1 read in
        // the test above.
        Assert.False(v.VehicleArrow.Visible && v.SpeedKmh >= 0);
    }

    [Fact]
    public void What_the_camera_follows_is_stuck_after_a_second_of_keys_pushing_it_nowhere()
    {
        SceneObject statue = null!;
        using var w = HeadlessWorld.With(() =>
        {
            statue = new SceneObject("Statue");
            var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
            cam.AddComponent<Camera>();
            cam.AddComponent<VehicleCamera>(c => c.target = statue.Transform);
        });
        var builder = new PlayerViewBuilder(w);
        // Builds a view after every frame, since being stuck is judged over time and a single
        // build at the end would not have watched the statue stand still.
        bool Watch(double seconds)
        {
            for (int i = 0; i < seconds / HeadlessWorld.Frame; i++)
            {
                w.Frames(1);
                builder.Build();
            }
            return builder.View.Stuck;
        }
        w.Input.PressKey(Key.W);
        Assert.False(Watch(0.8));
        // The key has now been down for 0.8 + 0.4 = 1.2 s, which puts the limit between those two
        // checks. Moving the statue one unit then clears the state almost at once.
        Assert.True(Watch(0.4));
        statue.Transform.Position = new Vector3(0f, 0f, 1f);
        Assert.False(Watch(0.02));
        // Standing still with no key pushed is not being stuck.
        w.Input.ReleaseKey(Key.W);
        Assert.False(Watch(2));
    }
}
