using System.Numerics;
using Tripvale.Platform;
using static Tripvale.Game.LevelUi;

namespace Tripvale.Game;

/// <summary>
/// The walk/fly switch and the Drive button's vehicle: the Fly, Walk, Drive and Get-out buttons on the HUD, the
/// flight controls, the flying body with its arrow and success camera, its follow camera, the launch pad
/// "WalkToFly", the driving camera and the family van parked beside the driveway (boarded by the Drive button).
/// </summary>
internal static class FlightSetup
{
    /// <summary>The launch pad between the avenue and the school.</summary>
    public static readonly Vector3 LaunchPad = new(12f, 0f, 18f);
    /// <summary>The van's spot on the lawn north-east of the driveway's end, nose to the street, clear of the drive in.</summary>
    public static readonly Vector3 VanSpot = new(-9f, 0f, 21f);
    public const float VanYaw = 180f;

    private static readonly Color RoboBlue = Color.Rgb(70, 170, 230);
    private static readonly Sprite HeldShape = Sprite.RoundedRect("FlyButton", 16f);

    /// <summary>Builds the set and wires the game manager's switch; hands back the van.</summary>
    public static SceneObject Build(QuestManager qm, LevelWorldRefs world, VehicleSetup.Refs driving)
    {
        var switcher = qm.GetComponent<Tranformation>()!;
        var onFoot = qm.GetComponent<dogsactive>()!;
        var hud = qm.canvas!.Transform;

        // The desktop's are as small as its other buttons, above the on-foot row.
        var switchSize = HudLayout.Touch(qm.SceneObject.World) ? new Vector2(130f, 64f) : new Vector2(100f, HudLayout.Height);
        float fontSize = switchSize.Y < 60f ? 22f : 26f;
        switcher.Fly = ButtonFor("FlyButton", hud, "Fly", Alignment.MiddleRight, new Vector2(-30f, -60f), switchSize, Sky,
            switcher, nameof(Tranformation.flySetting), fontSize).GetComponent<Image>();
        switcher.Walk = ButtonFor("WalkButton", hud, "Walk", Alignment.MiddleRight, new Vector2(-30f, -60f), switchSize, GoGreen,
            switcher, nameof(Tranformation.walkSetting), fontSize).GetComponent<Image>();
        switcher.Walk!.SceneObject.SetActive(false);
        switcher.Drive = OfferedButton("DriveButton", hud, "Drive", Sun, switcher, nameof(Tranformation.sitInVehicle));
        // No taking off from the family car's seat: its boarding hides the Fly button with the on-foot set.
        driving.Boarding.GuiElements = [.. driving.Boarding.GuiElements, switcher.Fly!.SceneObject];
        switcher.WalkFromDrive = OfferedButton("WalkFromDriveButton", hud, "Get out", Berry, switcher, nameof(Tranformation.getOutOfVehicle));

        switcher.flyingCtrlCanvas = FlightControls();
        switcher.flyingRobo = FlyingBody(qm);
        switcher.Cameras = FlyingCameras(switcher.flyingRobo);
        switcher.OnfootPlayer = world.Players[gameplay.count];
        // Taking off and driving hide the on-foot buttons, and only leaving a vehicle brings them back at once;
        // landing brings them back as the on-foot set.
        switcher.MainControl = onFoot.joysticks;
        switcher.drivingCam = DrivingCamera();
        var vanControls = VanDrivingCanvas();
        // The van's steering sits where the movement stick does.
        vanControls.SceneObject.AddComponent<CoverWhileShown>(c => c.covered = qm.joyStick);
        switcher.drivingCanvas = vanControls.SceneObject;
        BuildLaunchPad();
        return BuildVan(vanControls);
    }

    private static Image OfferedButton(string name, Transform hud, string caption, Color color, Component target, string operation) =>
        DrivingSetup.Offered(hud, name, caption, color, target, operation).GetComponent<Image>()!;

