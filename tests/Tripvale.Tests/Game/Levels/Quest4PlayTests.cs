/*
 * Plays quest 4 with the bot from the fill-up to the lunch, and checks by hand that the arrow
 * returns after the parent gets out at the pumps. The bot's test keeps its own loop so that it can
 * note when each step began, and those times go into the failure messages. The second test skips
 * the drive: it boards by a direct call and sets the car down near the pump at two different
 * offsets.
 */
using System.Numerics;
using Tripvale.Game;
using Tripvale.Platform;
using Tripvale.Tests.Game.Quest;

namespace Tripvale.Tests.Game.Levels;

public class Quest4PlayTests
{
    [Fact]
    public void The_bot_fills_up_gets_out_and_has_lunch_served_through_the_players_inputs()
    {
        using var run = new LevelRun(quest: 4);
        var pilot = AutoPilot.Attach(run.W);
        var steps = new List<string>();
        for (int f = 0; f < 150 / LevelRun.Frame && !pilot.Finished && pilot.GaveUpAt == null; f++)
        {
            run.Frames(1);
            // Entries carry the time after the name, as in "name 12.3", so the last one is matched
            // by its start. Compared for equality it would never match, and every frame would add
            // an entry.
            if (pilot.Current is { } step && (steps.Count == 0 || !steps[^1].StartsWith(step.Name, StringComparison.Ordinal))) steps.Add($"{step.Name} {run.Now:0.0}");
        }
        var log = string.Join('\n', run.W.Log.Lines);
        Assert.True(pilot.Finished, $"stopped at {pilot.GaveUpAt} with the parent at {run.Parent.Transform.Position} stick {run.Qm.joyStick!.ActiveInHierarchy} {run.Qm.joyStick!.GetComponent<OnScreenJoystick>()!.Enabled} after {string.Join(", ", steps)}: {log}");
        Assert.Equal(0, run.W.GuardedExceptions);
        Assert.Equal(5, run.W.Prefs.GetInt("Quest"));
        Assert.True(run.W.Prefs.GetInt("SavedQuest") >= 5);
        // The car stopped at the pump, lunch was served at the table, and it all fit before the time-up.
        Assert.True(run.Shown("foodAtTable"));
        Assert.InRange(run.Qm.car!.Transform.Position.Z, -19f, -8f);
        Assert.True(run.Now < 120, $"the level took {run.Now} s: {string.Join(", ", steps)}");
    }

    /// <summary>However the car came in to the pumps, getting out there brings the arrow back, on the restaurant.</summary>
    [Theory]
    [InlineData(0f, 4.5f)]
    [InlineData(-4.6f, 1.5f)]
    public void Out_of_the_car_the_pump_holds_the_arrow_comes_back_on_the_lunch(float east, float north)
    {
        using var run = new LevelRun(quest: 4);
        run.Start();
        SceneObject.FindObjectOfType<CarEnterExitSystem>()!.EnterCar();
        run.Frames(2);
        var car = run.Qm.car!;
        // The offsets run along X and Z from the pump's parking spot: the second case stands 4.6
        // to the west and 1.5 to the north of it.
        car.Transform.Position = SceneObject.Find("parkingPump")!.Transform.Position + new Vector3(east, 0f, north);
        run.Frames(3);
        // Makes sure the pump has taken hold of the car at this offset; otherwise the arrow check
        // below would be about a different situation.
        Assert.Equal(RigidbodyConstraints.FreezeAll, car.GetComponent<RigidBody>()!.Constraints);
        run.Click("petrolfillbutton");
        run.Click("ExitFromTheCarBtn");
        run.Frames(3);

        var arrow = run.Qm.arrow!;
        Assert.True(arrow.ActiveInHierarchy);
        Assert.Equal("LunchPoint", arrow.GetComponent<arrow>()!.target!.SceneObject.Name);
    }
}
