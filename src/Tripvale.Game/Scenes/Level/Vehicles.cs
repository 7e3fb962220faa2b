using System.Numerics;
using Tripvale.Platform;
using static Tripvale.Game.TownKit;

namespace Tripvale.Game;

/// <summary>
/// The family car, and the same car with the camping trailer hitched on. Each carries a frozen rigid body (driving
/// releases it), a solid box, a looping engine hum and an "ArrowObject" child: the vehicle's guidance arrow.
/// </summary>
internal static class Vehicles
{
    public const float Length = 4.4f, Width = 2f;
    /// <summary>The car's parking point, a little past its body, by which the bays judge it.</summary>
    public static readonly Vector3 ParkingPointSize = new(Width + 0.1f, 0.6f, Length + 0.1f);
    private static readonly Color Paint = Color.Rgb(226, 120, 40);
    private static readonly Color Tyre = Color.Rgb(30, 30, 32);

    public static SceneObject BuildCar(string name, Vector3 at, float yaw, bool trailer)
    {
        var car = Group(name, null, at, yaw);
        car.Tag = "Car";
        car.Layer = Layers.Vehicle;
        car.AddComponent<RigidBody>(b => { b.Constraints = RigidbodyConstraints.FreezeAll; b.Mass = 1200f; });
        car.AddComponent<BoxCollider>(c => { c.Size = new Vector3(Width, 1.7f, Length); c.Center = new Vector3(0f, 0.95f, 0f); });
        car.AddComponent<SoundSource>(s => { s.Clip = LevelSounds.Engine("Engine", 52f); s.Loop = true; s.PauseWithTime = true; });
        var t = car.Transform;
        CarBody(t);
        if (trailer) Trailer(t, new Vector3(0f, 0f, -Length / 2f - 2.1f));
        var arrowObject = GuidanceArrow("ArrowObject", t, Color.Rgb(80, 220, 120), 1.4f);
        arrowObject.Transform.LocalPosition = new Vector3(0f, 3.4f, 0f);
        arrowObject.SetActive(false);
        return car;
    }

    /// <summary>The family car's look: its body and its wheels, nothing solid.</summary>
    public static void CarBody(Transform t)
    {
        Shadow(t, new Vector3(Width + 1.1f, 1f, Length + 1.3f));
        var body = Group("Body", t, Vector3.Zero).Transform;
        Box(body, "Chassis", new Vector3(0f, 0.85f, 0f), new Vector3(Width, 0.8f, Length), Paint);
        Box(body, "Bumper", new Vector3(0f, 0.55f, Length / 2f + 0.05f), new Vector3(Width + 0.05f, 0.25f, 0.15f), Color.Rgb(60, 60, 64));
        Box(body, "RearBumper", new Vector3(0f, 0.55f, -Length / 2f - 0.05f), new Vector3(Width + 0.05f, 0.25f, 0.15f), Color.Rgb(60, 60, 64));
        Box(body, "Cabin", new Vector3(0f, 1.62f, -0.35f), new Vector3(Width - 0.2f, 0.75f, 2.4f), Paint);
        Box(body, "Windscreen", new Vector3(0f, 1.62f, 0.86f), new Vector3(Width - 0.3f, 0.6f, 0.04f), Glass);
        Box(body, "RearWindow", new Vector3(0f, 1.62f, -1.56f), new Vector3(Width - 0.3f, 0.6f, 0.04f), Glass);
        Box(body, "SideWindows", new Vector3(0f, 1.64f, -0.35f), new Vector3(Width - 0.16f, 0.5f, 2.1f), Glass);
        Box(body, "RoofRack", new Vector3(0f, 2.04f, -0.35f), new Vector3(Width - 0.4f, 0.08f, 2f), Color.Rgb(50, 50, 54));
        for (int side = -1; side <= 1; side += 2)
        {
            Glow(body, "Headlight", ShapeKind.Sphere, new Vector3(side * 0.7f, 0.95f, Length / 2f), new Vector3(0.3f, 0.24f, 0.1f), Color.Rgb(255, 250, 220));
            Glow(body, "Taillight", ShapeKind.Box, new Vector3(side * 0.75f, 0.95f, -Length / 2f - 0.01f), new Vector3(0.3f, 0.18f, 0.04f), Color.Rgb(230, 30, 30));
        }
        for (int i = 0; i < 4; i++)
            Wheel(t, "Wheel", new Vector3((i % 2 == 0 ? -1 : 1) * (Width / 2f), 0.38f, (i < 2 ? 1 : -1) * 1.4f));
    }

    internal static void Wheel(Transform parent, string name, Vector3 at)
    {
        var wheel = Part(parent, name, ShapeKind.Cylinder, at, new Vector3(0.76f, 0.32f, 0.76f), Tyre);
        wheel.Transform.LocalRotation = Mathx.Euler(0f, 0f, 90f);
        Part(wheel.Transform, "Hub", ShapeKind.Cylinder, Vector3.Zero, new Vector3(0.36f, 0.34f, 0.36f), Color.Rgb(200, 200, 204));
        // Spokes across the hub, so the wheel is seen to turn.
        for (int k = 0; k < 2; k++)
            Box(wheel.Transform, "Spoke", Vector3.Zero, new Vector3(0.5f, 0.36f, 0.07f), Color.Rgb(120, 120, 126)).Transform.LocalRotation = Mathx.Euler(0f, k * 90f, 0f);
    }

    /// <summary>The end of the trailer's tow bar, in the trailer's own space: where it meets a car's hitch.</summary>
    public static readonly Vector3 TrailerBarEnd = new(0f, 0.55f, 1.85f);

    /// <summary>The camping trailer on a bar pointing along local +Z, placed under <paramref name="parent"/>.</summary>
    public static SceneObject Trailer(Transform parent, Vector3 at)
    {
        var trailer = Group("Trailer", parent, at);
        var t = trailer.Transform;
        Shadow(t, new Vector3(2.9f, 1f, 3.9f), new Vector3(0f, 0f, -0.1f));
        Box(t, "TowBar", new Vector3(0f, 0.55f, 1.3f), new Vector3(0.14f, 0.1f, 1.1f), Color.Rgb(60, 60, 64));
        Box(t, "TrailerBox", new Vector3(0f, 1f, -0.3f), new Vector3(1.9f, 1.1f, 2.6f), Color.Rgb(238, 236, 226));
        Box(t, "TrailerStripe", new Vector3(0f, 1.05f, -0.3f), new Vector3(1.92f, 0.18f, 2.62f), Paint);
        Box(t, "TrailerLid", new Vector3(0f, 1.6f, -0.3f), new Vector3(2f, 0.1f, 2.7f), Color.Rgb(90, 90, 96));
        for (int side = -1; side <= 1; side += 2)
            Wheel(t, "TrailerWheel", new Vector3(side * 1f, 0.38f, -0.3f));
        var trailerBlock = Group("TrailerBlock", t, Vector3.Zero);
        trailerBlock.Layer = Layers.Vehicle;
        trailerBlock.AddComponent<BoxCollider>(c => { c.Size = new Vector3(2f, 1.6f, 3.8f); c.Center = new Vector3(0f, 0.95f, 0.2f); });
        return trailer;
    }

    /// <summary>A vehicle's guidance arrow, led along the streets.</summary>
    public static SceneObject GuidanceArrow(string name, Transform? parent, Color color, float scale) =>
        GuidanceArrows.Build(name, parent, color, scale, ArrowRoute.Drive);
}
