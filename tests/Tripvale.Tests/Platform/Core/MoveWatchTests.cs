/*
 * Tests a watch that collects the items whose transforms have moved since it was last read. A test
 * registers transforms with a text each, moves them or their parents, and reads the result through
 * Moved. Reading empties the watch, so each assertion covers just the moves since the one before.
 */
using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Tests.Platform.Core;

public class MoveWatchTests
{
    /// <summary>
    /// Sorting makes the comparison independent of the order in which moves were collected.
    /// </summary>
    private static List<string> Moved(MoveWatch<string> watch) => watch.Take().Select(e => e.Item).Order(StringComparer.Ordinal).ToList();

    [Fact]
    public void A_watch_hears_of_each_move_of_its_transforms_or_their_parents_once_until_read()
    {
        SceneObject root = null!, a = null!, b = null!, still = null!;
        using var w = TestWorld.Create(_ =>
        {
            root = new SceneObject("Root");
            a = new SceneObject("A", root.Transform);
            b = new SceneObject("B", root.Transform);
            still = new SceneObject("Still");
        });
        var watch = new MoveWatch<string>();
        watch.Watch(a.Transform, "a");
        watch.Watch(b.Transform, "b");
        Assert.False(watch.Any);
        still.Transform.Position = Vector3.One;
        Assert.False(watch.Any);
        // Two changes to one transform before a read must give one entry.
        a.Transform.Position = Vector3.One;
        a.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        Assert.Equal(["a"], Moved(watch));
        // Scaling the parent also changes where its children are in the world, so both are
        // reported.
        root.Transform.LocalScale = new Vector3(2f);
        Assert.Equal(["a", "b"], Moved(watch));
        Assert.Empty(Moved(watch));
        // Moved under another parent, it follows that one.
        b.Transform.SetParent(still.Transform);
        Assert.Equal(["b"], Moved(watch));
        // Each parent now answers for one child: "still" for b and the root for a.
        still.Transform.Position = Vector3.Zero;
        root.Transform.Position = Vector3.Zero;
        Assert.Equal(["a", "b"], Moved(watch));
    }

    [Fact]
    public void A_branch_destroyed_while_watched_and_dropped_later_leaves_its_siblings_watched()
    {
        SceneObject root = null!, gone = null!, kept = null!;
        using var w = TestWorld.Create(_ =>
        {
            root = new SceneObject("Root");
            gone = new SceneObject("Gone", root.Transform);
            kept = new SceneObject("Kept", root.Transform);
        });
        var watch = new MoveWatch<string>();
        // The returned registration is kept so that it can be dropped after its transform is gone.
        var lost = watch.Watch(gone.Transform, "gone");
        watch.Watch(kept.Transform, "kept");
        SceneObject.Destroy(gone);
        w.Frames(1);
        // Its watcher lets go only afterwards, as a camera destroyed after the tree it watched.
        MoveWatch<string>.Drop(lost);
        // Clears whatever the destruction may have reported, so that the final check sees the
        // root's move alone.
        watch.Take();
        root.Transform.Position = Vector3.One;
        Assert.Equal(["kept"], Moved(watch));
    }
}
