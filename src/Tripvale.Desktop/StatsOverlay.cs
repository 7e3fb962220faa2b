using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Tripvale.Desktop.Rendering;

namespace Tripvale.Desktop;

/// <summary>
/// The F3 frame-statistics panel, at the left edge between the task panel at the top and the movement stick at
/// the foot, where the level's HUD has nothing; it scales with the UI. While the medium-rectangle ad shows there
/// (under a task box or the pause window, with the HUD away) it drops to the foot of the screen, below the ad and the box.
/// </summary>
public sealed class StatsOverlay
{
    private const float TextSize = 15f;
    private const float LineHeight = TextSize + 4f;
    /// <summary>The panel on the 1280×720 reference layout.</summary>
    public static readonly Platform.Rect ReferenceRect = new(12f, 250f, 360f, LineHeight * 4 + 12f);
    private readonly Fonts fonts;
    private readonly string[] lines = new string[4];
    private int builtVersion = -1;

    public StatsOverlay(Fonts fonts)
    {
        this.fonts = fonts;
        for (int i = 0; i < lines.Length; i++) lines[i] = "";
    }

    public bool Visible { get; set; }
    /// <summary>The quality drawn at, shown on the first line.</summary>
    public Platform.QualityState? Quality { get; set; }

    /// <summary>Where the panel goes on the reference layout, clear of any medium rectangle on screen.</summary>
    public static Platform.Rect PanelRect(Platform.World world)
    {
        var r = ReferenceRect;
        float scale = world.Ui.ScaleFactor;
        if (world.Services.Get<Platform.AdSdk>() is not { } sdk || scale <= 0f) return r;
        var views = sdk.MRec.Views;
        for (int i = 0; i < views.Count; i++)
        {
            if (!views[i].IsVisible) continue;
            var s = views[i].ScreenRect(world.Input.ScreenSize, scale);
            var ad = new Platform.Rect(s.X / scale, s.Y / scale, s.Width / scale, s.Height / scale);
            if (ad.X < r.XMax && r.X < ad.XMax && ad.Y < r.YMax && r.Y < ad.YMax)
                r = new Platform.Rect(r.X, world.Input.ScreenSize.Y / scale - r.Height - r.X, r.Width, r.Height);
        }
        return r;
    }

    public void Draw(FrameStats frame, in RenderStats render, int objects, Platform.World world)
    {
        if (!Visible) return;
        float scale = world.Ui.ScaleFactor;
        // Labels are rebuilt with the averages, four times a second, not every frame.
        if (frame.Version != builtVersion)
        {
            var ci = CultureInfo.InvariantCulture;
            lines[0] = Quality is { } q
                ? string.Format(ci, "{0:0} fps   frame {1:0.00} ms   {2} {3:0%}{4}", frame.Fps, frame.FrameMs, q.Level, q.Scale,
                    q.Setting == Platform.QualityLevel.Auto ? " auto" : "")
                : string.Format(ci, "{0:0} fps   frame {1:0.00} ms", frame.Fps, frame.FrameMs);
            lines[1] = string.Format(ci, "sim {0:0.00} ms   draw {1:0.00} ms", frame.SimMs, frame.DrawMs);
            lines[2] = string.Format(ci, "draw calls {0}   instances {1}   culled {2}", render.DrawCalls, render.Instances, render.Culled);
            lines[3] = string.Format(ci, "objects {0}   shapes {1}   cameras {2}", objects, render.Shapes, render.Cameras);
            builtVersion = frame.Version;
        }
        var r = PanelRect(world);
        Raylib.DrawRectangleRec(new Rectangle(r.X * scale, r.Y * scale, r.Width * scale, r.Height * scale), new Raylib_cs.Color(0, 0, 0, 160));
        for (int i = 0; i < lines.Length; i++)
            fonts.Draw(lines[i], new Vector2(r.X + 8f, r.Y + 6f + i * LineHeight) * scale, TextSize * scale, new Raylib_cs.Color(235, 240, 245, 255));
    }
}
