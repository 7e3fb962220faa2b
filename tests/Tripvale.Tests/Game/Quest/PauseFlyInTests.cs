using System.Numerics;
using Tripvale.Game;
using Tripvale.Platform;

namespace Tripvale.Tests.Game.Quest;

/// <summary>The pause window over the level's opening fly-in: the view holds where it is and flies on after.</summary>
public class PauseFlyInTests
{
    /// <summary>The full-screen camera drawn on top: what the player sees.</summary>
    private static Camera Drawn()
    {
        Camera? top = null;
        foreach (var c in SceneObject.FindObjectsOfType<Camera>())
            if (c.IsActiveAndEnabled && c.Viewport == Rect.Unit && (top == null || c.Depth >= top.Depth)) top = c;
        return top!;
    }

    [ParallelTheory]
    [InlineData(0, 1.0)]
    [InlineData(1, 1.0)]
    [InlineData(2, 1.0)]
    [InlineData(3, 1.0)]
    [InlineData(4, 1.0)]
    [InlineData(5, 1.0)]
    [InlineData(6, 1.0)]
    [InlineData(7, 1.0)]
    [InlineData(8, 1.0)]
    [InlineData(9, 1.0)]
    [InlineData(0, 0.1)]
    [InlineData(1, 2.2)]
    [InlineData(3, 2.8)]
    public void Paused_during_the_fly_in_the_view_holds_and_resumed_it_flies_on_from_there(int quest, double into)
    {
        using var run = new LevelRun(quest: quest);
        run.Frames(1);
        run.Seconds(into);
        var flying = Drawn();
        Assert.Equal("CutSceneCam", flying.SceneObject.Name);
        run.Tap(Key.Escape);
        Assert.True(run.Shown("PauseWindow"));
        var (at, facing) = (flying.Transform.Position, flying.Transform.Rotation);
        run.Seconds(3);
        Assert.Same(flying, Drawn());
        Assert.Equal(at, flying.Transform.Position);
        Assert.Equal(facing, flying.Transform.Rotation);
        Assert.False(run.Shown("InfoBox"));

        run.Tap(Key.Escape);
        Assert.False(run.Shown("PauseWindow"));
        Assert.Same(flying, Drawn());
        Assert.True(Vector3.Distance(at, flying.Transform.Position) < 0.5f, "the fly-in jumped on resuming");
        // The rest of the fly-in, then the task box.
        run.Until(() => run.Shown("InfoBox"), 4);
    }
}