    /// <summary>Held buttons for up, down and forward, bottom right where the on-foot buttons were.</summary>
    private static Canvas FlightControls()
    {
        var canvas = Canvas.Create("FlyingControls", 11);
        var t = canvas.Transform;
        if (!HudLayout.Touch(t.SceneObject.World))
        {
            CompactFlight(t);
            canvas.SceneObject.SetActive(false);
            return canvas;
        }
        // X rises and L3 sinks, as they jump and sprint on foot.
        Held(t, "FlyUpButton", "Up", "FlyUp", new Vector2(-40f, -190f), "{Jump} / R", "X");
        Held(t, "FlyDownButton", "Down", "FlyDown", new Vector2(-40f, -50f), "{Sprint} / F", "L3");
        Held(t, "FlyForwardButton", "Forward", "FlyForward", new Vector2(-200f, -120f), "{WalkForward}", "LS up");
        DeviceHint.On(Text("TurnHint", t, "{WalkLeft} / {WalkRight} turn", 20f, Alignment.LowerRight, new Vector2(-200f, -30f), new Vector2(140f, 26f), Color.White), "LS turn");
        // Off from the start, not from the switch's first frame: a level set up again would flash it over the on-foot buttons.
        canvas.SceneObject.SetActive(false);
        return canvas;
    }

    /// <summary>The desktop's flight controls: one row bottom right, the turn keys' legend left of it.</summary>
    private static void CompactFlight(Transform t)
    {
        float x = -20f, y = -20f;
        x -= HudLayout.Held("FlyUpButton", t, "Up", "{Jump} / R", "X", Alignment.LowerRight, new Vector2(x, y), Sky, "FlyUp").SizeDelta.X + HudLayout.Gap;
        x -= HudLayout.Held("FlyDownButton", t, "Down", "{Sprint} / F", "L3", Alignment.LowerRight, new Vector2(x, y), Sky, "FlyDown").SizeDelta.X + HudLayout.Gap;
        x -= HudLayout.Held("FlyForwardButton", t, "Forward", "{WalkForward}", "LS up", Alignment.LowerRight, new Vector2(x, y), Sky, "FlyForward").SizeDelta.X
            + HudLayout.Gap;
        KeyHint("TurnHint", t, "{WalkLeft} / {WalkRight} turn", "LS turn", Alignment.LowerRight, new Vector2(x, y - 10f));
    }

    private static void Held(Transform parent, string name, string caption, string control, Vector2 at, string hint, string padHint)
    {
        var rt = RectTransform.Create(name, parent).Place(Alignment.LowerRight, at, new Vector2(130f, 100f));
        rt.SceneObject.AddComponent<Image>(i => { i.Color = Sky; i.Sprite = HeldShape; });
        rt.SceneObject.AddComponent<ControlButton>(b => b.ControlName = control);
        Text("Caption", rt.Transform, caption, 26f, Alignment.MiddleCenter, new Vector2(0f, -8f), new Vector2(130f, 40f), Color.White, bold: true);
        DeviceHint.On(Text("Hint", rt.Transform, hint, 17f, Alignment.LowerCenter, new Vector2(0f, -8f), new Vector2(130f, 24f), Color.White), padHint);
    }

