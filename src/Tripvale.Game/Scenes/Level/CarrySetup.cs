using System.Numerics;
using Tripvale.Platform;
using static Tripvale.Game.LevelUi;
using static Tripvale.Game.TownKit;

namespace Tripvale.Game;

/// <summary>
/// What the parent carries by hand, each item three times (on the ground, in the hands, in the vehicle or at the drop
/// spot): quest 0's two suitcases from the porch into the jeep, quest 6's cool box and duffel bag from
/// beside the house into the van's boot, quest 7's three pieces of firewood to the camp fire and quest 8's three fruits
/// to the picnic table; their markers, the pick-up and drop buttons and the volumes that offer them, the sun and the
/// night sky, and the pick-up system on the game manager.
/// </summary>
internal static class CarrySetup
{
    private static readonly Color Leather = Color.Rgb(140, 84, 44);
    private static readonly Color Mark = Color.Rgb(255, 226, 90, 150);
    private static readonly Vector3 InHands = new(0f, 0.9f, 0.5f);

    public static PickUpSystem Build(QuestManager qm, LevelWorldRefs world, SceneObject van, VehicleSetup.Refs driving)
    {
        var parent = world.Players[gameplay.count];
        var hud = qm.canvas!.Transform;
        var pickUp = TaskButton(hud, "PickUpButton", "Pick up", GoGreen);
        var drop = TaskButton(hud, "DropButton", "Drop", Sun);
        var root = Group("Carry", null, Vector3.Zero).Transform;
        var gm = qm.SceneObject;

        var system = gm.AddComponent<PickUpSystem>(p =>
        {
            p.sound_touch = qm.sound_touch;
            p.pickSound = LevelSounds.PickUp;
            p.dropSound = LevelSounds.Drop;
            p.nightMusic = GameMusic.Clip(MusicPlace.Night);
            p.pickUpButton = pickUp;
            p.DropButton = drop;
            p.joystick = qm.joyStick;
            p.playerAnimatorComponent = parent.GetComponent<AnimationController>();
            p.PlayerArrow = world.Arrow;
            var first = Group("Quest0Luggage", root, Vector3.Zero);
            FirstLuggage(p, first.Transform, parent.Transform, driving, world);
            QuestContent.For(first, 0);
            var second = Group("Quest6Luggage", root, Vector3.Zero);
            SecondLuggage(p, second.Transform, parent.Transform, van.Transform);
            QuestContent.For(second, 6);
            Firewood(p, Group("Quest7Firewood", root, Vector3.Zero).Transform, parent.Transform);
            Fruit(p, Group("Quest8Fruit", root, Vector3.Zero).Transform, parent.Transform);
        });
        UiBind.Click(pickUp.GetComponent<Button>()!, system, nameof(PickUpSystem.Pickup));
        UiBind.Click(drop.GetComponent<Button>()!, system, nameof(PickUpSystem.Drop));
        return system;
    }

    // ---- quest 0: two suitcases from the porch onto the jeep ----

    private static void FirstLuggage(PickUpSystem p, Transform root, Transform parent, VehicleSetup.Refs driving, LevelWorldRefs world)
    {
        var tan = Color.Rgb(196, 150, 92);
        p.itemsOnGround =
        [
            OnGround(root, "Suitcase", new Vector3(-29.5f, 0.16f, 13.8f), p, Suitcase(root, "SuitcaseModel", Leather)),
            OnGround(root, "TravelCase", new Vector3(-26.5f, 0.16f, 13.8f), p, Suitcase(root, "TravelCaseModel", tan)),
        ];
        var inHand = Suitcase(parent, "LuggageInHand", Leather);
        inHand.Tag = "crate";
        inHand.Transform.LocalPosition = InHands;
        inHand.SetActive(false);
        p.itemsInHand = inHand;

        // Behind the jeep's seats, so they ride with it; set down from the pavement on its house side (its left).
        var jeep = driving.Jeep.Transform;
        p.itemsOnVan = [Loaded(Suitcase(jeep, "SuitcaseInJeep", Leather), new Vector3(-0.45f, 1.2f, -1.3f)),
            Loaded(Suitcase(jeep, "TravelCaseInJeep", tan), new Vector3(0.45f, 1.2f, -1.3f))];
        var beside = new Vector3(-4.2f, 0f, 0f);
        p.waytojeep = Marker(jeep, "WayToJeep", beside);
        p.luggagePos = Marker(root, "LuggagePos", new Vector3(-28f, 0f, 13.6f));
        // The way back, and the quest's marker, lead to the bag still waiting, where Pick up comes up.
        var bags = p.itemsOnGround;
        p.luggagePos.AddComponent<OnNearest>(n => { n.candidates = bags; n.from = parent; });
        world.TargetPoint.AddComponent<OnNearest>(n => { n.candidates = bags; n.from = parent; n.quest = 0; n.hideWhenNone = true; });
        world.Points[0].AddComponent<OnNearest>(n => { n.candidates = bags; n.from = parent; n.quest = 0; });
        p.ParkAndExit = Ring(jeep, "JeepLoadingMark", beside, Mark, 2.6f);
        DropZone(jeep, "JeepDropZone", beside, new Vector3(2.4f, 2.4f, 5f), p.DropButton!);

        // Loading done, the enter button, the driving controls and the drive's parking spot come up. The spot
        // shows only in its own quest as well, so it waits under a holder of its own.
        p.entercar = driving.Screens.EnterButton;
        p.driveObject = driving.Screens.Controls.SceneObject;
        var parking = Group("Quest0Parking", root, Vector3.Zero);
        driving.Stops.Spots["ParkingHome"].Transform.SetParent(parking.Transform);
        p.parking = parking;
    }

