using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// The town of the level scene: ground, roads, houses, shops, park, campsite and lake; the three parents and the two
/// children; the family car and its trailer variant; the quest poses, target marker, guidance arrows, enemy groups,
/// fly-in views, cameras, lighting and the door bell. Hands back what the quest engine wires.
/// </summary>
public static class LevelWorld
{
    public static LevelWorldRefs Build(Scene scene)
    {
        _ = scene;
        var refs = new LevelWorldRefs();
        TownBuilder.Build();
        new SceneObject("TownRoutes").AddComponent<TownRoutes>();

        var (x, z, yaw) = QuestPoses.Starts[0];
        refs.Players = Characters.BuildParents(new Vector3(x, 0f, z), yaw);
        refs.PlayerModels = new SceneObject[refs.Players.Length];
        for (int i = 0; i < refs.Players.Length; i++) refs.PlayerModels[i] = refs.Players[i].Transform.Find("Model")!.SceneObject;
        var first = refs.Players[0].Transform;
        refs.ChildHorse1 = Characters.BuildChild("Child1", new Vector3(-35f, 0f, 9.5f), 180f, Color.Rgb(250, 200, 50), girl: true, first);
        refs.ChildHorse2 = Characters.BuildChild("Child2", new Vector3(-37f, 0f, 9.5f), 180f, Color.Rgb(150, 80, 190), girl: false, first);

        refs.Car = Vehicles.BuildCar("FamilyCar", TownPlan.Driveway, 180f, trailer: false);
        refs.CarArrow = refs.Car.Transform.Find("ArrowObject")!.SceneObject;
        refs.CarTrailor = Vehicles.BuildCar("FamilyCarTrailer", new Vector3(-22f, 0f, -2.5f), 90f, trailer: true);
        refs.CarTrailor.SetActive(false);

        QuestPoses.Build(refs);
        BuildMarkers(refs);
        LevelCameras.Build(refs);
        return refs;
    }

    /// <summary>The quest's glowing target marker and the character's guidance arrow, which floats over the parent in play.</summary>
    private static void BuildMarkers(LevelWorldRefs refs)
    {
        var target = new SceneObject("TargetPoint");
        target.Transform.Position = refs.Points[0].Transform.Position;
        var beam = TownKit.Glow(target.Transform, "Beam", ShapeKind.Cylinder, new Vector3(0f, 3f, 0f), new Vector3(1.1f, 6f, 1.1f), Color.Rgb(255, 220, 60, 90));
        beam.AddComponent<RotateObjectC>(r => r.rotateY = 60f);
        var area = TownKit.Glow(target.Transform, "Area", ShapeKind.Cylinder, new Vector3(0f, 0.08f, 0f), new Vector3(2.4f, 0.06f, 2.4f), Color.Rgb(255, 210, 40, 150));
        TownKit.Glow(area.Transform, "AreaCore", ShapeKind.Cylinder, new Vector3(0f, 0.01f, 0f), new Vector3(1.8f, 0.06f, 1.8f), Color.Rgb(255, 250, 200, 120));
        target.AddComponent<MarkWhileAimed>();
        refs.TargetPoint = target;

        var arrowObj = GuidanceArrows.Build("PlayerArrow", null, Color.Rgb(255, 210, 40), 1.1f, ArrowRoute.Walk);
        arrowObj.Tag = "arrow";
        var candidates = new Transform[refs.Players.Length];
        for (int i = 0; i < candidates.Length; i++) candidates[i] = refs.Players[i].Transform;
        arrowObj.AddComponent<FollowAbove>(f => { f.candidates = candidates; f.height = 2.7f; f.hideWithoutCandidate = true; });
        arrowObj.Transform.Position = refs.Players[0].Transform.Position + new Vector3(0f, 2.7f, 0f);
        arrowObj.GetComponent<arrow>()!.target = target.Transform;
        refs.Arrow = arrowObj;
    }
}
