using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Desktop.Rendering;

/// <summary>
/// Per-instance data rides in the free row of each instance matrix (the one an affine transform keeps at
/// 0, 0, 0, 1), so one instanced draw per mesh can still give every shape its own colour and pattern.
/// The vertex shader unpacks it and puts the row back.
/// </summary>
public static class InstancePacking
{
    public const int UnlitFlag = 256;
    public const int PatternUnit = 512;
    /// <summary>Above every pattern: the shape fades out towards its rim and is drawn a little nearer the eye (a blob shadow).</summary>
    public const int SoftFlag = 16384;

    /// <summary>The instance matrix Raylib expects (transposed), carrying colour, pattern and flags.</summary>
    public static Matrix4x4 Pack(in Matrix4x4 world, Color color, SurfacePattern pattern, float patternScale, bool unlit, bool soft = false)
    {
        var m = Matrix4x4.Transpose(world);
        uint rgba = color.ToRgba32();
        uint r = rgba & 0xFF, g = (rgba >> 8) & 0xFF, b = (rgba >> 16) & 0xFF, a = rgba >> 24;
        // Whole numbers below 2^24 are exact in a float.
        m.M41 = r + g * 256f + b * 65536f;
        m.M42 = a + (unlit ? UnlitFlag : 0) + (int)pattern * PatternUnit + (soft ? SoftFlag : 0);
        m.M43 = patternScale > 1e-4f ? patternScale : 1f;
        m.M44 = 1f;
        return m;
    }

    /// <summary>The unpacking the shader does, for tests: colour bytes, pattern, scale, unlit, soft.</summary>
    public static (byte R, byte G, byte B, byte A, SurfacePattern Pattern, float Scale, bool Unlit, bool Soft) Unpack(in Matrix4x4 m)
    {
        int rgb = (int)m.M41, rest = (int)m.M42;
        return ((byte)(rgb & 0xFF), (byte)((rgb >> 8) & 0xFF), (byte)((rgb >> 16) & 0xFF), (byte)(rest & 0xFF),
            (SurfacePattern)(rest % SoftFlag / PatternUnit), m.M43, (rest & UnlitFlag) != 0, rest >= SoftFlag);
    }

    /// <summary>The world matrix with the free row restored, as the shader sees it (still transposed).</summary>
    public static Matrix4x4 Restore(in Matrix4x4 m)
    {
        var r = m;
        r.M41 = 0; r.M42 = 0; r.M43 = 0; r.M44 = 1;
        return r;
    }
}
