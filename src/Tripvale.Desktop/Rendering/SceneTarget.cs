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
    private RenderTexture2D plain;
    private uint msaaFbo, msaaColor, msaaDepth;
    private int msaaW, msaaH;
    private bool msaaFailed;
    private readonly Shader edge;
    private readonly int texelLoc;
    private bool drawingMsaa;

    public SceneTarget()
    {
        edge = Raylib.LoadShaderFromMemory(null, LitShaderSource.EdgeSmoothing);
        if (edge.Id == 0 || edge.Id == Rlgl.GetShaderIdDefault()) throw new InvalidOperationException("the edge shader did not compile");
        texelLoc = Raylib.GetShaderLocation(edge, "texel");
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
        if (smooth)
        {
            Raylib.SetShaderValue(edge, texelLoc, new System.Numerics.Vector2(1f / Width, 1f / Height), ShaderUniformDataType.Vec2);
            Raylib.BeginShaderMode(edge);
        }
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(plain.Texture, source, dest, System.Numerics.Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        if (smooth) Raylib.EndShaderMode();
    }

    private void EnsurePlain(int w, int h)
    {
        if (plain.Id != 0 && plain.Texture.Width == w && plain.Texture.Height == h) return;
        if (plain.Id != 0) Raylib.UnloadRenderTexture(plain);
        plain = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(plain.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(plain.Texture, TextureWrap.Clamp);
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
        plain = default;
        Raylib.UnloadShader(edge);
    }
}