    // ---- quest 6: a cool box and a duffel bag from beside the house into the van ----

    private static void SecondLuggage(PickUpSystem p, Transform root, Transform parent, Transform van)
    {
        var coolBlue = Color.Rgb(60, 140, 210);
        var duffelGreen = Color.Rgb(70, 120, 70);
        p.itemsOnGround2 =
        [
            OnGround(root, "CoolBox", new Vector3(-17.6f, 0f, 15.8f), p, CoolBox(root, "CoolBoxModel", coolBlue)),
            OnGround(root, "DuffelBag", new Vector3(-17.6f, 0f, 18.6f), p, Duffel(root, "DuffelBagModel", duffelGreen)),
        ];
        p.itemsInHand2 = [InHand(CoolBox(parent, "CoolBoxInHand", coolBlue)), InHand(Duffel(parent, "DuffelBagInHand", duffelGreen))];
        // In the boot, at the van's back (its local -z).
        p.itemsOnVan2 = [Loaded(CoolBox(van, "CoolBoxInVan", coolBlue), new Vector3(-0.45f, 1.45f, -1.5f)),
            Loaded(Duffel(van, "DuffelBagInVan", duffelGreen), new Vector3(0.45f, 1.45f, -1.5f))];

        var boot = new Vector3(0f, 0f, -(Vehicles.Length / 2f + 1.9f));
        p.waytojeep2 = Marker(van, "WayToVan", boot);
        // The driver's door, on the van's left, well inside its volume.
        p.driveSpot2 = Marker(van, "VanDriveSpot", new Vector3(-(Vehicles.Width / 2f + 0.8f), 0f, -0.8f));
        p.luggagePos2 = Marker(root, "LuggagePos2", new Vector3(-17.6f, 0f, 17.2f));
        var left = p.itemsOnGround2;
        p.luggagePos2.AddComponent<OnNearest>(n => { n.candidates = left; n.from = parent; });
        // The van stands by the house in every level: its loading mark and drop volume are level 7's only.
        p.ParkAndExit2 = Ring(van, "VanLoadingMark", boot, Mark, 2.4f);
        QuestContent.For(p.ParkAndExit2, 6);
        QuestContent.For(DropZone(van, "VanDropZone", boot, new Vector3(3f, 2.4f, 1.6f), p.DropButton!), 6);
    }

    // ---- quest 7: three pieces of firewood to the camp fire ----

    private static void Firewood(PickUpSystem p, Transform root, Transform parent)
    {
        Vector3[] at = [new(-57f, 0f, -70.5f), new(-64f, 0f, -76.5f), new(-55.5f, 0f, -86.5f)];
        var dropSpot = new Vector3(-52.8f, 0f, -79.2f);
        p.woodPieces = new SceneObject?[4];
        p.pickParticles = new SceneObject?[6];
        for (int i = 0; i < 3; i++)
        {
            p.woodPieces[i] = Log(root, $"WoodPiece{i + 1}", at[i], i * 40f);
            p.pickParticles[i] = PickMark(root, $"WoodMark{i + 1}", at[i], p.pickUpButton!);
        }
        // The fourth of each only flashes past on the third pick.
        p.woodPieces[3] = Log(root, "WoodPiece4", dropSpot, 0f);
        p.pickParticles[3] = Sparkle(root, "WoodMark4", dropSpot);
        p.pickParticles[4] = PickMark(root, "WoodDropMark", dropSpot, p.DropButton!);
        p.pickParticles[5] = Sparkle(root, "AfterWoodMark", new Vector3(-50f, 0f, -82f));
        for (int i = 1; i < 6; i++) p.pickParticles[i]!.SetActive(false);
        for (int i = 1; i < 4; i++) p.woodPieces[i]!.SetActive(false);

        var bundle = Group("WoodBundle", parent, InHands);
        var logs = Group("BundleLogs", bundle.Transform, Vector3.Zero).Transform;
        for (int i = 0; i < 3; i++)
            Part(logs, "Log", ShapeKind.Cylinder, new Vector3(-0.2f + 0.2f * i, 0.05f * (i % 2), 0f), new Vector3(0.18f, 0.8f, 0.18f), Wood)
                .Transform.LocalRotation = Mathx.Euler(0f, 0f, 90f);
        bundle.SetActive(false);
        p.wood = bundle;
        var stack = Group("CampWoodStack", root, dropSpot).Transform;
        for (int i = 0; i < 3; i++)
            Part(stack, "Log", ShapeKind.Cylinder, new Vector3(-0.25f + 0.25f * i, 0.12f + 0.2f * (i % 2), 0f), new Vector3(0.2f, 0.9f, 0.2f), Wood)
                .Transform.LocalRotation = Mathx.Euler(90f, 0f, 0f);
        stack.SceneObject.SetActive(false);
        p.woodPiecesInHand = [null, logs.SceneObject, stack.SceneObject];

        p.nightSkybox = new Skybox(Color.Rgb(14, 20, 44), Color.Rgb(20, 26, 50), 0.012f, new Color(0.1f, 0.12f, 0.22f), 0.8f);
        var sun = new SceneObject("Directional Light");
        sun.Transform.Rotation = Mathx.Euler(50f, -30f, 0f);
        sun.AddComponent<Light>();
        p.directionLight = sun;
    }

