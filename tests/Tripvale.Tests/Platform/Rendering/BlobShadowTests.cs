/*
 * Checks that a blob shadow lies on the ground below its owner, fades with height and disappears
 * with the owner's model. Each test builds a small scene in the TestWorld callback, with the
 * shadow object as a child of the owner, then changes the owner or its model and runs frames. The
 * shadow reacts only when a frame runs, so every change is followed by Frames before anything is
 * asserted.
 */
using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Tests.Platform.Rendering;

public class BlobShadowTests
{
    [Fact]
    public void The_shadow_stays_on_the_ground_under_its_owner_and_fades_as_the_owner_rises()
    {
        SceneObject owner = null!;
        BlobShadow shadow = null!;
        using var w = TestWorld.Create(_ =>
        {
            var ground = new SceneObject("Ground") { Layer = Layers.Ground };
            // Centre -0.5 and height 1 put the top face at y = 0, so the shadow's expected height
            // is simply its Lift.
            ground.AddComponent<BoxCollider>(c => { c.Size = new Vector3(100f, 1f, 100f); c.Center = new Vector3(0f, -0.5f, 0f); });
            owner = new SceneObject("Owner");
            owner.Transform.Position = new Vector3(2f, 0f, 3f);
            var o = new SceneObject("Shadow", owner.Transform);
            o.AddComponent<ShapeRenderer>(r => { r.Shape = ShapeKind.Blob; r.Color = Color.Rgb(0, 0, 0, 150); });
            shadow = o.AddComponent<BlobShadow>();
        });
        w.Frames(2);
        var shape = shadow.SceneObject.GetComponent<ShapeRenderer>()!;
        // Read while the owner stands at ground level, where nothing has faded yet; the later
        // alpha is measured against it.
        float full = shape.Color.A;
        Assert.True(Vector3.Distance(new Vector3(2f, shadow.Lift, 3f), shadow.Transform.Position) < 1e-4f);

        // Tipped over and lifted: the patch lies flat on the ground below, smaller and fainter.
        owner.Transform.Position = new Vector3(-4f, shadow.FadeHeight / 2f, 1f);
        owner.Transform.Rotation = Mathx.Euler(0f, 30f, 90f);
        w.Frames(1);
        Assert.True(Vector3.Distance(new Vector3(-4f, shadow.Lift, 1f), shadow.Transform.Position) < 1e-4f);
        // The shadow is a child of the tipped owner and would inherit the 90° roll. Its up vector
        // still pointing along world Y shows that the roll is cancelled.
        Assert.Equal(1f, Vector3.Transform(Vector3.UnitY, shadow.Transform.Rotation).Y, 3);
        // Half of FadeHeight leaves half of the alpha, so the fade is linear at this point.
        Assert.Equal(full / 2f, shape.Color.A, 2);
        Assert.True(shadow.Transform.LossyScale.X < 0.8f);

        // High above, it is gone.
        owner.Transform.Position = new Vector3(0f, shadow.FadeHeight * 2f, 0f);
        w.Frames(1);
        // Twice FadeHeight would give a negative alpha on the same line, so the exact zero also
        // shows that the fade is clamped.
        Assert.Equal(0f, shape.Color.A);
    }

    [Fact]
    public void A_hidden_model_leaves_no_shadow_behind_and_shown_again_it_has_one()
    {
        SceneObject model = null!;
        ShapeRenderer shape = null!;
        using var w = TestWorld.Create(_ =>
        {
            var owner = new SceneObject("Owner");
            // The model is a sibling of the shadow, so deactivating it does not switch the shadow
            // off through the hierarchy; BlobShadow has to notice it. There is no ground in this
            // scene, and the renderer is still expected to be enabled.
            model = new SceneObject("Model", owner.Transform);
            var o = new SceneObject("Shadow", owner.Transform);
            shape = o.AddComponent<ShapeRenderer>(r => { r.Shape = ShapeKind.Blob; r.Color = Color.Rgb(0, 0, 0, 150); });
            o.AddComponent<BlobShadow>();
        });
        w.Frames(2);
        Assert.True(shape.Enabled);
        model.SetActive(false);
        w.Frames(1);
        Assert.False(shape.Enabled);
        model.SetActive(true);
        w.Frames(1);
        Assert.True(shape.Enabled);
    }
}
