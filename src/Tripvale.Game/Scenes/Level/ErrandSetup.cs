using System.Numerics;
using Tripvale.Platform;
using static Tripvale.Game.TownKit;

namespace Tripvale.Game;

/// <summary>
/// The tyre shop's mechanic, who walks out to the parked car, repairs it and walks back; and the campsite
/// playground, where the parent watches the children play.
/// </summary>
internal static class ErrandSetup
{
    /// <summary>Where he kneels by the parked car (which faces east in the bay): at its front wheel, shop side.</summary>
    /// <summary>The mechanic's spot at the car: out from its flank on the shop's side, a little toward the nose.</summary>
    private static readonly Vector3 AtCar = new(Vehicles.Width / 2f + 0.7f, 0f, 1.2f);

    public sealed class Refs
    {
        /// <summary>The mechanic in his shop, and the one who walks out when the tyre-shop task sends him.</summary>
        public SceneObject MechanicIdle = null!, MechanicGoingOut = null!, MechanicRepairing = null!, MechanicGoingBack = null!;
        /// <summary>Its next point (<see cref="MechanicTrigger.arrowPos"/>) is the finish of the level that sends him.</summary>
        public MechanicTrigger Repair = null!;
        public ParkMission Park = null!;
    }

    public static Refs Build(QuestManager qm, LevelWorldRefs world)
    {
        var refs = new Refs();
        Mechanic(refs, qm, world);
        Playground(refs, qm, world);
        return refs;
    }

