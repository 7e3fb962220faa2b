/*
 * Checks that world-space values stay right when something above a transform changes after they
 * were first read. One test walks a three-level chain and alters one level at a time; the other
 * moves an object under a scaled parent. Both build their objects inside the world's scene
 * callback and compare results through Near, which allows for float rounding.
 */
using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Tests.Platform.Core;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void A_child_read_once_follows_every_later_change_above_it()
    {
        SceneObject root = null!, mid = null!, leaf = null!;
        using var w = TestWorld.Create(_ =>
        {
            root = new SceneObject("Root");
            mid = new SceneObject("Mid", root.Transform);
            leaf = new SceneObject("Leaf", mid.Transform);
        });
        mid.Transform.LocalPosition = new Vector3(0f, 0f, 2f);
        leaf.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        Near(new Vector3(1f, 0f, 2f), leaf.Transform.Position);

        root.Transform.Position = new Vector3(10f, 0f, 0f);
        Near(new Vector3(11f, 0f, 2f), leaf.Transform.Position);
        root.Transform.Rotate(new Vector3(0f, 90f, 0f));
        // The quarter turn takes the leaf's offset from the root, (1, 0, 2), to (2, 0, -1), and
        // the root's own 10 in x is added after.
        Near(new Vector3(12f, 0f, -1f), leaf.Transform.Position);
        mid.Transform.LocalScale = new Vector3(2f);
        // Mid's scale stretches the leaf's offset to (2, 0, 0) but leaves mid's own place under
        // the root alone.
        Near(new Vector3(12f, 0f, -2f), leaf.Transform.Position);
        leaf.Transform.LocalPosition = Vector3.Zero;
        Near(new Vector3(12f, 0f, 0f), leaf.Transform.Position);
        Near(new Vector3(12f, 0f, 0f), leaf.Transform.TransformPoint(Vector3.Zero));
    }

    [Fact]
    public void Moving_under_a_scaled_parent_keeps_the_world_pose_and_size()
    {
        SceneObject big = null!, thing = null!;
        using var w = TestWorld.Create(_ =>
        {
            big = new SceneObject("Big");
            thing = new SceneObject("Thing");
        });
        big.Transform.Position = new Vector3(5f, 0f, 0f);
        big.Transform.LocalScale = new Vector3(4f);
        thing.Transform.Position = new Vector3(1f, 2f, 3f);
        // Reading the matrix before the move means a value kept from it would show up as stale
        // below.
        _ = thing.Transform.LocalToWorld;

        thing.Transform.SetParent(big.Transform);
        Near(new Vector3(1f, 2f, 3f), thing.Transform.Position);
        // A world size of one under a scale of 4 means the local scale has become a quarter.
        Near(Vector3.One, thing.Transform.LossyScale);
        Near(new Vector3(1.5f, 2f, 3f), thing.Transform.TransformPoint(new Vector3(0.5f, 0f, 0f)));
    }
}
