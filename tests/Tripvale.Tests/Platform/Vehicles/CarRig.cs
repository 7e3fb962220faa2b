using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Tests.Platform.Vehicles;

/// <summary>
/// A flat ground, a car on it facing +Z with four wheels and an engine source, and its driving canvas (enabled
/// unless asked) with held pedals and steering buttons along the bottom of the screen.
/// </summary>
internal sealed class CarRig : IDisposable
{
    public static readonly Vector2 GasAt = new(1200, 650), BrakeAt = new(1080, 650), LeftAt = new(80, 650), RightAt = new(200, 650);

    public World W { get; } = new();
    public SceneObject Car = null!;
    public VehicleController Controller = null!;
    public RigidBody Body = null!;
    public Canvas Controls = null!;
    public SoundSource Engine = null!;
    /// <summary>The body over the wheels, which leans in turns.</summary>
    public Transform BodyModel = null!;

    public CarRig(bool controlsOn = true, Action<CarRig>? extra = null)
    {
        W.Scenes.Register("T", _ =>
        {
            var ground = new SceneObject("Ground") { Layer = Layers.Ground };
            ground.AddComponent<BoxCollider>(c => { c.Size = new Vector3(400f, 1f, 400f); c.Center = new Vector3(0f, -0.5f, 0f); });

            Controls = Canvas.Create("DrivingCanvas");
            Pedal("Gas", VehicleController.GasControl, GasAt);
            Pedal("Brake", VehicleController.BrakeControl, BrakeAt);
            Pedal("Left", VehicleController.LeftControl, LeftAt);
            Pedal("Right", VehicleController.RightControl, RightAt);
            Controls.Enabled = controlsOn;

            Car = new SceneObject("Car") { Tag = "Car", Layer = Layers.Vehicle };
            Body = Car.AddComponent<RigidBody>();
            Car.AddComponent<BoxCollider>(c => { c.Size = new Vector3(2f, 1.6f, 4.4f); c.Center = new Vector3(0f, 0.95f, 0f); });
            Engine = Car.AddComponent<SoundSource>(s => { s.Clip = SoundClip.Engine("Hum"); s.Loop = true; });
            var wheels = new Transform[4];
            for (int i = 0; i < 4; i++)
            {
                var wheel = new SceneObject("Wheel", Car.Transform);
                wheel.Transform.LocalPosition = new Vector3(i % 2 == 0 ? -1f : 1f, 0.38f, i < 2 ? 1.4f : -1.4f);
                wheel.Transform.LocalRotation = Mathx.Euler(0f, 0f, 90f);
                wheels[i] = wheel.Transform;
            }
            BodyModel = new SceneObject("Body", Car.Transform).Transform;
            Controller = Car.AddComponent<VehicleController>(v =>
            {
                v.Body = BodyModel;
                v.Controls = Controls;
                v.Engine = Engine;
                v.Crank = SoundClip.Noise("Crank", 0.4f);
                v.Wheels = wheels;
            });
            extra?.Invoke(this);
        });
        W.Scenes.LoadImmediate("T");
    }

    private void Pedal(string name, string control, Vector2 centre)
    {
        var rt = RectTransform.Create(name, Controls.Transform).Place(Alignment.UpperLeft, centre - new Vector2(50f, 50f), new Vector2(100f, 100f));
        rt.SceneObject.AddComponent<Image>();
        rt.SceneObject.AddComponent<ControlButton>(c => c.ControlName = control);
    }

    public Vector3 Position => Car.Transform.Position;
    public float Yaw => Car.Transform.EulerAngles.Y;

    /// <summary>The frame time the rig steps by.</summary>
    public double Frame { get; init; } = 0.02;

    public void Seconds(double s)
    {
        for (int i = 0; i < (int)Math.Round(s / Frame); i++) W.Step(Frame);
    }

    public void Until(Func<bool> condition, double maxSeconds = 30)
    {
        for (int i = 0; i < maxSeconds / Frame; i++)
        {
            W.Step(Frame);
            if (condition()) return;
        }
        throw new Xunit.Sdk.XunitException("never got there");
    }

    /// <summary>Holds the throttle whenever the car is below <paramref name="speed"/>, as a driver keeping a pace does.</summary>
    public void Cruise(float speed, double seconds)
    {
        for (int i = 0; i < (int)Math.Round(seconds / 0.02); i++)
        {
            if (Controller.Speed < speed) Hold(Key.W);
            else Release(Key.W);
            W.Step(0.02);
        }
        Release(Key.W);
    }

    /// <summary>A static solid box standing on the ground (a wall, a post) on the building layer.</summary>
    public static SceneObject Wall(Vector3 at, Vector3 size, float yaw = 0f)
    {
        var wall = new SceneObject("Wall") { Layer = Layers.Building };
        wall.Transform.Position = at + new Vector3(0f, size.Y / 2f, 0f);
        wall.Transform.Rotation = Mathx.Euler(0f, yaw, 0f);
        wall.AddComponent<BoxCollider>(c => c.Size = size);
        return wall;
    }

    public void Hold(Key key) => W.Input.PressKey(key);
    public void Release(Key key) => W.Input.ReleaseKey(key);

    /// <summary>Holds an on-screen pedal with the pointer.</summary>
    public void Press(Vector2 at)
    {
        W.Input.MovePointer(at);
        W.Input.PressMouse();
        W.Step(0.02);
    }

    public void LetGo()
    {
        W.Input.ReleaseMouse();
        W.Step(0.02);
    }

    public void Dispose() => W.Dispose();
}
