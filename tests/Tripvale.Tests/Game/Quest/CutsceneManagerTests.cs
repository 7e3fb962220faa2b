/*
 * Checks the timing and motion of a cutscene shot: the camera starts at the scene's initial point,
 * flies toward the actor until half a second before the given time, holds there, and switches
 * itself off half a second after that time. One test runs all cases, stepping the simulated world
 * to one frame before each change and then over it.
 */
using System.Numerics;
using Tripvale.Game;
using Tripvale.Platform;

namespace Tripvale.Tests.Game.Quest;

public class CutsceneManagerTests
{
    [Theory]
    [InlineData(3f, 4f, 2.5, 3.5)]
    [InlineData(2.5f, 4f, 2.0, 3.0)]
    [InlineData(3f, 0f, 2.5, 3.5)]
    public void The_camera_flies_at_the_actor_then_holds_and_goes(float time, float speed, double flies, double gone)
    {
        CutsceneManager cut = null!;
        SceneObject actor = null!;
        using var w = HeadlessWorld.With(() =>
        {
            var start = new SceneObject("Start");
            start.Transform.Position = new Vector3(0f, 5f, -20f);
            actor = new SceneObject("Actor");
            var cam = new SceneObject("Cam");
            cut = cam.AddComponent<CutsceneManager>(c =>
            {
                c.speed = speed;
                c.scene = [new CutsceneManager.Scenes { actor = actor, initialPoint = start }];
            });
            // Left switched off, so the later ActiveSelf check proves that StartCutscene turns it
            // on.
            cam.SetActive(false);
        });
        w.Frames(1);
        cut.StartCutscene(0, time);
        var camera = cut.SceneObject;
        Assert.True(camera.ActiveSelf);
        Assert.Equal(new Vector3(0f, 5f, -20f), camera.Transform.Position);

        w.Seconds(flies - 0.02);
        Assert.True(cut.started);
        w.Seconds(0.02);
        Assert.False(cut.started);
        var held = camera.Transform.Position;
        float flown = Vector3.Distance(new Vector3(0f, 5f, -20f), held);
        // At speed 4 for 2.5 s the camera covers 10 m of the roughly 20.6 m to the actor, so it
        // stops well short; both sides are rounded to one decimal.
        Assert.Equal(speed * flies, flown, 1);
        // It keeps its aim on the actor, even when it stays where it started.
        Assert.True(Vector3.Dot(camera.Transform.Forward, Vector3.Normalize(actor.Transform.Position - held)) > 0.99f);

        w.Seconds(gone - flies - 0.02);
        Assert.True(camera.ActiveSelf);
        Assert.Equal(held, camera.Transform.Position);
        w.Seconds(0.02);
        Assert.False(camera.ActiveSelf);
    }
}
