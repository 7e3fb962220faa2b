/*
 * Plays quest 0 headless twice: once with the default keys, checking what the level shows at its
 * screenshot requests and what it saves, and once with the keys moved by a settings file. Both
 * tests attach the bot before the first frame and step the run frame by frame, because part of
 * what they check can be seen only while the level is under way. The loops end when the bot
 * finishes, gives up or has used 150 seconds of frames, so the assertion on Finished is what tells
 * a win from a stall.
 */
using Tripvale.Game;
using Tripvale.Platform;
using Tripvale.Tests.Game.Quest;
using Tripvale.Tests.Platform.Services;

namespace Tripvale.Tests.Game.Levels;

public class Quest0PlayTests
{
    [Fact]
    public void The_bot_loads_the_jeep_drives_it_home_and_cooks_to_the_success_panel()
    {
        using var run = new LevelRun(quest: 0);
        var pilot = AutoPilot.Attach(run.W);
        var qm = run.Qm;
        var director = SceneObject.FindObjectOfType<levelSystem>(true)!;
        var shots = new List<string>();
        // Both start true so that the test fails if no "park" request ever comes: only that
        // request overwrites them, and the checks below want false.
        bool arrowWhileParked = true, stoveWhileParked = true;
        for (int f = 0; f < 150 / LevelRun.Frame && !pilot.Finished && pilot.GaveUpAt == null; f++)
        {
            run.Frames(1);
            // Emptied after each frame, so the state read for "park" belongs to the frame that
            // asked for the shot and not to a later one.
            while (run.W.TryTakeScreenshotRequest(out var shot))
            {
                shots.Add(shot);
                if (shot != "park") continue;
                arrowWhileParked = director.PlayerArrow!.GetComponent<arrow>()!.InUse;
                stoveWhileParked = director.cookingPoint!.ActiveSelf;
            }
        }
        Assert.True(pilot.Finished, $"stopped at {pilot.GaveUpAt} by {run.Parent.Transform.Position}: {string.Join("\n", run.W.Log.Lines.TakeLast(25))}");
        Assert.Equal(["carry", "load", "drive", "park", "cook"], shots);
        Assert.Equal(0, run.W.GuardedExceptions);
        // Parked, the jeep set nothing off: the arrow and the stove's point wait for the parent to get out.
        Assert.False(arrowWhileParked);
        Assert.False(stoveWhileParked);
        Assert.True(qm.successBox!.SceneObject.ActiveInHierarchy);
        Assert.Equal(1, run.W.Prefs.GetInt("Quest"));
        Assert.Equal(1, run.W.Prefs.GetInt("SavedQuest"));
        Assert.True(run.Now < 116, $"the level took {run.Now} s");
    }

    [Fact]
    public void With_the_keys_moved_the_bot_presses_the_players_keys_and_still_wins()
    {
        using var dir = new TempFolder();
        // The file has to be in the folder before the run is built on it. The new bindings leave
        // W, E and LeftShift without a use, which is what lets the loop take any of the three as a
        // default key.
        File.WriteAllText(dir.File(GameSettings.FileName),
            """{"KeyWalkForward": "I", "KeyWalkBack": "K", "KeyWalkLeft": "J", "KeyWalkRight": "O", "KeyTask": "T", "KeyConfirm": "Y", "KeySprint": "RightShift"}""");
        using var run = new LevelRun(quest: 0, dataDir: dir.Path);
        var pilot = AutoPilot.Attach(run.W);
        bool oldKeys = false;
        for (int f = 0; f < 150 / LevelRun.Frame && !pilot.Finished && pilot.GaveUpAt == null; f++)
        {
            run.Frames(1);
            // Gathered over all the frames, since a key pressed and let go during the level would
            // no longer be down at the end.
            oldKeys |= run.W.Input.GetKey(Key.W) || run.W.Input.GetKey(Key.E) || run.W.Input.GetKey(Key.LeftShift);
        }
        Assert.True(pilot.Finished, $"stopped at {pilot.GaveUpAt} by {run.Parent.Transform.Position}: {string.Join("\n", run.W.Log.Lines.TakeLast(25))}");
        Assert.False(oldKeys, "the bot pressed a default key the player had moved");
    }
}
