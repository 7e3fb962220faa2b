/*
 * Turns the laid-out nodes into window-pixel commands. Draw runs Layout first, because the node
 * list and layoutScale it reads are filled there, then walks the nodes once in order: clip nodes
 * become clip commands, and elements go to DrawElement, which adds a command for each image or
 * label worth drawing. The focus ring and the GUI pass come after the nodes, so they paint over
 * the canvases.
 */
namespace Tripvale.Platform;

public sealed partial class UiSystem
{
    /// <summary>
    /// Lays out and fills <paramref name="list"/> with this frame's UI in painter's order: the canvases, then
    /// the GUI pass. Call after <see cref="World.RunGuiPass"/>. Reuses the list's storage.
    /// </summary>
    public void Draw(UiDrawList list)
    {
        Layout();
        float s = layoutScale;
        float textScale = TextScale;
        list.Clear();
        list.ScaleFactor = s;
        var screen = new Rect(0f, 0f, world.Input.ScreenSize.X, world.Input.ScreenSize.Y);
        for (int i = 0; i < nodes.Count; i++)
        {
            var n = nodes[i];
            switch (n.Kind)
            {
                case NodeKind.PushClip:
                    list.Add(new UiDrawCommand { Kind = UiCommandKind.PushClip, Rect = Scale(n.Rect, s) });
                    break;
                case NodeKind.PopClip:
                    // A pop carries the clip to return to, not the one being left. Outside the
                    // outermost scroll list that is NoClip, which becomes the window's own rect.
                    list.Add(new UiDrawCommand { Kind = UiCommandKind.PopClip, Rect = n.Rect == NoClip ? screen : Scale(n.Rect, s) });
                    break;
                default:
                    DrawElement(list, n.Obj, n.Rect, s, textScale);
                    break;
            }
        }
        DrawRing(list, s);
        list.AddRange(world.Gui.Commands);
    }

    /// <summary>The player's text size (1 = as laid out), read from the settings.</summary>
    public float TextScale => GameSettings.Of(world).GetInt(GameSettings.TextSize) / 100f;

    private static void DrawElement(UiDrawList list, SceneObject o, Rect reference, float s, float textScale)
    {
        var rect = Scale(reference, s);
        var comps = o.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.destroyed || !c.Enabled) continue;
            if (c is Image img)
            {
                var color = img.DrawColor;
                if (img.hiddenByToggle || color.A <= 0f || img.FillAmount <= 0f) continue;
                list.Add(new UiDrawCommand
                {
                    Kind = UiCommandKind.Rect,
                    Rect = rect,
                    Color = color,
                    Sprite = img.Sprite,
                    FillAmount = img.FillAmount,
                    FillMethod = img.FillMethod,
                    FillOrigin = img.FillOrigin,
                    FillClockwise = img.FillClockwise,
                });
            }
            else if (c is Label l)
            {
                // SizeFor works on the unscaled rect, so its result is scaled once here: 20 units
                // at a scale of 1.5 give 30 pixels.
                list.AddText(rect, l.Text, l.SizeFor(reference, textScale) * s, l.Color, l.Alignment, l.Wrap, l.Bold);
            }
        }
    }
}
