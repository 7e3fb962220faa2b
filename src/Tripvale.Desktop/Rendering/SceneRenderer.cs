using System.Numerics;
using Raylib_cs;
using Tripvale.Platform;
using Camera = Tripvale.Platform.Camera;
using Color = Tripvale.Platform.Color;
using RColor = Raylib_cs.Color;

namespace Tripvale.Desktop.Rendering;

/// <summary>
/// Draws a world's shapes through every active camera: shapes are gathered once a frame, culled per camera by
/// bounding sphere, and drawn with one instanced call per mesh; the blob shadows follow in one call of their own,
/// then the see-through shapes, back to front.
/// </summary>
public sealed unsafe partial class SceneRenderer : IDisposable
{
    private struct Item
    {
        public Matrix4x4 Packed;
        public Vector3 Center;
        public float Radius;
        public int Mesh;
        public int LayerBit;
        public bool Transparent;
        public bool Unlit;
    }

    private readonly ShapeMeshes meshes;
    // Each shader is made the first time its quality is drawn.
    private LitShader? full, cheap;
    private LitShader Lit => Quality == QualityLevel.High ? full ??= LitShader.Full() : cheap ??= LitShader.Cheap();
    private SceneTarget? target;
    private Item[] items = new Item[256];
    private int itemCount;
    private readonly Matrix4x4[][] batches = new Matrix4x4[ShapeMeshes.KindCount][];
    private readonly int[] batchCounts = new int[ShapeMeshes.KindCount];
    // Distance of each batched instance from the eye: nearest first, so the depth test spares the shading of
    // what they hide.
    private readonly float[][] batchKeys = new float[ShapeMeshes.KindCount][];
    private int[] transparent = new int[64];
    private float[] transparentKeys = new float[64];
    private readonly List<Camera> cameras = new();
    private RenderStats stats;
    /// <summary>What fog leaves of a shape beyond which it is not drawn at all.</summary>
    public const float FogCullVisibility = 0.02f;

    /// <summary>Needs an open window (a GL context).</summary>
    public SceneRenderer()
    {
        meshes = new ShapeMeshes();
        for (int k = 0; k < batches.Length; k++)
        {
            batches[k] = new Matrix4x4[64];
            batchKeys[k] = new float[64];
        }
    }

    public RenderStats LastStats => stats;

    /// <summary>The quality the 3-D view is drawn at (never Auto: the host settles that).</summary>
    public QualityLevel Quality { get; private set; } = QualityLevel.High;
    /// <summary>Share of the window's width and height the 3-D view is drawn at, before it is stretched onto it.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>
    /// High: the full shader, multisampled at the window's size. Medium and Low: the cheap shader into a picture
    /// at <paramref name="scale"/>, smoothed by the edge pass on its way to the window.
    /// </summary>
    public void Configure(QualityLevel quality, float scale)
    {
        Quality = quality == QualityLevel.Auto ? QualityLevel.High : quality;
        Scale = Math.Clamp(scale, 0.25f, 1f);
    }

    /// <summary>Draws the world's 3D view into the current frame (between BeginDrawing and EndDrawing).</summary>
    public void Draw(World world)
    {
        stats = default;
        plain = captureNext ? new PlainFrame() : null;
        captureNext = false;
        Gather(world);
        var r = world.Render;
        int screenW = Raylib.GetScreenWidth(), screenH = Raylib.GetScreenHeight();
        int renderW = Raylib.GetRenderWidth(), renderH = Raylib.GetRenderHeight();
        if (cameras.Count == 0)
        {
            DrawSky(r, 0, 0, screenW, screenH);
            return;
        }
        Lit.SetLighting(r);
        target ??= new SceneTarget();
        bool high = Quality == QualityLevel.High;
        target.Begin((int)MathF.Round(renderW * Scale), (int)MathF.Round(renderH * Scale), multisample: high);
        int targetW = target.Width, targetH = target.Height;
        for (int c = 0; c < cameras.Count; c++)
        {
            var cam = cameras[c];
            var (x, y, w, h) = CameraMath.ViewportPixels(cam.Viewport, screenW, screenH);
            if (w == 0 || h == 0) continue;
            if (CoveredLater(c, cam.Viewport))
            {
                stats.HiddenCameras++;
                continue;
            }
            var (gx, gy, gw, gh) = CameraMath.TargetPixels(x, y, w, h, screenW, screenH, targetW, targetH);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(gx, gy, gw, gh);
            bool sky = cam.ClearToSky && cam.Background == null;
            if (cam.ClearToSky)
                Raylib.ClearBackground(ToRaylib(cam.Background is { } bg ? Tint(bg, r.NightTint) : SkyColors(r).Horizon));
            else
            {
                // Draw over what lower cameras drew: clear only the depth.
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
            }
            Rlgl.DrawRenderBatchActive();
            Rlgl.Viewport(gx, gy, gw, gh);
            plain?.BeginCamera(gx, gy, gw, gh, cam.ClearToSky, ToRaylib(cam.Background is { } b2 ? Tint(b2, r.NightTint) : SkyColors(r).Horizon));
            DrawCamera(cam, w / (float)h, gh, sky ? r : null, r.FogDensity);
            Rlgl.Viewport(0, 0, targetW, targetH);
            Rlgl.DisableScissorTest();
            stats.Cameras++;
        }
        target.End(screenW, screenH, renderW, renderH, smooth: !target.Multisampled);
        if (plain != null) captured = plain;
        plain = null;
    }

