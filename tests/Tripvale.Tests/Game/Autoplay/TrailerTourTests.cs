using System.Numerics;
using Tripvale.Game;
using Tripvale.Platform;
using Tripvale.Tests.Game.Quest;

namespace Tripvale.Tests.Game.Autoplay;

/// <summary>Quest 1's tour played headless to its end; the window plays its first stages for their pictures.</summary>
public class TrailerTourTests
{
    public static readonly string[] Stages = ["eat", "walk", "sprint", "fly", "land", "board", "trailer", "park", "leave"];

    [Fact]
    public void The_bot_tours_quest_one_through_the_players_inputs_to_its_success_panel()
    {
        using var run = new LevelRun(quest: 1);
        var pilot = AutoPilot.Attach(run.W);
        var qm = run.Qm;
        var car = qm.car!;
        var hitch = SceneObject.FindObjectOfType<TrailorJoint>(true)!;
        var shots = new List<string>();
        var steps = new List<string>();
        bool hitchedAtPark = false, aboardAtBoard = false, hitchedAtTrailer = false, afootAtWalk = false;
        for (int f = 0; f < 150 / LevelRun.Frame && !pilot.Finished && pilot.GaveUpAt == null; f++)
        {
            run.Frames(1);
            while (run.W.TryTakeScreenshotRequest(out var shot))
            {
                shots.Add(shot);
                bool hitched = hitch.Jointtrailor!.ActiveSelf && !hitch.dummytrailor!.ActiveSelf;
                // What each stage's picture shows: on foot, then in the car, then the trailer on its hitch.
                if (shot == "walk") afootAtWalk = run.Parent.ActiveSelf && !hitched;
                if (shot == "board") aboardAtBoard = !run.Parent.ActiveSelf && !hitched;
                if (shot == "trailer") hitchedAtTrailer = !run.Parent.ActiveSelf && hitched;
                if (shot == "park") hitchedAtPark = hitched;
            }
            if (pilot.Current is { } step && (steps.Count == 0 || steps[^1] != step.Name)) steps.Add(step.Name);
        }
        var log = string.Join('\n', run.W.Log.Lines);
        Assert.True(pilot.Finished, $"stopped at {pilot.GaveUpAt}: {log}");
        Assert.Contains("autoplay: tour done", run.W.Log.Lines);
        Assert.Equal(Stages, shots);
        // Each stage is a step of its own name, in the stages' order.
        int at = 0;
        foreach (var stage in Stages)
        {
            int i = steps.IndexOf(stage, at);
            Assert.True(i >= 0, $"no step {stage} after {steps[Math.Max(at - 1, 0)]}");
            at = i + 1;
        }

        Assert.True(afootAtWalk, "the walk's picture is not of the parent on foot");
        Assert.True(aboardAtBoard, "the board's picture is not of the parent in the car");
        Assert.True(hitchedAtTrailer, "the trailer's picture is not of the car with the trailer on");
        Assert.True(hitchedAtPark, "the trailer was not on the car when it parked");
        // Parked on quest 1's parking spot by the sand castle, where the drive ends: held there, the parent beside it.
        var spot = SceneObject.Find("parkingArea")!.Transform.Position;
        Assert.InRange(Vector3.Distance(car.Transform.Position with { Y = 0f }, spot with { Y = 0f }), 0f, 6.5f);
        Assert.Equal(RigidbodyConstraints.FreezeAll, car.GetComponent<RigidBody>()!.Constraints);
        Assert.True(run.Parent.ActiveSelf);
        Assert.Contains("Parked: ParkingPoint", run.W.Log.Lines);
        Assert.Equal(2, run.W.Prefs.GetInt("Quest"));
        // All before the quest clock's first time-up.
        Assert.True(run.Now < 116, $"the tour took {run.Now} s");
    }
}