    // ---- quest 8: three fruits to the picnic table ----

    private static void Fruit(PickUpSystem p, Transform root, Transform parent)
    {
        Vector3[] at = [new(-36.5f, 0f, -83f), new(-40.5f, 0f, -87.5f), new(-44.5f, 0f, -89f)];
        Color[] colors = [Color.Rgb(240, 150, 30), Color.Rgb(200, 40, 40), Color.Rgb(150, 200, 60)];
        var table = new Vector3(-46f, 0f, -84f);
        p.fruitsOnGround = new SceneObject?[4];
        p.pickParticleslvl9 = new SceneObject?[5];
        var held = Group("FruitsHeld", parent, InHands);
        p.fruitsInHand = new SceneObject?[4];
        for (int i = 0; i < 3; i++)
        {
            p.fruitsOnGround[i] = FruitBall(root, $"Fruit{i + 1}", at[i] + new Vector3(0f, 0.2f, 0f), colors[i]);
            Shadow(p.fruitsOnGround[i]!.Transform, new Vector3(0.6f, 1f, 0.6f));
            p.pickParticleslvl9[i] = PickMark(root, $"FruitMark{i + 1}", at[i], p.pickUpButton!);
            p.fruitsInHand[i] = FruitBall(held.Transform, $"FruitInHand{i + 1}", new Vector3(-0.2f + 0.2f * i, 0.05f, 0f), colors[i]);
            p.fruitsInHand[i]!.SetActive(false);
        }
        p.fruitsInHand[3] = held;
        p.fruitsOnGround[3] = Basket(root, "FruitBasketFull", table, colors);
        p.pickParticleslvl9[3] = PickMark(root, "FruitDropMark", table + new Vector3(0f, 0f, 1.5f), p.DropButton!);
        p.pickParticleslvl9[4] = Basket(root, "FruitBasketEmpty", table, []);
        for (int i = 1; i < 4; i++)
        {
            p.fruitsOnGround[i]!.SetActive(false);
            p.pickParticleslvl9[i]!.SetActive(false);
        }
    }

    // ---- pieces ----

