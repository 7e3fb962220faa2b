using System.Numerics;
using Tripvale.Game;
using Tripvale.Platform;
using Tripvale.Tests.Game.Quest;

namespace Tripvale.Tests.Game.Levels;

/// <summary>The follow cameras along the scripted bot's whole route through each level, frame by frame.</summary>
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
        var mainCam = SceneObject.FindWithTag("MainCamera")!.GetComponent<VehicleCamera>()!;
        var parent = run.Parent;
        var arrow = SceneObject.FindWithTag("arrow")!;
        double outAt = double.NegativeInfinity;
        bool wasOut = parent.ActiveInHierarchy;
        var near = new List<Collider>();
        var faults = new List<string>();
        int checkedFrames = 0;
        for (int f = 0; f < 200 / LevelRun.Frame && !pilot.Finished && pilot.GaveUpAt == null; f++)
        {
            run.Frames(1);
            if (parent.ActiveInHierarchy && !wasOut) outAt = run.Now;
            wasOut = parent.ActiveInHierarchy;
            if (cutScene != null && cutScene.ActiveInHierarchy) continue;
            if (parent.ActiveInHierarchy && mainCam.target == parent.Transform && mainCam.Switch == 0 && (mainCam.SceneObject.ActiveInHierarchy || run.Now - outAt < 3.0))
                WatchesTheWalker(run, mainCam, arrow, run.Now - outAt < 3.0, faults);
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
        // A single frame of another camera as the parent steps out (the pump's orbit seeing that they left) is
        // never seen; one that stays is.
        if (faults.Count(f => f.Contains("draws, not the follow camera", StringComparison.Ordinal)) == 1)
            faults.RemoveAll(f => f.Contains("draws, not the follow camera", StringComparison.Ordinal));
        Assert.True(faults.Count == 0, $"{faults.Count} frames, first: {string.Join("\n", faults.Take(12))}");
    }

    /// <summary>
    /// Behind the walker: never steeper than the cap, the chest and the arrow over them on screen, and in the first
    /// seconds out of a vehicle the follow camera is the one that draws, with nothing solid between it and the chest.
    /// </summary>
    private static void WatchesTheWalker(LevelRun run, VehicleCamera cam, SceneObject arrow, bool justOut, List<string> faults)
    {
        var view = cam.Transform;
        var chest = run.Parent.Transform.Position + Vector3.UnitY;
        float pitch = cam.Transform.EulerAngles.X;
        if (pitch > 180f) pitch -= 360f;
        if (pitch > VehicleCamera.MaxWalkerPitch + 0.5f) faults.Add($"{run.Now:0.00} s: pitched {pitch:0}° down over the walker at {chest}");
        if (!OnScreen(view, chest)) faults.Add($"{run.Now:0.00} s: the chest at {chest} off screen from {view.Position}");
        // An arm cut short in a doorway cannot hold both the chest and the arrow 1.7 m over it: the chest wins.
        bool roomy = Vector3.Distance(view.Position, chest) >= 2.5f;
        if (roomy && arrow.ActiveInHierarchy && !OnScreen(view, arrow.Transform.Position)) faults.Add($"{run.Now:0.00} s: the arrow at {arrow.Transform.Position} off screen from {view.Position}");
        // The closing shot circles the car once the level is won.
        if (!justOut || Array.TrueForAll(run.Qm.Amount, a => a <= 0)) return;
        Camera? drawing = null;
        foreach (var c in SceneObject.FindObjectsOfType<Camera>())
            if (drawing == null || c.Depth > drawing.Depth) drawing = c;
        if (drawing?.SceneObject != cam.SceneObject) faults.Add($"{run.Now:0.00} s, just out: {drawing?.SceneObject.Name} draws, not the follow camera");
        var toChest = chest - view.Position;
        if (Physics.Raycast(view.Position, Vector3.Normalize(toChest), out var hit, toChest.Length(), Layers.Mask(Layers.Building)) && !hit.Collider.IsTrigger
            && hit.Collider.GetComponent<ShapeRenderer>() is not { Opacity: < 0.5f })
            faults.Add($"{run.Now:0.00} s, just out: {hit.Collider.SceneObject.Name} between the camera at {view.Position} and the chest");
    }

    /// <summary>Inside the view's height (its vertical half-angle is 30°) and in front.</summary>
    private static bool OnScreen(Transform view, Vector3 p)
    {
        var local = Vector3.Transform(p - view.Position, Quaternion.Inverse(view.Rotation));
        return local.Z > 0.2f && MathF.Abs(local.Y) < local.Z * MathF.Tan(29f * Mathx.Deg2Rad);
    }

    private static bool Inside(ShapeRenderer shape, Vector3 p) =>
        Matrix4x4.Invert(shape.ShapeMatrix, out var toUnit) && Vector3.Transform(p, toUnit).LengthSquared() <= 0.25f;
}