    /// <summary>A round flying robot with four rotors, its guidance arrow "Arrow" and the circling success camera "CamRot".</summary>
    private static SceneObject FlyingBody(QuestManager qm)
    {
        var robo = new SceneObject("FlyingRobo") { Layer = Layers.Player };
        robo.AddComponent<RigidBody>(b => b.Mass = 80f);
        robo.AddComponent<SphereCollider>(c => c.Radius = 0.9f);
        robo.AddComponent<FlightBody>(f => f.Stick = qm.joyStick?.GetComponent<OnScreenJoystick>());
        var t = robo.Transform;
        TownKit.Part(t, "Shell", ShapeKind.Sphere, Vector3.Zero, new Vector3(1.5f, 1.1f, 1.5f), RoboBlue);
        TownKit.Glow(t, "Visor", ShapeKind.Sphere, new Vector3(0f, 0.15f, 0.55f), new Vector3(0.8f, 0.35f, 0.5f), Color.Rgb(170, 250, 255));
        TownKit.Part(t, "Belly", ShapeKind.Cylinder, new Vector3(0f, -0.5f, 0f), new Vector3(0.9f, 0.2f, 0.9f), Color.Rgb(60, 64, 76));
        for (int i = 0; i < 4; i++)
        {
            var at = new Vector3(i % 2 == 0 ? -1.05f : 1.05f, 0.35f, i < 2 ? 1.05f : -1.05f);
            TownKit.Box(t, "Strut", at * 0.5f + new Vector3(0f, 0.1f, 0f), new Vector3(0.12f, 0.08f, 0.12f) + new Vector3(MathF.Abs(at.X), 0f, MathF.Abs(at.Z)) * 0.9f, Color.Rgb(60, 64, 76));
            var rotor = TownKit.Part(t, "Rotor", ShapeKind.Cylinder, at, new Vector3(0.95f, 0.05f, 0.95f), Color.Rgb(230, 232, 236, 200));
            rotor.AddComponent<RotateObjectC>(r => r.rotateY = 900f);
            TownKit.Glow(rotor.Transform, "RotorLight", ShapeKind.Sphere, new Vector3(0f, -0.08f, 0f), new Vector3(0.18f), i < 2 ? Color.Rgb(120, 255, 140) : Color.Rgb(255, 80, 80));
        }
        var arrowObj = GuidanceArrows.Build("Arrow", t, Color.Rgb(255, 210, 40), 1.2f, ArrowRoute.Straight);
        arrowObj.Transform.LocalPosition = new Vector3(0f, 1.9f, 0f);
        arrowObj.GetComponent<arrow>()!.target = qm.TargetPoint?.Transform;
        arrowObj.SetActive(false);

        var camRot = new SceneObject("CamRot", t);
        camRot.Transform.LocalPosition = new Vector3(0f, 2.5f, -7f);
        camRot.AddComponent<Camera>(c => { c.Depth = 1; c.Far = 600f; });
        camRot.AddComponent<EndCameraRotator>(r => r.target = t);
        camRot.SetActive(false);
        robo.SetActive(false);
        return robo;
    }

    /// <summary>The flying body's follow camera: behind and a little above it, turning with its heading.</summary>
    private static SceneObject FlyingCameras(SceneObject robo)
    {
        var set = new SceneObject("FlyingCameras");
        var cam = FollowCamera("FlyCamera", set.Transform, 9f, 1.5f);
        var follow = cam.GetComponent<VehicleCamera>()!;
        follow.target = robo.Transform;
        follow.Angle = 14f;
        set.SetActive(false);
        return set;
    }

    private static SceneObject DrivingCamera()
    {
        var cam = FollowCamera("DrivingCamera", null, 12f, 3.5f);
        cam.SetActive(false);
        return cam;
    }

    /// <summary>A view that stands in for the main camera, following what it is given, pulled in by the buildings.</summary>
    private static SceneObject FollowCamera(string name, Transform? parent, float distance, float height)
    {
        var cam = new SceneObject(name, parent) { Tag = "MainCamera" };
        cam.AddComponent<Camera>(c => { c.Far = 600f; });
        cam.AddComponent<VehicleCamera>(v =>
        {
            v.distance = distance;
            v.height = height;
            v.lineOfSightMask = Layers.Mask(Layers.Building);
        });
        cam.AddComponent<SightFade>();
        return cam;
    }

    /// <summary>The van's pedals, steering and speed read-out; shown while the parent sits in it, and the van answers them only then.</summary>
    private static Canvas VanDrivingCanvas()
    {
        var canvas = Canvas.Create("VanDrivingCanvas", 9);
        DrivingSetup.Pedals(canvas.Transform);
        canvas.SceneObject.SetActive(false);
        return canvas;
    }