    /// <summary>
    /// A camera is left out when one drawn after it clears the whole of its viewport again: nothing it drew would be seen.
    /// </summary>
    private bool CoveredLater(int index, Rect viewport)
    {
        for (int k = index + 1; k < cameras.Count; k++)
        {
            var later = cameras[k];
            if (later.ClearToSky && CameraMath.Covers(later.Viewport, viewport)) return true;
        }
        return false;
    }

    /// <summary>A whole-window sky, for frames with no camera.</summary>
    private void DrawSky(RenderSettings r, int x, int y, int w, int h)
    {
        var (zenith, horizon) = SkyColors(r);
        Raylib.ClearBackground(ToRaylib(horizon));
        Raylib.DrawRectangleGradientV(x, y, w, h, ToRaylib(zenith), ToRaylib(horizon));
        stats.DrawCalls++;
    }

    private static (Color Zenith, Color Horizon) SkyColors(RenderSettings r)
    {
        var sky = Tint(r.SkyColor, r.NightTint);
        var horizon = Color.Lerp(sky, Tint(r.FogColor, r.NightTint), 0.45f);
        var zenith = new Color(sky.R * 0.82f, sky.G * 0.88f, MathF.Min(sky.B * 1.04f, 1f));
        return (zenith, horizon);
    }

    /// <summary>
    /// The sky gradient as a quad on the far plane, drawn after the opaque shapes so only the pixels they left
    /// uncovered are filled (the depth test throws the rest away before shading).
    /// </summary>
    private void DrawSkyBehind(RenderSettings r)
    {
        var (zenith, horizon) = SkyColors(r);
        var top = ToRaylib(zenith);
        var bottom = ToRaylib(horizon);
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        const float z = 0.99999f;
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(bottom.R, bottom.G, bottom.B, 255);
        Rlgl.Vertex3f(-1f, -1f, z);
        Rlgl.Vertex3f(1f, -1f, z);
        Rlgl.Color4ub(top.R, top.G, top.B, 255);
        Rlgl.Vertex3f(1f, 1f, z);
        Rlgl.Vertex3f(-1f, 1f, z);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        stats.DrawCalls++;
    }

