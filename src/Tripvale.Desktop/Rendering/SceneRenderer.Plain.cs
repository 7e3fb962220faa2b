/*
 * Captures one drawn frame and replays it with little more than instanced mesh calls, for a
 * benchmark to compare against. CaptureNextFrame sets a flag that the next Draw takes up; Draw
 * then opens a record per camera it draws, and DrawCamera fills it once its lists are culled and
 * sorted. DrawPlain walks those records in the same order and draws into the same target, using
 * the lit material of the current Quality. It can be called repeatedly, since replaying leaves the
 * captured frame unchanged.
 */
using System.Numerics;
using Raylib_cs;

namespace Tripvale.Desktop.Rendering;

public sealed unsafe partial class SceneRenderer
{
    // Filled during the frame being captured, then kept for replaying.
    private PlainFrame? plain, captured;
    /// <summary>
    /// Used up by the next Draw even if that finds no camera; captured then keeps its earlier
    /// frame.
    /// </summary>
    private bool captureNext;

    /// <summary>
    /// For the benchmark: the next <see cref="Draw"/> also keeps what it drew, camera by camera, so that
    /// <see cref="DrawPlain"/> can draw the same instances again the plainest way Raylib can, into the same
    /// picture: no gathering, culling, sorting or sky, one instanced call per mesh.
    /// </summary>
    internal void CaptureNextFrame() => captureNext = true;

    /// <summary>Draws the captured frame plainly; false when nothing was captured.</summary>
    internal bool DrawPlain()
    {
        if (captured is not { } frame || target == null || frame.Cameras.Count == 0) return false;
        int screenW = Raylib.GetScreenWidth(), screenH = Raylib.GetScreenHeight();
        int renderW = Raylib.GetRenderWidth(), renderH = Raylib.GetRenderHeight();
        target.Begin(frame.Width, frame.Height, Quality == Platform.QualityLevel.High);
        foreach (var c in frame.Cameras)
        {
            // Flushes queued geometry first, so it is not clipped by the scissor set next.
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(c.X, c.Y, c.W, c.H);
            if (c.Clear) Raylib.ClearBackground(c.ClearColor);
            Rlgl.DrawRenderBatchActive();
            Rlgl.Viewport(c.X, c.Y, c.W, c.H);
            Rlgl.SetMatrixProjection(c.Projection);
            Rlgl.SetMatrixModelView(c.View);
            Rlgl.EnableDepthTest();
            Lit.SetViewPosition(c.Eye);
            for (int k = 0; k < c.Batches.Length; k++)
            {
                if (c.Batches[k].Length == 0) continue;
                fixed (Matrix4x4* p = c.Batches[k]) Raylib.DrawMeshInstanced(meshes[k], Lit.Material, p, c.Batches[k].Length);
            }
            // See-through shapes still test depth but do not write it, so they cannot hide one
            // another; they were recorded farthest first.
            Rlgl.DisableDepthMask();
            for (int j = 0; j < c.Transparent.Length; j++)
            {
                var (mesh, m) = c.Transparent[j];
                Raylib.DrawMeshInstanced(meshes[mesh], Lit.Material, &m, 1);
            }
            Rlgl.EnableDepthMask();
            Rlgl.DisableDepthTest();
            Rlgl.Viewport(0, 0, frame.Width, frame.Height);
            Rlgl.DisableScissorTest();
        }
        target.End(screenW, screenH, renderW, renderH, smooth: !target.Multisampled);
        return true;
    }

    private sealed class PlainFrame
    {
        public sealed record Cam(int X, int Y, int W, int H, bool Clear, Raylib_cs.Color ClearColor)
        {
            public Matrix4x4 Projection, View;
            public Vector3 Eye;
            public Matrix4x4[][] Batches = [];
            public (int Mesh, Matrix4x4 Packed)[] Transparent = [];
        }

        public readonly List<Cam> Cameras = new();
        public int Width, Height;

        public void BeginCamera(int x, int y, int w, int h, bool clear, Raylib_cs.Color color) => Cameras.Add(new Cam(x, y, w, h, clear, color));

        /// <summary>
        /// Must follow BeginCamera for the same camera, because it fills the last entry of Cameras.
        /// </summary>
        public void Record(SceneRenderer r, Matrix4x4 proj, Matrix4x4 view, Vector3 eye, int transparentCount)
        {
            var c = Cameras[^1];
            Width = r.target!.Width;
            Height = r.target.Height;
            // Stored transposed, the form DrawCamera passes to Rlgl, so DrawPlain can set them
            // directly.
            c.Projection = Matrix4x4.Transpose(proj);
            c.View = Matrix4x4.Transpose(view);
            c.Eye = eye;
            c.Batches = new Matrix4x4[r.batches.Length][];
            // Copies only the filled part, such as 3 matrices out of 64 slots; the renderer reuses
            // these arrays for its next camera.
            for (int k = 0; k < r.batches.Length; k++) c.Batches[k] = r.batches[k].AsSpan(0, r.batchCounts[k]).ToArray();
            c.Transparent = new (int, Matrix4x4)[transparentCount];
            for (int j = 0; j < transparentCount; j++)
            {
                // An index into items would go stale at the next Gather, so the packed matrix
                // itself is kept.
                ref var it = ref r.items[r.transparent[j]];
                c.Transparent[j] = (it.Mesh, it.Packed);
            }
        }
    }
}
