using Raylib_cs;

namespace Tripvale.Desktop.Rendering;

/// <summary>
/// Where the 3-D view is drawn before it reaches the window: a texture at the resolution scale (smoothed and
/// stretched onto the window by the edge pass), or a multisampled buffer at full size that is resolved straight
/// into the window. The canvases are drawn afterwards, into the window itself, at full resolution.
/// </summary>
internal sealed unsafe class SceneTarget : IDisposable
{
    public const int Samples = 4;
    private RenderTexture2D plain, smoothed;
    private uint msaaFbo, msaaColor, msaaDepth;
    private int msaaW, msaaH;
    private bool msaaFailed;
    private readonly Shader edge;
    private readonly int sizeLoc;
    private bool drawingMsaa;

    public SceneTarget()
    {
        edge = Raylib.LoadShaderFromMemory(null, LitShaderSource.EdgeSmoothing);
        if (edge.Id == 0 || edge.Id == Rlgl.GetShaderIdDefault()) throw new InvalidOperationException("the edge shader did not compile");
        sizeLoc = Raylib.GetShaderLocation(edge, "size");
    }

    /// <summary>Size of the picture being drawn.</summary>
    public int Width { get; private set; }
    public int Height { get; private set; }
    /// <summary>Multisampling was asked for and could be had this frame.</summary>
    public bool Multisampled => drawingMsaa;

    /// <summary>Starts drawing the 3-D view into a picture of the given size, multisampled if asked and possible.</summary>
    public void Begin(int width, int height, bool multisample)
    {
        Width = Math.Max(width, 1);
        Height = Math.Max(height, 1);
        drawingMsaa = multisample && EnsureMsaa(Width, Height);
        if (drawingMsaa)
        {
            // Raylib's texture mode only needs the framebuffer's id and size.
            Raylib.BeginTextureMode(new RenderTexture2D { Id = msaaFbo, Texture = new Texture2D { Width = Width, Height = Height } });
            return;
        }
        EnsurePlain(Width, Height);
        Raylib.BeginTextureMode(plain);
    }

    /// <summary>Ends the 3-D view and puts it onto the window, filling <paramref name="screenW"/> × <paramref name="screenH"/>.</summary>
    public void End(int screenW, int screenH, int renderW, int renderH, bool smooth)
    {
        Raylib.EndTextureMode();
        if (drawingMsaa)
        {
            Gl.BindFramebuffer(Gl.ReadFramebuffer, msaaFbo);
            if (Width == renderW && Height == renderH)
            {
                Gl.BindFramebuffer(Gl.DrawFramebuffer, 0);
                Gl.BlitFramebuffer(Width, Height, renderW, renderH);
                Gl.BindFramebuffer(Gl.Framebuffer, 0);
                return;
            }
            // A smaller multisampled picture is resolved at its own size, then stretched like a plain one.
            EnsurePlain(Width, Height);
            Gl.BindFramebuffer(Gl.DrawFramebuffer, plain.Id);
            Gl.BlitFramebuffer(Width, Height, Width, Height);
            Gl.BindFramebuffer(Gl.Framebuffer, 0);
        }
        var source = new Rectangle(0, 0, Width, -Height);
        var dest = new Rectangle(0, 0, screenW, screenH);
        var picture = plain.Texture;
        Rlgl.DisableColorBlend();
        if (smooth && (Width != renderW || Height != renderH))
        {
            // A smaller picture is smoothed at its own size (a quarter of the reads at half scale), then stretched.
            Ensure(ref smoothed, Width, Height);
            Raylib.BeginTextureMode(smoothed);
            Smooth(picture, new Rectangle(0, 0, Width, Height));
            Raylib.EndTextureMode();
            picture = smoothed.Texture;
            smooth = false;
        }
        if (smooth) Smooth(picture, dest);
        else Raylib.DrawTexturePro(picture, source, dest, System.Numerics.Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>Draws a picture through the edge pass into a destination of its own size.</summary>
    private void Smooth(Texture2D picture, Rectangle dest)
    {
        Raylib.SetShaderValue(edge, sizeLoc, new Int2(picture.Width, picture.Height), ShaderUniformDataType.IVec2);
        Raylib.BeginShaderMode(edge);
        Raylib.DrawTexturePro(picture, new Rectangle(0, 0, picture.Width, -picture.Height), dest, System.Numerics.Vector2.Zero, 0f, Color.White);
        Raylib.EndShaderMode();
    }

    private readonly record struct Int2(int X, int Y);

    private void EnsurePlain(int w, int h) => Ensure(ref plain, w, h);

    private static void Ensure(ref RenderTexture2D target, int w, int h)
    {
        if (target.Id != 0 && target.Texture.Width == w && target.Texture.Height == h) return;
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(target.Texture, TextureWrap.Clamp);
    }

    private bool EnsureMsaa(int w, int h)
    {
        if (msaaFailed) return false;
        if (msaaFbo != 0 && msaaW == w && msaaH == h) return true;
        FreeMsaa();
        if (!Gl.Available || Gl.GetInteger(Gl.MaxSamples) < Samples)
        {
            msaaFailed = true;
            return false;
        }
        msaaFbo = Gl.GenFramebuffer();
        Gl.BindFramebuffer(Gl.Framebuffer, msaaFbo);
        msaaColor = Gl.GenRenderbuffer();
        Gl.BindRenderbuffer(msaaColor);
        Gl.RenderbufferStorageMultisample(Samples, Gl.Rgba8, w, h);
        Gl.FramebufferRenderbuffer(Gl.ColorAttachment0, msaaColor);
        msaaDepth = Gl.GenRenderbuffer();
        Gl.BindRenderbuffer(msaaDepth);
        Gl.RenderbufferStorageMultisample(Samples, Gl.DepthComponent24, w, h);
        Gl.FramebufferRenderbuffer(Gl.DepthAttachment, msaaDepth);
        bool complete = Gl.CheckFramebufferStatus() == Gl.FramebufferComplete;
        Gl.BindRenderbuffer(0);
        Gl.BindFramebuffer(Gl.Framebuffer, 0);
        if (!complete)
        {
            FreeMsaa();
            msaaFailed = true;
            return false;
        }
        msaaW = w;
        msaaH = h;
        return true;
    }

    private void FreeMsaa()
    {
        Gl.DeleteRenderbuffer(msaaColor);
        Gl.DeleteRenderbuffer(msaaDepth);
        Gl.DeleteFramebuffer(msaaFbo);
        msaaColor = msaaDepth = msaaFbo = 0;
    }

    public void Dispose()
    {
        if (msaaFbo != 0) FreeMsaa();
        if (plain.Id != 0) Raylib.UnloadRenderTexture(plain);
        if (smoothed.Id != 0) Raylib.UnloadRenderTexture(smoothed);
        plain = smoothed = default;
        Raylib.UnloadShader(edge);
    }
}
