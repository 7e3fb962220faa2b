using System.Numerics;
using Tripvale.Platform;
using static Tripvale.Game.LevelUi;
using static Tripvale.Game.TownKit;

namespace Tripvale.Game;

/// <summary>
/// Makes the three parents walkable: each gets the stick's input, the controller, the motor, the record of the game
/// manager and the step events; the game manager gets the footprints and the trigger events. Then the volumes the
/// controller reacts to (the breakfast, the lake's water, the home with its sleep pop-up, quest 1's way point), the
/// day/night switch that sleeping uses, and the hold-to-sprint button. Call it before the quest manager's wiring, so
/// that the stick feeds each motor before the controller overrides it.
/// </summary>
internal static class PlayerSetup
{
    /// <summary>The kitchen's breakfast table.</summary>
    public static readonly Vector3 BreakfastAt = new(-32.5f, 0f, 23f);
    /// <summary>In front of the bed against the house's back wall, clear of every quest's start.</summary>
    public static readonly Vector3 HomeAt = new(-25.5f, 0f, 26f);
    /// <summary>The lake's water well inside its shore: only a parent put down in the lake (never one who walks up to it) drowns.</summary>
    public static readonly Vector3 WaterAt = TownPlan.Lake;
    /// <summary>Metres inside the shore's ring that the drowning water keeps to, so no walker at the shore reaches it.</summary>
    private const float DryMargin = 1f;

    private const string EatingClip = "Eating";

    public static void Build(SceneObject gm, LevelWorldRefs world)
    {
        var qm = gm.GetComponent<QuestManager>()!;
        var homePopUp = HomePopUp(qm.canvas!.Transform, qm);
        foreach (var parent in world.Players) Walker(parent, gm, homePopUp);

        var steps = gm.AddComponent<FootstepSounds>(s =>
        {
            s.grass = LevelSounds.Steps(GroundKind.Grass);
            s.pavement = LevelSounds.Steps(GroundKind.Pavement);
            s.wood = LevelSounds.Steps(GroundKind.Wood);
        });
        gm.AddComponent<FootprintSystem>(f => { f.footprint = Footprint(); f.players = world.Players; f.steps = steps; });
        gm.AddComponent<PlayerTriggerEvents>(e =>
        {
            e.destination = WayPoint();
            e.successPoints = [Marker(null, "WayPointNext", TownPlan.School + new Vector3(0f, 0f, -14f)).Transform];
        });
        DayNight(world);
        world.Spots["Breakfast"] = Breakfast();
        Water();
        Home();
        SprintButton(gm.GetComponent<dogsactive>()!.joysticks!.Transform);
        BindEating(qm, world.Players[gameplay.count].GetComponent<PlayerInputControllerC>()!);
    }

    /// <summary>The parts that walk a parent: the stick's feed first, then the controller that may cut it, then the motor.</summary>
    private static void Walker(SceneObject parent, SceneObject gm, SceneObject homePopUp)
    {
        parent.AddComponent<Manager>(m => m.gameManager = gm);
        parent.AddComponent<JoystickMotorInput>();
        // The model's clip player carries the eating clip that the eat button plays.
        var model = parent.GetComponent<CharacterStatus>()!.mainModel!;
        model.AddComponent<ClipPlayer>().AddClip(EatingClip, 1f);
        var controller = parent.AddComponent<PlayerInputControllerC>(c => { c.homePopUp = homePopUp; c.EatingAnim = EatingClip; });
        parent.AddComponent<CharacterMotor>(m =>
        {
            m.maxForwardSpeed = controller.walkSpeed;
            m.maxSidewaysSpeed = controller.walkSpeed;
        });
        parent.AddComponent<FootstepEvents>();
    }

