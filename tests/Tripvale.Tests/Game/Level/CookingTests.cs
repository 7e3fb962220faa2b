using System.Numerics;
using Tripvale.Game;
using Tripvale.Platform;
using Tripvale.Tests.Game.Quest;

namespace Tripvale.Tests.Game.Level;

public class CookingTests
{
    private static levelSystem Director() => SceneObject.FindObjectOfType<levelSystem>(true)!;

    /// <summary>Quest 0 with its cooking point open and the parent walked into it.</summary>
    private static LevelRun AtTheStove()
    {
        var run = new LevelRun(quest: 0);
        run.Start();
        var point = Director().cookingPoint!;
        point.SetActive(true);
        run.Parent.Transform.Position = point.Transform.Position;
        run.Frames(2);
        return run;
    }

    [Fact]
    public void The_stove_offers_the_cook_button_only_while_the_parent_stands_there()
    {
        using var run = AtTheStove();
        Assert.True(run.Shown("cookBtn"));
        run.Parent.Transform.Position += new Vector3(0f, 0f, -5f);
        run.Frames(2);
        Assert.False(run.Shown("cookBtn"));
    }

    [Fact]
    public void Cooking_swaps_in_the_cook_and_reports_exactly_one_Pass_five_seconds_after_the_button_with_the_arrow_hidden_first()
    {
        using var run = AtTheStove();
        var d = Director();
        var arrow = d.PlayerArrow!;
        arrow.SetActive(true);
        int before = run.Qm.Amount[0];
        run.Click("cookBtn");
        double t0 = run.Now - LevelRun.Frame;

        // At once: the cook at the stove in the parent's place, the camera on the stove, no HUD, no button.
        Assert.True(d.dummyPlayerLvl1!.ActiveSelf);
        Assert.False(run.Parent.ActiveSelf);
        Assert.False(d.cookingPoint!.ActiveSelf);
        Assert.False(run.Shown("cookBtn"));
        Assert.False(d.MainCanvas!.ActiveSelf);
        Assert.Equal(d.level1FocusPoint!.Transform, d.mainCam!.GetComponent<VehicleCamera>()!.target);
        run.Seconds(0.1);
        Assert.All(d.lvl4ObjtOff, o => Assert.False(o!.ActiveSelf));
        run.Until(() => d.dummyPlayerLvl1.GetComponent<AnimationController>()!.CurrentState == "S_Panhandle", 2);
        Assert.Equal(0.5, run.Now - t0, 1);

        // The arrow goes 5 s after the button, and the report comes in the same step; only one.
        Assert.True(arrow.ActiveSelf);
        Assert.Equal(before, run.Qm.Amount[0]);
        double hiddenAt = run.Until(() => !arrow.ActiveSelf, 6);
        Assert.Equal(5.0, hiddenAt - t0, 1);
        Assert.Equal(before - 1, run.Qm.Amount[0]);
        run.Seconds(3);
        Assert.Equal(before - 1, run.Qm.Amount[0]);
    }
}