    private static void Mechanic(Refs refs, QuestManager qm, LevelWorldRefs world)
    {
        var parking = world.Spots["TyreShopStop"].Transform.Position;
        // He waits out on the forecourt at the talk point, turned to it, so the parent sees whom they talk to; he
        // walks from there to the car and back.
        var stand = Quest5Tasks.MechanicStand;
        var toTalk = Quest5Tasks.TalkPoint - stand;
        float facing = MathF.Atan2(toTalk.X, toTalk.Z) * 180f / MathF.PI;
        var beside = parking + new Vector3(2.6f, 0f, 0f);
        var root = Group("Mechanic", null, Vector3.Zero).Transform;

        SceneObject Walker(string name, string tag, Vector3 from, params Vector3[] way)
        {
            var m = Characters.BuildWorker(name, Characters.Worker.Mechanic, from, 180f);
            m.Tag = tag;
            var path = new Transform[way.Length];
            for (int i = 0; i < way.Length; i++) path[i] = Group(name + "Way" + i, root, way[i]).Transform;
            m.AddComponent<PathFollower>(f => { f.path = path; f.speed = 2.4f; });
            m.SetActive(false);
            return m;
        }

        var idle = Characters.BuildWorker("mechanicDummyIdle", Characters.Worker.Mechanic, stand, facing);
        QuestContent.For(idle, 5);
        // In the other levels he is at work in his shop, beside the lift.
        var atLift = Characters.BuildWorker("ShopMechanic", Characters.Worker.Mechanic, TownPlan.TyreShop + new Vector3(2.9f, 0f, 0.4f), -90f);
        QuestContent.For(atLift, 0, 1, 2, 3, 4, 6, 7, 8, 9);
        var goingOut = Walker("mechanicGoingOut", "mechanicgoingout", stand, beside);
        var goingBack = Walker("mechanicGoingBack", "mechanicgoingback", beside, stand);
        // He works at the car wherever it stopped on the forecourt, on its side toward the shop: his spot rides
        // with the parked car, and his walk out ends there.
        var atCar = Group("MechanicAtCar", null, beside);
        var doorPoint = Group("MechanicDoor", root, TownPlan.TyreShop + new Vector3(0f, 0f, -6.5f)).Transform;
        atCar.AddComponent<ParkedBeside>(p => { p.vehicle = world.Car.GetComponent<RigidBody>(); p.offset = AtCar; p.sideToward = doorPoint; });
        goingOut.GetComponent<PathFollower>()!.path[^1] = atCar.Transform;
        var repairing = Characters.BuildWorker("mechanicRepairing", Characters.Worker.Mechanic, beside, 0f);
        repairing.Transform.SetParent(atCar.Transform);
        repairing.Transform.LocalPosition = Vector3.Zero;
        repairing.Transform.LocalRotation = Mathx.Euler(0f, 180f, 0f);
        repairing.GetComponent<AnimationController>()!.Play("Sit");
        repairing.SetActive(false);

        var shopVolume = Group("mechanicShopTrigger", null, stand);
        shopVolume.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(1.6f, 2f, 1.6f); c.Center = new Vector3(0f, 1f, 0f); });
        shopVolume.AddComponent<mechanicTriggerShop>(t => { t.mechanicGoingBack = goingBack; t.mechanicDummyIdle = idle; });
        shopVolume.SetActive(false);

        var repair = Group("MechanicTrigger", atCar.Transform, Vector3.Zero);
        repair.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(1.6f, 2f, 1.6f); c.Center = new Vector3(0f, 1f, 0f); });
        refs.Repair = repair.AddComponent<MechanicTrigger>(t =>
        {
            t.mechanicRepairing = repairing;
            t.mechanicGoingOut = goingOut;
            t.mechanicGoingBack = goingBack;
            t.mechanicShopTrigger = shopVolume;
            t.vehicleCamera = world.MainCamera.GetComponent<VehicleCamera>();
            t.player = world.Players[gameplay.count];
            t.qm = qm;
            t.playerarrow = world.Arrow;
        });
        (refs.MechanicIdle, refs.MechanicGoingOut, refs.MechanicRepairing, refs.MechanicGoingBack) = (idle, goingOut, repairing, goingBack);
    }

    /// <summary>The campsite playground: two children running round it, three views of them, the parent's stand-in.</summary>
    private static void Playground(Refs refs, QuestManager qm, LevelWorldRefs world)
    {
        var at = world.Spots["CampPlayground"].Transform.Position;
        var root = Group("Playground", null, at).Transform;
        Solid(root, "SlideTower", new Vector3(-3f, 1f, -3f), new Vector3(1.6f, 2f, 1.6f), Color.Rgb(230, 80, 60));
        Box(root, "Slide", new Vector3(-3f, 1f, -0.9f), new Vector3(0.8f, 0.1f, 3f), Color.Rgb(240, 200, 40)).Transform.LocalRotation = Mathx.Euler(-30f, 0f, 0f);
        Part(root, "Roundabout", ShapeKind.Cylinder, new Vector3(3f, 0.25f, -3f), new Vector3(2.4f, 0.2f, 2.4f), Color.Rgb(60, 140, 220))
            .AddComponent<RotateObjectC>(r => r.rotateY = 40f);

        var girls = new SceneObject[2];
        for (int i = 0; i < 2; i++)
        {
            var ring = new Transform[6];
            for (int k = 0; k < ring.Length; k++)
            {
                float a = (k + i * 3) * MathF.PI / 3f;
                ring[k] = Group("PlayWay", root, new Vector3(3.2f * MathF.Cos(a), 0f, -3f + 3.2f * MathF.Sin(a))).Transform;
            }
            var child = Characters.BuildChild(i == 0 ? "ParkGirl1" : "ParkGirl2", ring[0].Position, 0f,
                i == 0 ? Color.Rgb(250, 200, 50) : Color.Rgb(150, 80, 190), girl: i == 0, master: null);
            child.AddComponent<PathFollower>(f => { f.path = ring; f.speed = 2.6f; f.loop = true; });
            child.SetActive(false);
            girls[i] = child;
        }

        SceneObject View(string name, Vector3 local, float yaw) => Group(name, root, local, yaw);
        var views = new[] { View("ParkView1", new Vector3(0f, 0f, -1f), 180f), View("ParkView2", new Vector3(-1f, 0f, -3f), 90f), View("ParkView3", new Vector3(1f, 0f, -3f), -90f) };

        var playerPos = Group("ParkPlayerPos", null, at + new Vector3(4f, 0f, 4f), 90f);
        var dummy = Characters.BuildStandIn("ParkDummyPlayer", gameplay.count, at + new Vector3(0f, 0f, 2f), 180f);
        dummy.SetActive(false);
        var destination = VehicleModels.Beam("ParkDestination", world.Spots["Firewood"].Transform.Position, Color.Rgb(255, 210, 40, 110));
        destination.SetActive(false);
        var marker = VehicleModels.Ring("ParkMarker", null, at, 3.6f, Color.Rgb(255, 210, 40, 150));

        var volume = Group("ParkMission", null, at);
        volume.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(3.6f, 3f, 3.6f); c.Center = new Vector3(0f, 1.5f, 0f); });
        refs.Park = volume.AddComponent<ParkMission>(p =>
        {
            p.girls = girls;
            p.camAngles = views;
            p.mainCam = world.MainCamera;
            p.player = world.Players[gameplay.count];
            p.dummyPlayer = dummy;
            p.playerPos = playerPos;
            p.DestinationTarget = destination;
            p.Arrow = world.Arrow;
            p.particles = marker;
            p.joystick = qm.joyStick;
            p.mainCanvas = qm.canvas;
        });
        QuestContent.For(volume, 7);
        QuestContent.For(marker, 7);
    }
}