    /// <summary>A glowing pad; walking onto it turns the parent into the flying body.</summary>
    private static void BuildLaunchPad()
    {
        var pad = new SceneObject("WalkToFly");
        pad.Transform.Position = LaunchPad;
        pad.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(3f, 2.4f, 3f); c.Center = new Vector3(0f, 1.2f, 0f); });
        var t = pad.Transform;
        TownKit.Part(t, "PadBase", ShapeKind.Cylinder, new Vector3(0f, 0.05f, 0f), new Vector3(4f, 0.1f, 4f), Color.Rgb(60, 64, 76));
        var ring = TownKit.Glow(t, "PadRing", ShapeKind.Cylinder, new Vector3(0f, 0.11f, 0f), new Vector3(3.2f, 0.03f, 3.2f), RoboBlue);
        TownKit.Glow(ring.Transform, "PadCore", ShapeKind.Cylinder, new Vector3(0f, 0.01f, 0f), new Vector3(2.4f, 0.03f, 2.4f), Color.Rgb(40, 44, 58));
        var wing = TownKit.Glow(t, "PadSign", ShapeKind.Cone, new Vector3(0f, 2.6f, 0f), new Vector3(0.7f, 0.8f, 0.7f), RoboBlue);
        wing.AddComponent<UpDownObjectC>(u => { u.moveY = 0.4f; u.duration = 0.8f; });
    }

    /// <summary>
    /// The family van: its root is the "Vehicle" volume a little larger than the van, with a frozen rigid body, a
    /// solid hull and the vehicle controller; a bobbing "Pointer" over the roof invites the parent in and
    /// "ArrowObject" guides the drive.
    /// </summary>
    private static SceneObject BuildVan(Canvas controls)
    {
        var van = Vehicles.BuildCar("FamilyVan", VanSpot, VanYaw, trailer: false);
        var controller = VehicleModels.MakeDrivable(van, controls);
        DrivingSetup.SpeedDial(controls.Transform).SceneObject.AddComponent<SpeedReadout>(r => r.vehicles = [controller]);
        DrivingSetup.ResetButton(controls, [controller], van.Transform.Find("ArrowObject")!.SceneObject.GetComponent<arrow>());
        // Parked by its frozen constraints, which boarding by the Drive button lets go.
        var body = van.GetComponent<RigidBody>()!;
        body.IsKinematic = false;
        body.Constraints = RigidbodyConstraints.FreezeAll;
        van.Tag = "Vehicle";
        var paint = Color.Rgb(236, 236, 228);
        foreach (var part in new[] { "Chassis", "Cabin" })
            van.Transform.Find("Body")!.Find(part)!.SceneObject.GetComponent<ShapeRenderer>()!.Color = paint;
        TownKit.Box(van.Transform.Find("Body"), "Stripe", new Vector3(0f, 1.05f, 0f), new Vector3(Vehicles.Width + 0.02f, 0.16f, Vehicles.Length - 0.2f), Color.Rgb(60, 140, 200));
        var volume = van.GetComponent<BoxCollider>()!;
        volume.IsTrigger = true;
        volume.Size = new Vector3(Vehicles.Width + 2.2f, 2.4f, Vehicles.Length + 1.6f);
        volume.Center = new Vector3(0f, 1.2f, 0f);
        var hull = new SceneObject("Hull", van.Transform) { Layer = Layers.Vehicle };
        hull.AddComponent<BoxCollider>(c => { c.Size = new Vector3(Vehicles.Width, 1.7f, Vehicles.Length); c.Center = new Vector3(0f, 0.95f, 0f); });

        var pointer = TownKit.Glow(van.Transform, "Pointer", ShapeKind.Cone, new Vector3(0f, 3.3f, 0f), new Vector3(0.8f, 0.9f, 0.8f), Color.Rgb(255, 210, 40));
        pointer.Transform.LocalRotation = Mathx.Euler(180f, 0f, 0f);
        pointer.AddComponent<UpDownObjectC>(u => { u.moveY = 0.5f; u.duration = 0.7f; });
        // Only where the van is the one to take: elsewhere it would send the parent to the wrong vehicle.
        QuestContent.For(pointer, 6);
        return van;
    }
}
