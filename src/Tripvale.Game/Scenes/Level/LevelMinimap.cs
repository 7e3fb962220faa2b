using System.Numerics;
using Tripvale.Platform;
using static Tripvale.Game.TownKit;

namespace Tripvale.Game;

/// <summary>
/// The minimap M shows and hides: a square top-down view of the town round the parent at the left edge, below
/// the task panel, with a blue mark on the parent, a green one on the level's vehicle and a yellow one on the
/// next target. It turns with the view on screen, ahead up, and an "N" badge at its rim marks north.
/// </summary>
internal static class LevelMinimap
{
    /// <summary>The layer of the map's marks: only the map camera draws it.</summary>
    public const int MarkLayer = 13;

    public static SceneObject Build(LevelWorldRefs world, CarEnterExitSystem boarding, SceneObject van, Canvas hud)
    {
        var map = new SceneObject("MinimapCamera");
        map.Transform.Rotation = Mathx.Euler(90f, 0f, 0f);
        map.AddComponent<Camera>(c =>
        {
            c.Orthographic = true;
            c.OrthographicSize = 45f;
            c.Far = 200f;
            // 240 px square at the 1280x720 layout, 230 px down the left edge.
            c.Viewport = new Rect(20f / 1280f, 230f / 720f, 240f / 1280f, 240f / 720f);
            c.Depth = 3;
            c.Background = Color.Rgb(70, 110, 70);
        });
        map.AddComponent<MinimapFollow>(f =>
        {
            f.parent = world.Players[gameplay.count];
            f.vehicles = [boarding.car, boarding.dummycarlevel3, boarding.dummyCarlevel5, boarding.dummyCarlevel6, boarding.dummyCarlevel10];
            f.otherVehicles = [(0, boarding.Dummjeep), (6, van)];
            f.guides = [boarding.arrow?.GetComponent<arrow>(), world.Arrow.GetComponent<arrow>()];
            // Big enough to find at a glance on the 240 px map (a 4 m dot was a 10 px speck among blue roofs),
            // white-rimmed against the grass, with a nose the way the parent and the vehicle face.
            f.parentMark = Mark(map.Transform, "ParentMark", Color.Rgb(40, 120, 255), 8f, Color.White, nose: true);
            f.vehicleMark = Mark(map.Transform, "VehicleMark", Color.Rgb(40, 200, 90), 8f, Color.White, nose: true);
            f.targetMark = Mark(map.Transform, "TargetMark", Color.Rgb(255, 214, 40), 9f, Color.Rgb(60, 40, 0));
            f.northMark = North(map.Transform);
            f.northInset = NorthBadge / 2f + 1f;
            f.view = world.MainCamera.Transform;
        });
        map.SetActive(false);
        new SceneObject("MinimapSwitch").AddComponent<MinimapOnOffC>(m => { m.minimapCam = map; m.hud = hud; });
        world.MainCamera.GetComponent<Camera>()!.CullingMask &= ~(1 << MarkLayer);
        return map;
    }

    /// <summary>Across the north badge, in map units: about 40 px on the 240 px map, read at a glance.</summary>
    public const float NorthBadge = 15f;

    /// <summary>
    /// A red badge with a white rim and a bold white "N" on it, in the map camera's own space, facing it: it reads
    /// upright however the map turns. The first one, a third of this size, was a speck testers could not read.
    /// </summary>
    private static Transform North(Transform map)
    {
        var badge = Group("NorthMark", map, Vector3.Zero);
        var t = badge.Transform;
        var ink = Color.White;
        Glow(t, "NorthRim", ShapeKind.Cylinder, new Vector3(0f, 0f, 0.4f), new Vector3(NorthBadge, 0.2f, NorthBadge), ink)
            .Transform.LocalRotation = Mathx.Euler(90f, 0f, 0f);
        Glow(t, "NorthDisc", ShapeKind.Cylinder, new Vector3(0f, 0f, 0.3f), new Vector3(NorthBadge - 2.4f, 0.2f, NorthBadge - 2.4f), Color.Rgb(200, 30, 30))
            .Transform.LocalRotation = Mathx.Euler(90f, 0f, 0f);
        const float height = 7f, stroke = 1.5f, apart = 2.3f;
        for (int side = -1; side <= 1; side += 2)
            Glow(t, "NorthStroke", ShapeKind.Box, new Vector3(side * apart, 0f, 0f), new Vector3(stroke, height, 0.1f), ink);
        // From the top of the left stroke down to the foot of the right one.
        Glow(t, "NorthDiagonal", ShapeKind.Box, Vector3.Zero, new Vector3(stroke, MathF.Sqrt(4f * apart * apart + height * height), 0.1f), ink)
            .Transform.LocalRotation = Mathx.Euler(0f, 0f, MathF.Atan2(2f * apart, height) * Mathx.Rad2Deg);
        foreach (var part in badge.GetComponentsInChildren<ShapeRenderer>(true)) part.SceneObject.Layer = MarkLayer;
        badge.Layer = MarkLayer;
        return t;
    }

    private static Transform Mark(Transform map, string name, Color color, float size, Color rim, bool nose = false)
    {
        var mark = Group(name, null, Vector3.Zero);
        var t = mark.Transform;
        Glow(t, name + "Rim", ShapeKind.Cylinder, new Vector3(0f, -0.1f, 0f), new Vector3(size, 0.2f, size), rim);
        Glow(t, name + "Core", ShapeKind.Cylinder, Vector3.Zero, new Vector3(size * 0.72f, 0.2f, size * 0.72f), color);
        if (nose) Glow(t, name + "Nose", ShapeKind.Box, new Vector3(0f, 0.1f, size * 0.55f), new Vector3(size * 0.3f, 0.2f, size * 0.45f), rim);
        foreach (var part in mark.GetComponentsInChildren<ShapeRenderer>(true)) part.SceneObject.Layer = MarkLayer;
        mark.Layer = MarkLayer;
        t.SetParent(map, true);
        return t;
    }
}
