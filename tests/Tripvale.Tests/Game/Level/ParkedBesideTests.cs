using System.Numerics;
using Tripvale.Game;
using Tripvale.Platform;

namespace Tripvale.Tests.Game.Level;

public class ParkedBesideTests
{
    private static readonly Vector3 Offset = new(-4f, 0f, -6f);

    /// <summary>A vehicle at (10, 0, 20) turned a quarter round, with a beside-volume under it.</summary>
    private static (World W, RigidBody Body, SceneObject Volume) Vehicle(bool kinematic, RigidbodyConstraints start)
    {
        RigidBody body = null!;
        SceneObject volume = null!;
        var w = HeadlessWorld.With(() =>
        {
            var car = new SceneObject("Car");
            car.Transform.Position = new Vector3(10f, 0f, 20f);
            car.Transform.Rotation = Mathx.Euler(0f, 90f, 0f);
            body = car.AddComponent<RigidBody>(b => { b.IsKinematic = kinematic; b.Constraints = start; });
            volume = new SceneObject("Beside", car.Transform);
            volume.AddComponent<ParkedBeside>(p => { p.vehicle = body; p.offset = Offset; });
        });
        return (w, body, volume);
    }

    [Theory]
    // Parked from the start (the van before boarding) or waiting kinematic (the car before boarding): out of reach.
    [InlineData(false, false, RigidbodyConstraints.FreezeAll, false)]
    [InlineData(true, false, RigidbodyConstraints.None, false)]
    // Boarded and on its way: out of reach, so it meets nothing the vehicle passes.
    [InlineData(false, true, RigidbodyConstraints.None, false)]
    // Driven, then stopped by a parking spot or by a destination (which leaves it free to turn).
    [InlineData(false, true, RigidbodyConstraints.FreezeAll, true)]
    [InlineData(true, true, RigidbodyConstraints.FreezePosition, true)]
    public void It_stands_where_the_driver_gets_out_only_once_the_driven_vehicle_is_held(
        bool waitsKinematic, bool boarded, RigidbodyConstraints held, bool beside)
    {
        var (w, body, volume) = Vehicle(waitsKinematic, waitsKinematic ? RigidbodyConstraints.None : RigidbodyConstraints.FreezeAll);
        using var _ = w;
        w.Frames(2);
        Assert.True(volume.Transform.Position.Y < -50f);
        if (boarded)
        {
            body.IsKinematic = false;
            body.Constraints = RigidbodyConstraints.None;
            w.Frames(2);
            body.Constraints = held;
        }
        w.Frames(2);

        if (beside)
        {
            // In world axes, whatever the vehicle's heading, and unturned.
            Assert.Equal(body.Transform.Position + Offset, volume.Transform.Position, new Vector3Comparer(1e-4f));
            Assert.Equal(Quaternion.Identity, volume.Transform.Rotation);
        }
        else Assert.True(volume.Transform.Position.Y < -50f);
    }
}
