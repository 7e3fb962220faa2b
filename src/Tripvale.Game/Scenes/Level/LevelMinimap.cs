using System.Numerics;
using Tripvale.Platform;
using static Tripvale.Game.TownKit;

namespace Tripvale.Game;

/// <summary>
/// The minimap M shows and hides: a square top-down view of the town round the parent at the left edge, below
/// the task panel, with a blue mark on the parent, a green one on the level's vehicle and a yellow one on the
/// next target.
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
            f.parentMark = Mark(map.Transform, "ParentMark", Color.Rgb(60, 140, 255), 4f);
            f.vehicleMark = Mark(map.Transform, "VehicleMark", Color.Rgb(60, 220, 110), 5f);
            f.targetMark = Mark(map.Transform, "TargetMark", Color.Rgb(255, 214, 40), 6f);
        });
        map.SetActive(false);
        new SceneObject("MinimapSwitch").AddComponent<MinimapOnOffC>(m => { m.minimapCam = map; m.hud = hud; });
        world.MainCamera.GetComponent<Camera>()!.CullingMask &= ~(1 << MarkLayer);
        return map;
    }

    private static Transform Mark(Transform map, string name, Color color, float size)
    {
        var mark = Glow(null, name, ShapeKind.Cylinder, Vector3.Zero, new Vector3(size, 0.2f, size), color);
        mark.Layer = MarkLayer;
        mark.Transform.SetParent(map, true);
        return mark.Transform;
    }
}