    /// <summary>A dark sole and heel that fade into the ground and are gone after 4 s.</summary>
    private static Template Footprint() => new("Footprint", o =>
    {
        var ink = Color.Rgb(60, 44, 30, 150);
        // Just over the house floors, which lie a few centimetres above the ground the parent walks on.
        Part(o.Transform, "Sole", ShapeKind.Cylinder, new Vector3(0f, 0.09f, 0.06f), new Vector3(0.16f, 0.01f, 0.26f), ink);
        Part(o.Transform, "Heel", ShapeKind.Cylinder, new Vector3(0f, 0.09f, -0.13f), new Vector3(0.12f, 0.01f, 0.14f), ink);
        o.AddComponent<FootprintFade>();
    });

    /// <summary>Quest 1's way-point marker, hidden until a way point is in use; touching it clears the quest marker.</summary>
    private static SceneObject WayPoint()
    {
        var point = Group("Destination", null, TownPlan.School + new Vector3(0f, 0f, -18f));
        point.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(3f, 3f, 3f); c.Center = new Vector3(0f, 1.5f, 0f); });
        Glow(point.Transform, "Ring", ShapeKind.Cylinder, new Vector3(0f, 0.06f, 0f), new Vector3(3f, 0.05f, 3f), Color.Rgb(90, 200, 255, 140));
        point.SetActive(false);
        return point;
    }

    /// <summary>Night over the house for the sleep: the night set, and a camera looking at the house from the street.</summary>
    private static void DayNight(LevelWorldRefs world)
    {
        var nightCam = new SceneObject("NightCam");
        nightCam.Transform.Position = TownPlan.FamilyHouse + new Vector3(6f, 7f, -22f);
        nightCam.Transform.LookAt(TownPlan.FamilyHouse + new Vector3(0f, 2.5f, 0f));
        nightCam.AddComponent<Camera>(c => { c.Background = Color.Rgb(12, 16, 38); c.Far = 600f; });
        nightCam.SetActive(false);
        new SceneObject("DayNight").AddComponent<DayNight>(d =>
        {
            d.Day = world.DaySet;
            d.Night = world.NightSet;
            d.MainCam = world.MainCamera;
            d.NightCam = nightCam;
        });
    }

    /// <summary>Breakfast on the kitchen table: walking up to it offers the eat button; eating clears the plate.</summary>
    private static SceneObject Breakfast()
    {
        var food = Group("Breakfast", null, BreakfastAt);
        food.Tag = "Food";
        food.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(3f, 2f, 2.6f); c.Center = new Vector3(0f, 1f, 0f); });
        Part(food.Transform, "Plate", ShapeKind.Cylinder, new Vector3(0f, 0.85f, 0f), new Vector3(0.5f, 0.03f, 0.5f), Color.White);
        Part(food.Transform, "Egg", ShapeKind.Sphere, new Vector3(0.06f, 0.88f, 0.02f), new Vector3(0.2f, 0.05f, 0.2f), Color.Rgb(255, 250, 236));
        Part(food.Transform, "Yolk", ShapeKind.Sphere, new Vector3(0.06f, 0.9f, 0.02f), new Vector3(0.08f, 0.04f, 0.08f), Color.Rgb(250, 190, 40));
        Part(food.Transform, "Toast", ShapeKind.Box, new Vector3(-0.12f, 0.89f, -0.04f), new Vector3(0.16f, 0.04f, 0.18f), Color.Rgb(214, 160, 80));
        return food;
    }

    /// <summary>
    /// The lake's water: the shore stops a walker at its edge, and the water inside the shore drowns. It once reached
    /// a metre past the shore's walls, so walking up to the lake killed the parent on the sand. Two boxes inside the
    /// ring of the shore, their corners on an oval a margin inside it.
    /// </summary>
    private static void Water()
    {
        float a = TownPlan.LakeHalfWidth - TownPlan.ShoreInset - TownPlan.ShoreThickness - DryMargin;
        float b = TownPlan.LakeHalfDepth - TownPlan.ShoreInset - TownPlan.ShoreThickness - DryMargin;
        foreach (float corner in WaterCorners)
        {
            float c = corner * Mathx.Deg2Rad;
            var water = Group("WaterCollide", null, WaterAt);
            var size = new Vector3(2f * a * MathF.Sin(c), 2f, 2f * b * MathF.Cos(c));
            water.AddComponent<BoxCollider>(w => { w.IsTrigger = true; w.Size = size; w.Center = new Vector3(0f, 1f, 0f); });
        }
    }

    /// <summary>Angles from north of the corners of the two boxes of drowning water.</summary>
    private static readonly float[] WaterCorners = [30f, 60f];

    /// <summary>The bed in the family house: standing at it opens the home pop-up.</summary>
    private static void Home()
    {
        var bed = Group("Bed", null, HomeAt + new Vector3(0f, 0f, 1.6f)).Transform;
        Solid(bed, "BedFrame", new Vector3(0f, 0.25f, 0f), new Vector3(1.8f, 0.5f, 1.4f), Wood);
        Box(bed, "Blanket", new Vector3(0f, 0.52f, -0.15f), new Vector3(1.7f, 0.06f, 1.0f), Color.Rgb(90, 130, 200));
        Box(bed, "Pillow", new Vector3(0f, 0.56f, 0.45f), new Vector3(1.2f, 0.1f, 0.35f), Color.White);
        var home = Group("HomeCollider", null, HomeAt);
        home.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(2.5f, 2.5f, 2.5f); c.Center = new Vector3(0f, 1.25f, 0f); });
    }

    /// <summary>The home pop-up: sleep until morning, or close it and walk on. It holds the controls while it is up.</summary>
    private static SceneObject HomePopUp(Transform hud, QuestManager qm)
    {
        var card = CardPanel("HomePopUp", hud, new Vector2(460f, 170f), new Vector2(0f, 150f));
        Text("Title", card.Transform, "Home", 32f, Alignment.UpperCenter, new Vector2(0f, 14f), new Vector2(200f, 44f), Ink, bold: true);
        card.SceneObject.SetActive(false);
        var panel = card.SceneObject.AddComponent<ControlsPanel>(p => p.questManager = qm);
        var close = ButtonFor("HomeCloseButton", card.Transform, "Close (Esc)", Alignment.LowerCenter, new Vector2(105f, -20f), new Vector2(200f, 64f), Berry,
            panel, nameof(ControlsPanel.Close));
        DeviceHint.On(close.Transform.Find("Caption")!.SceneObject.GetComponent<Label>()!, "Close (B)");
        return card.SceneObject;
    }

    /// <summary>Gives the home pop-up its sleep button, bound to the controller of the parent in play.</summary>
    private static void BindSleep(SceneObject popUp, PlayerInputControllerC controller) =>
        ButtonFor("SleepButton", popUp.Transform, "Sleep", Alignment.LowerCenter, new Vector2(-105f, -20f), new Vector2(200f, 64f), Sky,
            controller, nameof(PlayerInputControllerC.Sleep));

    /// <summary>The eat button also eats: the bar takes a bite and the parent in play eats the food it stands at.</summary>
    private static void BindEating(QuestManager qm, PlayerInputControllerC controller)
    {
        UiBind.Click(qm.Eat!.SceneObject.GetComponent<Button>()!, controller, nameof(PlayerInputControllerC.Eat));
        BindSleep(controller.homePopUp!, controller);
    }

    /// <summary>Held to sprint (or Left Shift), above the jump button.</summary>
    private static void SprintButton(Transform onFoot)
    {
        // The desktop's row has its own.
        if (onFoot.Find("SprintButton") != null) return;
        var rt = RectTransform.Create("SprintButton", onFoot).Place(Alignment.LowerRight, new Vector2(-176f, -150f), new Vector2(96f, 96f));
        rt.SceneObject.AddComponent<Image>(i => { i.Color = Sun; i.Sprite = Sprite.Circle("Round"); });
        rt.SceneObject.AddComponent<ControlButton>(b => b.ControlName = "Sprint");
        // Raised a little, clear of the key cap at its foot.
        Text("Caption", rt.Transform, "Run", 24f, Alignment.MiddleCenter, new Vector2(0f, -8f), new Vector2(96f, 96f), Color.White, bold: true);
        KeyHint("SprintHint", rt.Transform, "{Sprint}", "L3", Alignment.LowerCenter, new Vector2(0f, -14f));
    }
}
