using System.Numerics;
using Tripvale.Platform;
using static Tripvale.Game.TownKit;

namespace Tripvale.Game;

/// <summary>The guidance arrows' model: a solid shaft and head pointing along local +Z, rimmed in dark so it reads against sky, grass and walls.</summary>
internal static class GuidanceArrows
{
    private static readonly Color Rim = Color.Rgb(28, 24, 20);

    public static SceneObject Build(string name, Transform? parent, Color color, float scale, ArrowRoute route)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<arrow>(a => a.route = route);
        var model = Group("ArrowModel", o.Transform, Vector3.Zero).Transform;
        model.LocalScale = new Vector3(scale);
        // Lit, so its faces shade like the town's and it reads as a solid thing hanging in the air.
        Box(model, "Shaft", new Vector3(0f, 0f, -0.25f), new Vector3(0.34f, 0.22f, 0.8f), color);
        Head(model, "Tip", new Vector3(0f, 0f, 0.45f), new Vector3(0.86f, 0.62f, 0.34f), color, unlit: false);
        // The rim: a flatter, wider dark copy just under it, seen round the edges from the camera above and behind.
        Glow(model, "ShaftRim", ShapeKind.Box, new Vector3(0f, -0.07f, -0.27f), new Vector3(0.48f, 0.14f, 0.92f), Rim);
        Head(model, "TipRim", new Vector3(0f, -0.07f, 0.43f), new Vector3(1.06f, 0.8f, 0.2f), Rim, unlit: true);
        return o;
    }

    /// <summary>A cone laid down with its point toward local +Z: size is width, length and thickness.</summary>
    private static void Head(Transform model, string name, Vector3 at, Vector3 size, Color color, bool unlit)
    {
        var tip = unlit ? Glow(model, name, ShapeKind.Cone, at, size, color) : Part(model, name, ShapeKind.Cone, at, size, color);
        tip.Transform.LocalRotation = Mathx.Euler(90f, 0f, 0f);
    }
}