    private void DrawCamera(Camera cam, float aspect, int pixelsHigh, RenderSettings? sky, float fogDensity)
    {
        var t = cam.Transform;
        var eye = t.Position;
        var view = CameraMath.View(eye, t.Rotation);
        var proj = CameraMath.Projection(cam, aspect);
        var frustum = Frustum.FromViewProjection(view * proj);
        int mask = cam.CullingMask;
        float cull = CameraMath.FogCullDistance(fogDensity, FogCullVisibility);
        // Eyes, buttons and the like far off make no pixel of their own.
        float tiny = CameraMath.SubPixelRadius(cam, pixelsHigh);

        Array.Clear(batchCounts);
        int transparentCount = 0;
        for (int i = 0; i < itemCount; i++)
        {
            ref var it = ref items[i];
            if ((mask & it.LayerBit) == 0) continue;
            if (!frustum.Intersects(it.Center, it.Radius))
            {
                stats.Culled++;
                continue;
            }
            // Unlit shapes (the sky's own domes) stand far off on purpose and stay.
            float away = Vector3.DistanceSquared(it.Center, eye);
            if (!it.Unlit && away > Square(cull + it.Radius))
            {
                stats.FogCulled++;
                continue;
            }
            if (it.Radius * it.Radius < away * tiny * tiny)
            {
                stats.Culled++;
                continue;
            }
            if (it.Transparent)
            {
                if (transparentCount == transparent.Length)
                {
                    Array.Resize(ref transparent, transparentCount * 2);
                    Array.Resize(ref transparentKeys, transparentCount * 2);
                }
                transparent[transparentCount] = i;
                // Farthest first.
                transparentKeys[transparentCount++] = -Vector3.DistanceSquared(it.Center, eye);
                continue;
            }
            ref var arr = ref batches[it.Mesh];
            ref var keys = ref batchKeys[it.Mesh];
            int n = batchCounts[it.Mesh];
            if (n == arr.Length)
            {
                Array.Resize(ref arr, n * 2);
                Array.Resize(ref keys, n * 2);
            }
            arr[n] = it.Packed;
            // The sphere's near side, so a wide ground or road counts from where it starts.
            keys[n] = MathF.Max(Vector3.Distance(it.Center, eye) - it.Radius, 0f);
            batchCounts[it.Mesh] = n + 1;
        }

        var savedProj = Rlgl.GetMatrixProjection();
        var savedView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(proj));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        Lit.SetViewPosition(eye);
        if (transparentCount > 0) Array.Sort(transparentKeys, transparent, 0, transparentCount);
        for (int k = 0; k < ShapeMeshes.KindCount; k++)
            if (batchCounts[k] > 1) Array.Sort(batchKeys[k], batches[k], 0, batchCounts[k]);
        plain?.Record(this, proj, view, eye, transparentCount);
        for (int k = 0; k < ShapeMeshes.KindCount; k++)
            if (k != Blob) DrawBatch(k);
        if (sky != null) DrawSkyBehind(sky);
        if (batchCounts[Blob] > 0)
        {
            // Shadows blend over what is drawn and hide nothing: they leave the depth as it is.
            Rlgl.SetMatrixProjection(Matrix4x4.Transpose(proj));
            Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
            Rlgl.DisableDepthMask();
            DrawBatch(Blob);
            Rlgl.EnableDepthMask();
        }
        if (transparentCount > 0)
        {
            Rlgl.SetMatrixProjection(Matrix4x4.Transpose(proj));
            Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
            Rlgl.DisableDepthMask();
            for (int j = 0; j < transparentCount; j++)
            {
                ref var it = ref items[transparent[j]];
                fixed (Matrix4x4* p = &it.Packed) Raylib.DrawMeshInstanced(meshes[it.Mesh], Lit.Material, p, 1);
                stats.DrawCalls++;
                stats.Instances++;
            }
            Rlgl.EnableDepthMask();
        }
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(savedProj);
        Rlgl.SetMatrixModelView(savedView);
    }

    private const int Blob = (int)ShapeKind.Blob;

    private void DrawBatch(int k)
    {
        int n = batchCounts[k];
        if (n == 0) return;
        fixed (Matrix4x4* p = batches[k]) Raylib.DrawMeshInstanced(meshes[k], Lit.Material, p, n);
        stats.DrawCalls++;
        stats.Instances += n;
    }

    /// <summary>Collects every active, enabled shape and camera, in creation order.</summary>
    private void Gather(World world)
    {
        itemCount = 0;
        cameras.Clear();
        var objects = world.Objects;
        for (int o = 0; o < objects.Count; o++)
        {
            var obj = objects[o];
            if (!obj.ActiveInHierarchy || obj.IsDestroyed) continue;
            var comps = obj.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (c is ShapeRenderer s)
                {
                    if (s.Enabled && !s.IsDestroyed && s.Opacity > 0.01f) Add(s);
                }
                else if (c is Camera cam && cam.Enabled && !cam.IsDestroyed)
                {
                    // Stable insertion by depth: equal depths keep creation order.
                    int at = cameras.Count;
                    while (at > 0 && cameras[at - 1].Depth > cam.Depth) at--;
                    cameras.Insert(at, cam);
                }
            }
        }
        stats.Shapes = itemCount;
    }

    private void Add(ShapeRenderer s)
    {
        if (itemCount == items.Length) Array.Resize(ref items, itemCount * 2);
        ref var it = ref items[itemCount++];
        var m = s.ShapeMatrix;
        int kind = (int)s.Shape;
        if ((uint)kind >= ShapeMeshes.KindCount) kind = 0;
        var color = s.Color;
        if (s.Opacity < 1f) color = new Color(color.R, color.G, color.B, color.A * s.Opacity);
        bool soft = kind == Blob;
        it.Packed = InstancePacking.Pack(m, color, s.Pattern, s.PatternScale, s.Unlit, soft);
        it.Center = m.Translation;
        float sx = new Vector3(m.M11, m.M12, m.M13).LengthSquared();
        float sy = new Vector3(m.M21, m.M22, m.M23).LengthSquared();
        float sz = new Vector3(m.M31, m.M32, m.M33).LengthSquared();
        it.Radius = meshes.Radius(kind) * MathF.Sqrt(MathF.Max(sx, MathF.Max(sy, sz)));
        it.Mesh = kind;
        it.LayerBit = 1 << (s.SceneObject.Layer & 31);
        it.Transparent = color.A < 0.999f && !soft;
        it.Unlit = s.Unlit;
    }

    private static float Square(float v) => v * v;

    internal static Color Tint(Color c, float night)
    {
        var n = Mathx.Clamp01(night);
        return new Color(c.R * (1f - 0.72f * n), c.G * (1f - 0.68f * n), c.B * (1f - 0.5f * n), c.A);
    }

    internal static RColor ToRaylib(Color c)
    {
        uint v = c.ToRgba32();
        return new RColor((byte)v, (byte)(v >> 8), (byte)(v >> 16), (byte)(v >> 24));
    }

    // For the renderer benchmark's plain-Raylib baseline: the same meshes, shader and lighting.
    internal ref Mesh MeshOf(ShapeKind kind) => ref meshes[(int)kind];
    internal Material Material => Lit.Material;
    internal void SetLighting(RenderSettings r, Vector3 eye)
    {
        Lit.SetLighting(r);
        Lit.SetViewPosition(eye);
    }

    public void Dispose()
    {
        target?.Dispose();
        cheap?.Dispose();
        full?.Dispose();
        meshes.Dispose();
    }
}
