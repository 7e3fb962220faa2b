/*
 * Checks the castle's button in quest 1, where it shows at the castle, changes nothing when
 * pressed and hides at a distance, and in quest 9, where it stays hidden. Both tests start a level
 * run, put the parent on the castle's position and step two frames before reading the button.
 */
using System.Numerics;
using Tripvale.Game;
using Tripvale.Platform;
using Tripvale.Tests.Game.Quest;

namespace Tripvale.Tests.Game.Level;

public class SandCastleTests
{
    private static Vector3 Castle => SceneObject.FindObjectOfType<CastlingTrigger>(true)!.Transform.Position;

    [Fact]
    public void Pressing_the_sand_castle_button_leaves_the_level_as_it_was()
    {
        using var run = new LevelRun(quest: 1);
        run.Start();
        var qm = run.Qm;
        run.Parent.Transform.Position = Castle;
        run.Frames(2);
        Assert.True(run.Shown("CastlingButton"));

        var arrow = qm.arrow!.GetComponent<arrow>()!;
        var cam = qm.mainCam!.GetComponent<VehicleCamera>()!;
        // Amount is joined into text so that its contents are compared; a kept reference would
        // match itself even after a change in place.
        var before = (string.Join(",", qm.Amount), arrow.target, qm.arrow.ActiveSelf, cam.target, qm.canvas!.Enabled, run.Parent.ActiveSelf);
        run.Click("CastlingButton");
        run.Seconds(2);
        Assert.Equal(before, (string.Join(",", qm.Amount), arrow.target, qm.arrow.ActiveSelf, cam.target, qm.canvas.Enabled, run.Parent.ActiveSelf));
        Assert.True(run.Shown("CastlingButton"));
        Assert.Equal(0, run.W.GuardedExceptions);

        run.Parent.Transform.Position = Castle + new Vector3(0f, 0f, 6f);
        run.Frames(2);
        Assert.False(run.Shown("CastlingButton"));
    }

    [Fact]
    public void In_another_quest_the_castle_offers_nothing()
    {
        using var run = new LevelRun(quest: 9);
        run.Start();
        run.Parent.Transform.Position = Castle;
        run.Frames(2);
        Assert.False(run.Shown("CastlingButton"));
    }
}
