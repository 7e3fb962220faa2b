/*
 * Measures how long the host's SceneRenderer takes to draw a fixed scene and compares that with a
 * hand-built instanced path. Run needs a display and an open window before it can create the
 * renderer; it then loads the scene made by Build, steps the world once and lets RawPath copy the
 * resulting matrices and camera. Both paths are timed through Time and Frame, and RawPath borrows
 * the renderer's meshes, material and lighting, so the ratio reflects how draws are prepared and
 * submitted.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Tripvale.Desktop;
using Tripvale.Desktop.Rendering;
using Tripvale.Platform;
using Camera = Tripvale.Platform.Camera;
using Color = Tripvale.Platform.Color;

namespace Tripvale.Bench;

/// <summary>The renderer's frame cost against plain Raylib drawing the same shapes by its fastest path.</summary>
public sealed record RenderBenchResult(double RenderMsPerFrame, double RawRenderMsPerFrame, int Objects, double RenderBytesPerFrame)
{
    public double Ratio => RenderMsPerFrame / RawRenderMsPerFrame;
}

/// <summary>
/// Opens a window (on Xvfb when there is no display), builds a scene of mixed shapes and times whole frames
/// of (a) the host's renderer and (b) one DrawMeshInstanced per mesh with the same shader and prebuilt
/// matrices. Every frame ends with a pixel read so the GPU's work is inside the timing.
/// </summary>
public sealed unsafe class RenderBench
{
    public int Objects { get; init; } = 2000;
    public int WarmupFrames { get; init; } = 60;
    /// <summary>
    /// Must be above zero, since Time divides by it; the warm-up frames are not in that count.
    /// </summary>
    public int MeasuredFrames { get; init; } = 300;
    /// <summary>Each side is measured this many times, alternating; the best round counts.</summary>
    public int Rounds { get; init; } = 3;

    public RenderBenchResult Run()
    {
        // Declared outside the try, so the display is released only after the finally block has
        // closed the window on it.
        using var display = DisplaySession.Acquire(out var reason) ?? throw new InvalidOperationException(reason);
        display.ApplyToProcess();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "Tripvale render bench");
        Raylib.SetExitKey(KeyboardKey.Null);
        try
        {
            using var world = new World();
            world.Scenes.Register("Bench", _ => Build(Objects));
            world.Scenes.LoadImmediate("Bench");
            // The only step: after it the scene stands still, so RawPath's prebuilt matrices keep
            // matching what the renderer draws.
            world.Step(0.02);
            // Disposed on leaving the try block, before CloseWindow takes the graphics context
            // away.
            using var renderer = new SceneRenderer();
            var raw = new RawPath(world, renderer);
            double best = double.MaxValue, bestRaw = double.MaxValue;
            Action draw = () => renderer.Draw(world);
            for (int r = 0; r < Rounds; r++)
            {
                best = Math.Min(best, Time(draw));
                bestRaw = Math.Min(bestRaw, Time(raw.Draw));
            }
            // Steady drawing should allocate nothing.
            long before = GC.GetAllocatedBytesForCurrentThread();
            // Calls Draw without Frame, so the pixel read and buffer swap stay out of the count,
            // which covers this thread only.
            for (int i = 0; i < 60; i++) renderer.Draw(world);
            double bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / 60.0;
            return new RenderBenchResult(best, bestRaw, Objects, bytes);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private double Time(Action draw)
    {
        for (int i = 0; i < WarmupFrames; i++) Frame(draw);
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < MeasuredFrames; i++) Frame(draw);
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds / MeasuredFrames;
    }

    private static void Frame(Action draw)
    {
        Raylib.BeginDrawing();
        draw();
        // Sends whatever Raylib still holds in its batch; left until EndDrawing, it would be drawn
        // after the pixel read and escape the wait.
        Rlgl.DrawRenderBatchActive();
        // Reading a pixel waits for everything drawn so far.
        var px = Rlgl.ReadScreenPixels(1, 1);
        // The pixels are in native memory that the garbage collector does not manage, so each
        // frame must free its own.
        Raylib.MemFree(px);
        Raylib.EndDrawing();
    }

    /// <summary>A grid of mixed shapes and colours, all in front of the camera.</summary>
    public static void Build(int count)
    {
        var rng = new Random(42);
        var kinds = new[] { ShapeKind.Box, ShapeKind.Sphere, ShapeKind.Cylinder, ShapeKind.Capsule, ShapeKind.Cone };
        // Rounds up so that the grid has a cell for each object: 2000 gives 45 columns, with 44
        // full rows and 20 objects in the last.
        int side = (int)MathF.Ceiling(MathF.Sqrt(count));
        for (int i = 0; i < count; i++)
        {
            var o = new SceneObject("Shape" + i);
            int gx = i % side, gz = i / side;
            o.Transform.Position = new Vector3((gx - side / 2f) * 1.5f, 0.5f + (float)rng.NextDouble(), 4f + gz * 1.5f);
            o.Transform.Rotation = Mathx.Euler(0f, (float)rng.NextDouble() * 360f, 0f);
            var kind = kinds[i % kinds.Length];
            o.AddComponent<ShapeRenderer>(s =>
            {
                s.Shape = kind;
                s.Color = new Color((float)rng.NextDouble(), (float)rng.NextDouble(), (float)rng.NextDouble());
                s.Size = kind == ShapeKind.Capsule ? new Vector3(0.6f, 1.2f, 0.6f) : new Vector3(0.8f);
                s.Pattern = (SurfacePattern)(i % 9);
            });
        }
        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0f, 30f, -22f);
        // Aims near the middle of the grid's depth: for 45 rows, z runs from 4 to 70 and the
        // target is at 37.75.
        cam.Transform.LookAt(new Vector3(0f, 0f, 4f + side * 0.75f));
        cam.AddComponent<Camera>(c => c.FieldOfView = 70f);
    }

    /// <summary>Plain Raylib: prebuilt instance matrices, one instanced draw per mesh, same shader and camera.</summary>
    private sealed class RawPath
    {
        private readonly SceneRenderer renderer;
        private readonly World world;
        /// <summary>
        /// Indexed by the number of the ShapeKind, so a kind numbered above Plane would fall
        /// outside the array.
        /// </summary>
        private readonly Matrix4x4[][] batches = new Matrix4x4[(int)ShapeKind.Plane + 1][];
        private readonly Matrix4x4 view, proj;
        private readonly Vector3 eye;

        public RawPath(World world, SceneRenderer renderer)
        {
            this.world = world;
            this.renderer = renderer;
            var lists = new List<Matrix4x4>[batches.Length];
            for (int k = 0; k < lists.Length; k++) lists[k] = new List<Matrix4x4>();
            Camera? camera = null;
            foreach (var o in world.Objects)
            {
                if (o.GetComponent<ShapeRenderer>() is { } s)
                    lists[(int)s.Shape].Add(InstancePacking.Pack(s.ShapeMatrix, s.Color, s.Pattern, s.PatternScale, s.Unlit));
                camera ??= o.GetComponent<Camera>();
            }
            for (int k = 0; k < lists.Length; k++) batches[k] = lists[k].ToArray();
            var t = camera!.Transform;
            eye = t.Position;
            view = Matrix4x4.Transpose(CameraMath.View(eye, t.Rotation));
            // The cast keeps the division fractional: 1280 by 720 gives about 1.78, where integers
            // would give 1.
            proj = Matrix4x4.Transpose(CameraMath.Projection(camera, Raylib.GetScreenWidth() / (float)Raylib.GetScreenHeight()));
        }

        public void Draw()
        {
            Raylib.ClearBackground(SceneRenderer.ToRaylib(world.Render.SkyColor));
            // Rlgl's matrices are global state, so they are saved here and put back at the end for
            // whatever is drawn next.
            var savedProj = Rlgl.GetMatrixProjection();
            var savedView = Rlgl.GetMatrixModelview();
            Rlgl.SetMatrixProjection(proj);
            Rlgl.SetMatrixModelView(view);
            Rlgl.EnableDepthTest();
            renderer.SetLighting(world.Render, eye);
            for (int k = 0; k < batches.Length; k++)
            {
                // Build makes no planes, so that batch is empty; pinning an empty array would also
                // yield a null pointer.
                if (batches[k].Length == 0) continue;
                fixed (Matrix4x4* p = batches[k]) Raylib.DrawMeshInstanced(renderer.MeshOf((ShapeKind)k), renderer.Material, p, batches[k].Length);
            }
            Rlgl.DisableDepthTest();
            Rlgl.SetMatrixProjection(savedProj);
            Rlgl.SetMatrixModelView(savedView);
        }
    }
}
