using System.Numerics;
using Tripvale.Game;
using Tripvale.Platform;

namespace Tripvale.Tests.Game.Player;

/// <summary>A walker and a building's front door: solid while shut, open as the walker comes, passable then.</summary>
public class DoorLeafTests
{
    private const float Depth = 8f;
    private static readonly float Front = -Depth / 2f;

    private sealed class Rig : IDisposable
    {
        public World W = null!;
        public CharacterMotor Walker = null!;
        public Transform Hinge = null!;
        public float Z => Walker.Transform.Position.Z;
        public void Dispose() => W.Dispose();

        public void WalkFor(double seconds, Vector3 way)
        {
            Walker.inputMoveDirection = way;
            W.Seconds(seconds);
            Walker.inputMoveDirection = Vector3.Zero;
        }
    }

    /// <summary>A house at the origin, its door in the front wall at z = -4, and the player 4 m in front of it.</summary>
    private static Rig Build(bool opens = true)
    {
        var r = new Rig();
        r.W = HeadlessWorld.With(() =>
        {
            var ground = new SceneObject("Ground");
            ground.AddComponent<BoxCollider>(c => { c.Size = new Vector3(100f, 1f, 100f); c.Center = new Vector3(0f, -0.5f, 0f); });
            var house = TownKit.Building(null, "House", Vector3.Zero, 0f, 10f, Depth, 4f, Color.White, SurfacePattern.None, Color.Rgb(160, 60, 40),
                gable: true, doorWidth: 2f);
            r.Hinge = TownKit.FrontDoor(house, Front, 2f).Transform;
            var walker = new SceneObject("Parent") { Tag = "Player", Layer = Layers.Player };
            walker.Transform.Position = new Vector3(0f, 0f, -8f);
            walker.AddComponent<CharacterMover>();
            r.Walker = walker.AddComponent<CharacterMotor>();
        });
        if (!opens)
        {
            r.W.MakeCurrent();
            foreach (var d in SceneObject.FindObjectsOfType<DoorSystem>()) d.Enabled = false;
        }
        r.W.Seconds(0.2);
        return r;
    }

    [Fact]
    public void A_shut_door_stops_the_walker_like_the_wall_beside_it()
    {
        using var r = Build(opens: false);
        r.WalkFor(3, Vector3.UnitZ);
        Assert.InRange(r.Z, Front - 0.6f, Front - 0.3f);
    }

    [Fact]
    public void The_door_swings_open_as_the_walker_comes_lets_them_in_and_out_again()
    {
        using var r = Build();
        r.WalkFor(3, Vector3.UnitZ);
        Assert.True(r.Z > Front + 1.5f, $"stopped at z = {r.Z}");
        // It shuts behind them, and opens again from the room side for the way out.
        r.W.Seconds(6);
        Assert.InRange(Mathx.Angle(r.Hinge.LocalRotation, Quaternion.Identity), 0f, 1f);
        r.WalkFor(3, -Vector3.UnitZ);
        Assert.True(r.Z < Front - 1.5f, $"stopped at z = {r.Z}");
    }
}
