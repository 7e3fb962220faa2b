/*
 * Plays the sandbox scene as a user would, by pressing keys in a headless World and letting time
 * run, then reads positions, animation states and render settings. Load opens the scene and lets
 * it settle for ten frames, and Hold keeps a key down for a given time, so each test is a key
 * sequence followed by checks. Objects are looked up by name in the loaded scene.
 */
using System.Numerics;
using Tripvale.Game;
using Tripvale.Platform;

namespace Tripvale.Tests.Game.Scenes;

public class SandboxSceneTests
{
    private static World Load()
    {
        var w = new World();
        GameScenes.RegisterAll(w);
        w.Scenes.LoadImmediate(SandboxScene.Name);
        w.Frames(10);
        return w;
    }

    private static Transform Find(string name) => SceneObject.Find(name)!.Transform;

    private static void Hold(World w, Key key, double seconds)
    {
        w.Input.PressKey(key);
        w.Seconds(seconds);
        w.Input.ReleaseKey(key);
        // One more frame after the release lets the scene see the key up before a test reads
        // anything.
        w.Frames(1);
    }

    [Fact]
    public void Holding_W_walks_the_character_toward_the_house_and_the_camera_follows()
    {
        using var w = Load();
        var player = Find("Player");
        var cam = Find("MainCamera");
        var start = player.Position;
        var camStart = cam.Position;

        Hold(w, Key.W, 3);

        var walked = player.Position - start;
        // Over 3 s this range means a walking speed of about 3.3 to 4.2 units a second.
        Assert.InRange(walked.Z, 10f, 12.5f);
        Assert.InRange(MathF.Abs(walked.X), 0f, 0.2f);
        Assert.InRange(player.Position.Y, -0.05f, 0.1f); // stays on the ground
        Assert.Equal(walked.Z, cam.Position.Z - camStart.Z, 1);
        Assert.Equal(3.6f, Vector3.Distance(cam.Position, player.Position + new Vector3(0f, 3f, 0f)), 2);
        Assert.Equal(0, w.GuardedExceptions);
    }

    [Fact]
    public void Backing_up_to_the_wall_pulls_the_camera_in_front_of_it()
    {
        using var w = Load();
        var player = Find("Player");
        var cam = Find("MainCamera");

        Hold(w, Key.S, 2.5);

        Assert.True(player.Position.Z < -13.5f, $"the character backed up to z = {player.Position.Z}");
        Assert.True(cam.Position.Z >= -14.76f, $"the camera went through the wall to z = {cam.Position.Z}");
        // The unobstructed distance is 3.6, so anything under 3.5 shows that the wall has
        // shortened it.
        Assert.True(Vector3.Distance(cam.Position, player.Position + new Vector3(0f, 3f, 0f)) < 3.5f);
    }

    [Fact]
    public void Walking_into_the_front_door_volume_swings_the_door_open_and_shut()
    {
        using var w = Load();
        var hinge = SceneObject.Find("FrontDoorHinge")!;
        var leaf = hinge.GetComponent<AnimationController>()!;

        Hold(w, Key.W, 4);
        Assert.Equal("doorOpenleft", leaf.CurrentState);
        w.Seconds(1);
        Assert.Equal(90f, Mathx.Angle(Quaternion.Identity, hinge.Transform.LocalRotation), 1);
        // No key is held here, so the door has to shut by itself.
        w.Seconds(5);
        Assert.Equal("doorCloseleft", leaf.CurrentState);
        Assert.Equal(0f, Mathx.Angle(Quaternion.Identity, hinge.Transform.LocalRotation), 1);
    }

    [Fact]
    public void N_B_and_M_switch_night_day_and_the_minimap()
    {
        using var w = Load();
        w.Tap(Key.N);
        // Find gives null for an object that is switched off, which is how the test tells the
        // active camera from the other.
        Assert.True(SceneObject.Find("NightCamera") != null && SceneObject.Find("MainCamera") == null);
        Assert.True(w.Render.NightTint > 0.5f);
        w.Tap(Key.B);
        Assert.True(SceneObject.Find("MainCamera") != null && SceneObject.Find("Night") == null);
        Assert.Equal(0f, w.Render.NightTint);

        w.Tap(Key.M);
        Assert.Null(SceneObject.Find("MinimapCamera"));
        w.Tap(Key.M);
        Assert.NotNull(SceneObject.Find("MinimapCamera"));
    }
}
