using System.Numerics;
using Tripvale.Game;
using Tripvale.Platform;
using Tripvale.Tests.Game.Quest;

namespace Tripvale.Tests.Game.Levels;

/// <summary>The follow camera along the scripted bot's whole route through each level, frame by frame.</summary>
public class CameraRouteTests
{
    private const float Clearance = 0.1f;

    [ParallelTheory, MemberData(nameof(EveryQuest.Ids), MemberType = typeof(EveryQuest))]
    public void The_camera_is_never_inside_a_wall_a_car_or_a_crown_it_does_not_see_through(int quest)
    {
        using var run = new LevelRun(quest);
        var pilot = AutoPilot.Attach(run.W);
        var cutScene = SceneObject.Find("CutSceneCam");
        var crowns = new List<ShapeRenderer>();
        foreach (var mark in SceneObject.FindObjectsOfType<CameraFade>(true))
            if (mark.SceneObject.Name == "Crown") crowns.Add(mark.GetComponent<ShapeRenderer>()!);
        var near = new List<Collider>();
        var faults = new List<string>();
        int checkedFrames = 0;
        for (int f = 0; f < 200 / LevelRun.Frame && !pilot.Finished && pilot.GaveUpAt == null; f++)
        {
            run.Frames(1);
            if (cutScene != null && cutScene.ActiveInHierarchy) continue;
            // Every follow camera in use: the main one, and the van's and the flight's stand-ins.
            foreach (var cam in SceneObject.FindObjectsOfType<VehicleCamera>())
            {
                checkedFrames++;
                var eye = cam.Transform.Position;
                run.W.Physics.OverlapSphere(eye, Clearance, near, Layers.Mask(Layers.Building, Layers.Vehicle, Layers.Default));
                foreach (var c in near)
                    if (!c.IsTrigger) faults.Add($"{run.Now:0.00} s, {cam.SceneObject.Name} at {eye}: in {c.SceneObject.Name} under {c.Transform.Parent?.SceneObject.Name}");
                foreach (var crown in crowns)
                    if (crown.SceneObject.ActiveInHierarchy && crown.Opacity > 0.5f && Inside(crown, eye))
                        faults.Add($"{run.Now:0.00} s, {cam.SceneObject.Name} at {eye}: in a crown at {crown.Transform.Position}");
            }
        }
        Assert.True(pilot.Finished, $"stopped at {pilot.GaveUpAt ?? pilot.Current?.Name} by {run.Parent.Transform.Position}");
        Assert.True(checkedFrames > 500);
        Assert.True(faults.Count == 0, $"{faults.Count} frames, first: {string.Join("\n", faults.Take(12))}");
    }

    private static bool Inside(ShapeRenderer shape, Vector3 p) =>
        Matrix4x4.Invert(shape.ShapeMatrix, out var toUnit) && Vector3.Transform(p, toUnit).LengthSquared() <= 0.25f;
}
