using System.Numerics;
using Tripvale.Platform;
using static Tripvale.Game.TownKit;

namespace Tripvale.Game;

/// <summary>
/// What the driving missions add to the cars: the controller with its wheels and engine, the parking point and
/// tow ball colliders; the substitute jeep; parked look-alikes; the trailer hitched on and parked.
/// </summary>
internal static class VehicleModels
{
    /// <summary>The tow ball behind a car's rear bumper, in the car's space.</summary>
    public static readonly Vector3 TowBall = new(0f, 0.55f, -Vehicles.Length / 2f - 0.2f);

    private static readonly SoundClip Crank = SoundClip.Noise("EngineCrank", 0.6f, 0.5f, lowpassHz: 900f, seed: 7);

    /// <summary>
    /// Makes a built car drivable from <paramref name="controls"/>: parked (kinematic, free to move once boarded),
    /// with its "p" parking point and its "Trailor" tow ball.
    /// </summary>
    public static VehicleController MakeDrivable(SceneObject car, Canvas controls)
    {
        var body = car.GetComponent<RigidBody>()!;
        body.IsKinematic = true;
        body.Constraints = RigidbodyConstraints.None;
        var wheels = new List<Transform>();
        foreach (var child in car.Transform.Children)
            if (child.SceneObject.Name == "Wheel") wheels.Add(child);
        // Front wheels first: they steer.
        wheels.Sort(static (a, b) => b.LocalPosition.Z.CompareTo(a.LocalPosition.Z));
        // The parking point reaches just past the body, so it meets a spot no later than the body does.
        Point(car.Transform, "ParkingPoint", "p", new Vector3(0f, 0.6f, 0f), Vehicles.ParkingPointSize);
        Point(car.Transform, "TowBall", "Trailor", TowBall, new Vector3(0.3f));
        var hull = car.GetComponent<BoxCollider>()!;
        return car.AddComponent<VehicleController>(v =>
        {
            v.Footprint = new Vector2(hull.Size.X, hull.Size.Z);
            v.Controls = controls;
            v.Engine = car.GetComponent<SoundSource>();
            v.Crank = Crank;
            v.Wheels = wheels.ToArray();
            v.Body = car.Transform.Find("Body");
        });
    }

    private static void Point(Transform car, string name, string tag, Vector3 at, Vector3 size)
    {
        var o = Group(name, car, at);
        o.Tag = tag;
        o.Layer = Layers.Vehicle;
        o.AddComponent<BoxCollider>(c => c.Size = size);
    }

    /// <summary>The substitute jeep of the first trip: open-topped, olive, with a roll bar and a spare wheel.</summary>
    public static SceneObject BuildJeep(string name, Vector3 at, float yaw)
    {
        var jeep = Group(name, null, at, yaw);
        jeep.Tag = "Car";
        jeep.Layer = Layers.Vehicle;
        jeep.AddComponent<RigidBody>(b => { b.IsKinematic = true; b.Mass = 1000f; });
        jeep.AddComponent<BoxCollider>(c => { c.Size = new Vector3(1.9f, 1.5f, 3.8f); c.Center = new Vector3(0f, 0.9f, 0f); });
        jeep.AddComponent<SoundSource>(s => { s.Clip = LevelSounds.Engine("JeepEngine", 46f); s.Loop = true; s.PauseWithTime = true; });
        Shadow(jeep.Transform, new Vector3(2.9f, 1f, 4.9f));
        var body = Group("Body", jeep.Transform, Vector3.Zero).Transform;
        var olive = Color.Rgb(96, 112, 58);
        Box(body, "Tub", new Vector3(0f, 0.85f, -0.2f), new Vector3(1.9f, 0.7f, 3.2f), olive);
        Box(body, "Bonnet", new Vector3(0f, 1.05f, 1.3f), new Vector3(1.8f, 0.3f, 1.2f), olive);
        Box(body, "Grille", new Vector3(0f, 0.85f, 1.92f), new Vector3(1.3f, 0.5f, 0.06f), Color.Rgb(40, 44, 30));
        Box(body, "Windscreen", new Vector3(0f, 1.55f, 0.6f), new Vector3(1.7f, 0.6f, 0.05f), Glass);
        Box(body, "RollBar", new Vector3(0f, 1.75f, -0.9f), new Vector3(1.7f, 0.1f, 0.1f), Color.Rgb(40, 40, 42));
        for (int side = -1; side <= 1; side += 2)
        {
            Box(body, "RollBarPost", new Vector3(side * 0.8f, 1.45f, -0.9f), new Vector3(0.1f, 0.7f, 0.1f), Color.Rgb(40, 40, 42));
            Box(body, "Seat", new Vector3(side * 0.45f, 1.25f, -0.3f), new Vector3(0.6f, 0.2f, 0.6f), Color.Rgb(60, 50, 40));
            Glow(body, "Headlight", ShapeKind.Sphere, new Vector3(side * 0.6f, 1.05f, 1.93f), new Vector3(0.26f, 0.26f, 0.1f), Color.Rgb(255, 250, 220));
        }
        Part(body, "SpareWheel", ShapeKind.Cylinder, new Vector3(0f, 1f, -1.9f), new Vector3(0.7f, 0.25f, 0.7f), Color.Rgb(30, 30, 32))
            .Transform.LocalRotation = Mathx.Euler(90f, 0f, 0f);
        for (int i = 0; i < 4; i++)
            Vehicles.Wheel(jeep.Transform, "Wheel", new Vector3((i % 2 == 0 ? -1 : 1) * 0.95f, 0.38f, (i < 2 ? 1 : -1) * 1.25f));
        return jeep;
    }

    /// <summary>A still copy of the family car for the quests that swap it for the real one on boarding; nothing shoves it.</summary>
    public static SceneObject LookAlike(string name, SceneObject pose)
    {
        var car = Vehicles.BuildCar(name, pose.Transform.Position, pose.Transform.EulerAngles.Y, trailer: false);
        car.Tag = "Untagged";
        car.GetComponent<RigidBody>()!.IsKinematic = true;
        return car;
    }

    /// <summary>
    /// A trailer standing on its own. Hitched, its block does not stand in the car's way; parked (<paramref name="solid"/>),
    /// it stops a car backing onto it where the car's tow ball meets the end of its bar.
    /// </summary>
    public static SceneObject Trailer(string name, Vector3 at, float yaw, bool solid = false)
    {
        var root = Group(name, null, at, yaw);
        var model = Vehicles.Trailer(root.Transform, Vector3.Zero);
        model.Transform.FindDeep("TrailerBlock")!.SceneObject.GetComponent<BoxCollider>()!.Enabled = solid;
        return root;
    }

    /// <summary>A glowing ring on the ground, the marker of a stop or a parking spot.</summary>
    public static SceneObject Ring(string name, Transform? parent, Vector3 at, float size, Color color)
    {
        var ring = Glow(parent, name, ShapeKind.Cylinder, at + new Vector3(0f, 0.06f, 0f), new Vector3(size, 0.05f, size), color);
        ring.AddComponent<RingPulse>();
        return ring;
    }

    /// <summary>A tall beam of light over a destination, its ring on the ground <paramref name="ring"/> across: no wider than the volume it marks.</summary>
    public static SceneObject Beam(string name, Vector3 at, Color color, float ring = 4f)
    {
        var beam = Group(name, null, at);
        Glow(beam.Transform, "Beam", ShapeKind.Cylinder, new Vector3(0f, 4f, 0f), new Vector3(1.4f, 8f, 1.4f), color);
        Ring("Ring", beam.Transform, Vector3.Zero, ring, color);
        return beam;
    }
}
