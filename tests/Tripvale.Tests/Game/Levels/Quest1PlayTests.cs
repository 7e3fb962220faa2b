/*
 * Plays quest 1 with the bot through the success panel to the rating prompt, and checks apart from
 * that the order in which the level opens its stops. The first test notes the arrow's target
 * during the run, because it changes as tasks are done, and compares the notes after the win. The
 * second uses no bot: it moves the car and switches objects on by hand. There a stop counts as
 * closed while it lies more than 100 below the ground, and as open once it is up in its place.
 */
using Tripvale.Game;
using Tripvale.Platform;
using Tripvale.Tests.Game.Quest;

namespace Tripvale.Tests.Game.Levels;

public class Quest1PlayTests
{
    [Fact]
    public void The_bot_eats_breakfast_then_tours_with_the_trailer_to_the_rate_prompt()
    {
        using var run = new LevelRun(quest: 1);
        var pilot = AutoPilot.Attach(run.W);
        var qm = run.Qm;
        Transform? aimedAfterBreakfast = null, aimedAtTheTable = null;
        // Starts true so that a run without a "walk" request fails the check for false below.
        bool markerAfterBreakfast = true;
        for (int f = 0; f < 150 / LevelRun.Frame && !pilot.Finished && pilot.GaveUpAt == null; f++)
        {
            run.Frames(1);
            // Keeps the first target seen during the "eat" step; later frames of the step do not
            // overwrite it.
            if (pilot.Current?.Name == "eat") aimedAtTheTable ??= qm.arrow!.GetComponent<arrow>()!.target;
            while (run.W.TryTakeScreenshotRequest(out var shot))
            {
                if (shot != "walk") continue;
                aimedAfterBreakfast = qm.arrow!.GetComponent<arrow>()!.target;
                markerAfterBreakfast = qm.TargetPoint!.ActiveSelf;
                // Amount runs parallel to target, so the counter is found by its name's index. At
                // 0 the breakfast is already counted when the walk begins.
                Assert.Equal(0, qm.Amount[Array.IndexOf(qm.target, "Meat")]);
            }
        }
        Assert.True(pilot.Finished, $"stopped at {pilot.GaveUpAt} by {run.Parent.Transform.Position}: {string.Join("\n", run.W.Log.Lines.TakeLast(25))}");
        Assert.Equal(0, run.W.GuardedExceptions);
        // The arrow leads to the table first; fed, the parent is sent to the car, and the table's marker is gone.
        Assert.Equal(SceneObject.FindObjectOfType<levelSystem>(true)!.startArrowPos2!.Transform, aimedAtTheTable);
        Assert.Equal(qm.car!.Transform, aimedAfterBreakfast);
        Assert.False(markerAfterBreakfast);
        // The level won shows first, the rating prompt over it after.
        Assert.True(qm.successBox!.SceneObject.ActiveInHierarchy);
        // The bot can finish on the success panel before the prompt is up, so the run goes on for
        // up to 5 seconds more.
        run.Until(() => qm.rateBox!.ActiveInHierarchy, 5);
        Assert.Equal(2, run.W.Prefs.GetInt("Quest"));
        Assert.Equal(2, run.W.Prefs.GetInt("SavedQuest"));
        Assert.True(run.Now < 116, $"the level took {run.Now} s");
    }

    [Fact]
    public void The_school_stop_waits_for_the_trailer_and_the_lake_for_the_drop_off()
    {
        using var run = new LevelRun(quest: 1);
        run.Start();
        var stop = SceneObject.FindObjectOfType<CarExitTrigger>(true)!;
        var lake = SceneObject.FindObjectOfType<TargetAndDestinationSystem>(true)!;
        // Read while the lake's trigger is still sunk: this is both where the car is put too early
        // and where the trigger has to turn up at the end.
        var lakeEnd = lake.finalDestinations[1]!.Transform.Position;
        var hitch = SceneObject.FindObjectOfType<TrailorJoint>(true)!;
        Assert.True(stop.Transform.Position.Y < -100f && lake.Transform.Position.Y < -100f);

        // Driving straight to the lake counts nothing.
        var car = run.Qm.car!;
        SceneObject.FindObjectOfType<CarEnterExitSystem>()!.EnterCar();
        // Freed so that a held body cannot be the reason why the arrival counts nothing.
        car.GetComponent<RigidBody>()!.Constraints = RigidbodyConstraints.None;
        car.Transform.Position = lakeEnd;
        run.Seconds(1);
        Assert.Equal(1, run.Qm.Amount[Array.IndexOf(run.Qm.target, "Pass")]);

        // The stops open in a chain: the joined trailer raises the school stop and leaves the lake
        // down, then the girl shown at the stop brings the lake to its destination. Each switch
        // needs a stepped frame before its effect can be read.
        hitch.Jointtrailor!.SetActive(true);
        run.Frames(1);
        Assert.True(stop.Transform.Position.Y > -1f);
        Assert.True(lake.Transform.Position.Y < -100f);
        stop.littleGirl!.SetActive(true);
        run.Frames(1);
        Assert.Equal(lakeEnd, lake.Transform.Position);
    }
}
