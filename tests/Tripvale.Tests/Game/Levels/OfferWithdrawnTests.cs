using Tripvale.Game;
using Tripvale.Platform;
using Tripvale.Tests.Game.Quest;

namespace Tripvale.Tests.Game.Levels;

/// <summary>The buttons on offer to E along each level's scripted run, as a player who stands still after pressing sees them.</summary>
public class OfferWithdrawnTests
{
    /// <summary>
    /// "Eat (E)" stayed on screen after eating. The bot walks off at once, which hides a button its point only takes
    /// back when the parent leaves: here the parent stands where it pressed each offer in turn, and every one goes.
    /// </summary>
    [ParallelTheory]
    [MemberData(nameof(EveryQuest.Ids), MemberType = typeof(EveryQuest))]
    public void Every_offer_pressed_goes_while_the_parent_stands_still(int quest)
    {
        var lingering = new List<string>();
        int pressed = 0;
        for (int k = 0; ; k++)
        {
            using var run = new LevelRun(quest: quest, tutorial: 0);
            var pilot = AutoPilot.Attach(run.W);
            int clicks = 0;
            Button? press = null;
            foreach (var b in SceneObject.FindObjectsOfType<Button>(true))
            {
                var caption = b.SceneObject.GetComponentInChildren<Label>(true);
                if (caption == null || !caption.Text.Contains("(E)", StringComparison.Ordinal)) continue;
                var offer = b;
                b.OnClick.AddListener(() => { if (clicks++ == k) press = offer; });
            }
            run.Until(() => press != null || run.Qm.successBox!.SceneObject.ActiveInHierarchy, 200);
            if (press == null) break;
            pressed++;
            string step = pilot.Current?.Name ?? "";
            pilot.Enabled = false;
            run.W.Input.ReleaseAll();
            run.Seconds(2);
            if (press.IsVisible && !press.GetComponent<RectTransform>()!.Hidden)
                lingering.Add($"{press.SceneObject.GetComponentInChildren<Label>(true)!.Text} (pressed at \"{step}\")");
        }
        Assert.True(pressed > 0);
        Assert.Empty(lingering);
    }
}