    /// <summary>An item on the ground, named for its luggage volume, which offers the pick-up button.</summary>
    private static SceneObject OnGround(Transform root, string name, Vector3 at, PickUpSystem p, SceneObject model)
    {
        var item = Group(name, root, at);
        item.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(1.8f, 2.4f, 1.8f); c.Center = new Vector3(0f, 1.2f, 0f); });
        item.AddComponent<PickTrigger>(t => t.pickUpButton = p.pickUpButton);
        model.Transform.SetParent(item.Transform, false);
        model.Transform.LocalPosition = Vector3.Zero;
        Shadow(item.Transform, new Vector3(1.1f, 1f, 0.8f));
        Ring(item.Transform, "Glow", Vector3.Zero, Mark, 1.3f);
        return item;
    }

    private static SceneObject InHand(SceneObject item)
    {
        item.Transform.LocalPosition = InHands;
        item.SetActive(false);
        return item;
    }

    private static SceneObject Loaded(SceneObject item, Vector3 at)
    {
        item.Transform.LocalPosition = at;
        item.SetActive(false);
        return item;
    }

    private static SceneObject Suitcase(Transform parent, string name, Color color)
    {
        var o = Group(name, parent, Vector3.Zero);
        Box(o.Transform, "Case", new Vector3(0f, 0.32f, 0f), new Vector3(0.7f, 0.55f, 0.26f), color);
        Box(o.Transform, "Band", new Vector3(0f, 0.32f, 0f), new Vector3(0.72f, 0.08f, 0.28f), Color.Rgb(60, 40, 24));
        Box(o.Transform, "Handle", new Vector3(0f, 0.64f, 0f), new Vector3(0.24f, 0.07f, 0.05f), Color.Rgb(40, 40, 40));
        return o;
    }

    private static SceneObject CoolBox(Transform parent, string name, Color color)
    {
        var o = Group(name, parent, Vector3.Zero);
        Box(o.Transform, "Box", new Vector3(0f, 0.22f, 0f), new Vector3(0.6f, 0.4f, 0.4f), color);
        Box(o.Transform, "Lid", new Vector3(0f, 0.45f, 0f), new Vector3(0.64f, 0.08f, 0.44f), Color.White);
        return o;
    }

    private static SceneObject Duffel(Transform parent, string name, Color color)
    {
        var o = Group(name, parent, Vector3.Zero);
        Part(o.Transform, "Bag", ShapeKind.Capsule, new Vector3(0f, 0.22f, 0f), new Vector3(0.42f, 0.8f, 0.42f), color)
            .Transform.LocalRotation = Mathx.Euler(0f, 0f, 90f);
        Box(o.Transform, "Strap", new Vector3(0f, 0.45f, 0f), new Vector3(0.1f, 0.06f, 0.44f), Color.Rgb(40, 40, 40));
        return o;
    }

    private static SceneObject Log(Transform parent, string name, Vector3 at, float yaw)
    {
        var o = Group(name, parent, at, yaw);
        Part(o.Transform, "Log", ShapeKind.Cylinder, new Vector3(0f, 0.12f, 0f), new Vector3(0.24f, 1f, 0.24f), Wood)
            .Transform.LocalRotation = Mathx.Euler(90f, 0f, 0f);
        return o;
    }

    private static SceneObject FruitBall(Transform parent, string name, Vector3 at, Color color)
    {
        var o = Part(parent, name, ShapeKind.Sphere, at, new Vector3(0.32f), color);
        Part(o.Transform, "Leaf", ShapeKind.Sphere, new Vector3(0.04f, 0.17f, 0f), new Vector3(0.12f, 0.05f, 0.08f), Color.Rgb(60, 140, 50));
        return o;
    }

    private static SceneObject Basket(Transform parent, string name, Vector3 table, Color[] fruits)
    {
        var o = Group(name, parent, table + new Vector3(0f, 0.82f, 0f));
        Part(o.Transform, "Basket", ShapeKind.Cylinder, new Vector3(0f, 0.1f, 0f), new Vector3(0.7f, 0.2f, 0.5f), Color.Rgb(190, 150, 90), SurfacePattern.Planks, 0.2f);
        for (int i = 0; i < fruits.Length; i++)
            Part(o.Transform, "Fruit", ShapeKind.Sphere, new Vector3(-0.18f + 0.18f * i, 0.26f, 0f), new Vector3(0.2f), fruits[i]);
        return o;
    }

    /// <summary>A marker on the ground: a glowing ring with a light column over it.</summary>
    private static SceneObject Sparkle(Transform parent, string name, Vector3 at)
    {
        var o = Group(name, parent, at);
        Ring(o.Transform, "Ring", Vector3.Zero, Mark, 1.8f);
        var column = Glow(o.Transform, "Column", ShapeKind.Cylinder, new Vector3(0f, 1.5f, 0f), new Vector3(0.25f, 3f, 0.25f), Color.Rgb(255, 240, 140, 110));
        column.AddComponent<RotateObjectC>(r => r.rotateY = 90f);
        return o;
    }

    /// <summary>A marker whose volume offers <paramref name="button"/> while the parent stands in it.</summary>
    private static SceneObject PickMark(Transform parent, string name, Vector3 at, SceneObject button)
    {
        var o = Sparkle(parent, name, at);
        o.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(2.2f, 2.4f, 2.2f); c.Center = new Vector3(0f, 1.2f, 0f); });
        o.AddComponent<ButtonTrigger>(t => t.button = button);
        return o;
    }

    private static SceneObject DropZone(Transform parent, string name, Vector3 at, Vector3 size, SceneObject button)
    {
        var zone = Group(name, parent, at);
        zone.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = size; c.Center = new Vector3(0f, size.Y / 2f, 0f); });
        zone.AddComponent<DropItemTrigger>(t => t.DropButton = button);
        return zone;
    }

    private static SceneObject Ring(Transform parent, string name, Vector3 at, Color color, float size) =>
        Glow(parent, name, ShapeKind.Cylinder, at + new Vector3(0f, 0.06f, 0f), new Vector3(size, 0.03f, size), color)
            .AddComponent<RingPulse>().SceneObject;
}
