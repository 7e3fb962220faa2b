using System.Numerics;
using Tripvale.Platform;
using static Tripvale.Game.TownKit;

namespace Tripvale.Game;

/// <summary>Markers and volumes of the task points: a glowing ring with a beam seen from afar, and the volume that offers a button.</summary>
internal static class TaskMarks
{
    /// <summary>A ring on the ground with a slowly turning column of light over it.</summary>
    public static SceneObject Beacon(string name, Transform? parent, Vector3 at, Color color, float ring = 2.4f, float height = 6f)
    {
        var o = Group(name, parent, at);
        Glow(o.Transform, "Ring", ShapeKind.Cylinder, new Vector3(0f, 0.06f, 0f), new Vector3(ring, 0.04f, ring), color)
            .AddComponent<RingPulse>();
        var column = Glow(o.Transform, "Column", ShapeKind.Cylinder, new Vector3(0f, height / 2f, 0f), new Vector3(0.5f, height, 0.5f), color with { A = 0.45f });
        column.AddComponent<RotateObjectC>(r => r.rotateY = 60f);
        return o;
    }

    /// <summary>A box volume standing on the ground at <paramref name="at"/>.</summary>
    public static SceneObject Volume(string name, Transform? parent, Vector3 at, Vector3 size)
    {
        var o = Group(name, parent, at);
        o.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = size; c.Center = new Vector3(0f, size.Y / 2f, 0f); });
        return o;
    }

    /// <summary>
    /// A volume where getting out of <paramref name="vehicle"/> puts the parent (<paramref name="exitSide"/> off it
    /// in world axes), there only while the vehicle is held where its drive ended, so it meets the parent stepping
    /// out wherever the vehicle stopped, and never the vehicle.
    /// </summary>
    public static SceneObject Landing(string name, Transform? parent, SceneObject vehicle, Vector3 exitSide, float size = 3f) =>
        Landing(name, parent, vehicle, size, p => p.offset = exitSide);

    /// <summary>
    /// As above, where <paramref name="boarding"/> lets the driver out: a stride off the vehicle's side, so the volume
    /// is small enough to stay clear of the vehicle's body.
    /// </summary>
    public static SceneObject Landing(string name, Transform? parent, SceneObject vehicle, CarEnterExitSystem boarding) =>
        Landing(name, parent, vehicle, BesideSize, p => p.boarding = boarding);

    /// <summary>The size of a volume that meets the parent getting out beside a vehicle and never the vehicle.</summary>
    public const float BesideSize = 1.2f;

    private static SceneObject Landing(string name, Transform? parent, SceneObject vehicle, float size, Action<ParkedBeside> exit)
    {
        var o = Volume(name, parent, Vector3.Zero, new Vector3(size, 2.4f, size));
        o.AddComponent<ParkedBeside>(p => { p.vehicle = vehicle.GetComponent<RigidBody>(); exit(p); });
        return o;
    }

    /// <summary>A volume that shows <paramref name="button"/> while the parent stands in it on foot.</summary>
    public static SceneObject ButtonPoint(string name, Transform? parent, Vector3 at, SceneObject button, float size = 2.6f)
    {
        var o = Volume(name, parent, at, new Vector3(size, 2.4f, size));
        o.AddComponent<ButtonTrigger>(t => { t.button = button; t.onFootOnly = true; });
        return o;
    }
}
