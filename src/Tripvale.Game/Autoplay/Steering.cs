using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>Flat headings for the bot: yaws in degrees as the transforms count them (0 along +Z, 90 along +X).</summary>
internal static class Steering
{
    public static float Yaw(Vector3 v) => MathF.Atan2(v.X, v.Z) * Mathx.Rad2Deg;

    /// <summary>Degrees to turn from <paramref name="heading"/> to face along <paramref name="to"/>; positive turns right.</summary>
    public static float Error(Vector3 heading, Vector3 to) => Mathx.DeltaAngle(Yaw(heading), Yaw(to));

    public static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    public static float FlatDistance(Vector3 a, Vector3 b) => Flat(b - a).Length();

    /// <summary>The point of a row to head for from <paramref name="at"/>: past every one but the last come within <paramref name="passBy"/>.</summary>
    public static int NextPoint(Vector3 at, Vector3[] points, int next, float passBy)
    {
        while (next < points.Length - 1 && FlatDistance(at, points[next]) < passBy) next++;
        return next;
    }
}
