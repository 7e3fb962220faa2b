/*
 * Plays quest 5 with the bot twice: once for the win, the saved progress and the closing scene,
 * and once to record the lines shown on the way. The second test watches the line's box frame by
 * frame and notes each showing together with who had control at that moment, as neither can be
 * told from the state at the end.
 */
using Tripvale.Game;
using Tripvale.Platform;
using Tripvale.Tests.Game.Quest;

namespace Tripvale.Tests.Game.Levels;

public class Quest5PlayTests
{
    [Fact]
    public void The_bot_plays_the_tyre_shop_level_from_its_box_to_the_rating_prompt()
    {
        using var run = new LevelRun(quest: 5);
        LevelBot.Play(run);
        var qm = run.Qm;
        Assert.True(qm.successBox!.SceneObject.ActiveInHierarchy);
        run.Until(() => qm.rateBox!.ActiveInHierarchy, 5);
        Assert.Equal(0, run.W.GuardedExceptions);
        Assert.Equal(6, run.W.Prefs.GetInt("Quest"));
        Assert.Equal(6, run.W.Prefs.GetInt("SavedQuest"));
        Assert.True(run.Now < 120, $"the level took {run.Now} s");

        // The mechanic has walked back into his shop, and the mother turned round to cheer.
        Assert.True(SceneObject.Find("mechanicDummyIdle") != null, "the mechanic is not back in his shop");
        var mother = SceneObject.Find("FinishMother")!;
        Assert.Equal("CheerKnees", mother.GetComponent<AnimationController>()!.CurrentState);
    }

    [Fact]
    public void A_line_says_the_daughter_got_in_at_the_school_and_the_car_was_mended_as_the_player_takes_over()
    {
        using var run = new LevelRun(quest: 5);
        var pilot = AutoPilot.Attach(run.W);
        // What the line said, whether a scene still held the controls, and whether the parent was on foot.
        var said = new List<(string Text, bool Held, bool OnFoot)>();
        // The label may not exist before the level has run, so both lookups are repeated in the
        // loop until they find something. The parent object is watched because it is the box that
        // is shown and hidden around the text.
        var label = SceneObject.Find("Quest5ToastText")?.GetComponent<Label>();
        var box = label?.SceneObject.Transform.Parent!.SceneObject;
        bool was = false;
        for (int f = 0; f < 150 / LevelRun.Frame && !pilot.Finished && pilot.GaveUpAt == null; f++)
        {
            run.Frames(1);
            label ??= SceneObject.Find("Quest5ToastText")?.GetComponent<Label>();
            box ??= label?.SceneObject.Transform.Parent!.SceneObject;
            bool shown = box != null && box.ActiveInHierarchy;
            // Only the change from hidden to shown is noted, so a line that stays up for 100
            // frames gives one entry, with the state of its first frame.
            if (shown && !was) said.Add((label!.text, run.Qm.ControlsHeld, run.Parent.ActiveSelf));
            was = shown;
        }
        Assert.True(pilot.Finished, $"stopped at {pilot.GaveUpAt}");
        // The whole list is compared, so order and number count too: the first line comes while a
        // scene holds the controls and the parent is off their feet, the second once the player is
        // free and on foot, and a third showing would fail.
        Assert.Equal([(Quest5Tasks.DaughterIn, true, false), (Quest5Tasks.Mended, false, true)], said);
    }
}
