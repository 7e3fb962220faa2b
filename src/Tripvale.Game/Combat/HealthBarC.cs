/*
 * Each GUI pass reads the player's CharacterStatus and redraws the whole frame from it, so no bar
 * keeps a value of its own. OnCreate finds the player and fixes the label width; OnGui looks up
 * the status, then draws the backing, the three bars and the texts in that order, so that later
 * items lie over earlier ones. BarWidth turns a value and its maximum into a length, while the
 * nested text caches keep their strings between passes.
 */
using System.Globalization;
using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// The action layer's status frame, drawn on the GUI pass: health, mana and experience bars in a frame, the level
/// number and the health and mana as "value/maximum". Draws nothing once its character is gone.
/// </summary>
public class HealthBarC : Component
{
    public Sprite? maxHpBar;
    public Sprite? hpBar;
    public Sprite? mpBar;
    public Sprite? expBar;
    // Our textures are procedural shapes: each bar's colour goes with it.
    public Color maxHpBarColor = Color.Rgb(40, 40, 52);
    public Color hpBarColor = Color.Rgb(214, 52, 52);
    public Color mpBarColor = Color.Rgb(60, 110, 230);
    public Color expBarColor = Color.Rgb(240, 200, 60);
    public Vector2 maxHpBarPosition = new(20f, 20f);
    public Vector2 hpBarPosition = new(152f, 48f);
    public Vector2 mpBarPosition = new(152f, 71f);
    public Vector2 expBarPosition = new(152f, 94f);
    public Vector2 levelPosition = new(24f, 86f);
    /// <summary>
    /// The frame spans x from 20 to 330 and a full bar from 152 to 312, so raising barMultiply much
    /// above 1.6 pushes the bars past its right edge.
    /// </summary>
    public int maxHpBarWidth = 310;
    public int maxHpBarHeigh = 115;
    public int barHeight = 19;
    public int expBarHeight = 8;
    /// <summary>
    /// Length drawn per percent: 50 health of 200 is 25 percent, so 25 * 1.6 gives a bar 40 wide,
    /// and a full one is 160. BarWidth does not clamp, so a value above its maximum draws a longer
    /// bar.
    /// </summary>
    public float barMultiply = 1.6f;
    public GuiTextStyle textStyle = new(30f, Color.White, Alignment.MiddleCenter);
    public GuiTextStyle hpTextStyle = new(15f, Color.White, Alignment.MiddleCenter);
    public SceneObject? player;
    public float hptext = 100f;

    private CharacterStatus? status;
    // Texts are rebuilt only when their numbers change.
    private readonly ValueText levelText = new();
    private readonly PairText hpText = new();
    private readonly PairText mpText = new();

    protected override void OnCreate()
    {
        player ??= SceneObject.FindWithTag("Player");
        // Replaces the field's initial 100 with the length of a full bar, 160 at 1.6, so the
        // numbers stay centred over the full length however short the bar gets. A later change to
        // barMultiply resizes the bars but not this width.
        hptext = barMultiply * 100f;
    }

    protected override void OnGui(Gui gui)
    {
        if (player == null || player.IsDestroyed) return;
        // Kept after the first successful lookup; while the player has no status, the lookup is
        // repeated on each pass.
        var s = status ??= player.GetComponent<CharacterStatus>();
        if (s == null) return;

        gui.DrawRect(new Rect(maxHpBarPosition.X, maxHpBarPosition.Y, maxHpBarWidth, maxHpBarHeigh), maxHpBarColor, maxHpBar);
        gui.DrawRect(new Rect(hpBarPosition.X, hpBarPosition.Y, BarWidth(s.health, s.maxHealth), barHeight), hpBarColor, hpBar);
        gui.DrawRect(new Rect(mpBarPosition.X, mpBarPosition.Y, BarWidth(s.mana, s.maxMana), barHeight), mpBarColor, mpBar);
        gui.DrawRect(new Rect(expBarPosition.X, expBarPosition.Y, BarWidth(s.exp, s.maxExp), expBarHeight), expBarColor, expBar);
        Label(gui, new Rect(levelPosition.X, levelPosition.Y, 50f, 50f), levelText.Of(s.level), textStyle);
        Label(gui, new Rect(hpBarPosition.X, hpBarPosition.Y, hptext, barHeight), hpText.Of(s.health, s.maxHealth), hpTextStyle);
        Label(gui, new Rect(mpBarPosition.X, mpBarPosition.Y, hptext, barHeight), mpText.Of(s.mana, s.maxMana), hpTextStyle);
    }

    /// <summary>The bar's length for a value out of its maximum; an empty maximum shows no bar.</summary>
    public float BarWidth(int value, int max) => max <= 0 ? 0f : barMultiply * (value * 100 / (float)max);

    private static void Label(Gui gui, Rect rect, string text, GuiTextStyle style)
    {
        // The text colour belongs to the shared gui, so it is put back after the label for
        // whatever is drawn next.
        var before = gui.TextColor;
        gui.TextColor = style.Color;
        gui.Label(rect, text, style.FontSize, style.Alignment);
        gui.TextColor = before;
    }

    private sealed class ValueText
    {
        /// <summary>
        /// A starting value no real level is expected to have, so the first call builds the text
        /// instead of returning the empty one.
        /// </summary>
        private int shown = int.MinValue;
        private string text = "";

        public string Of(int value)
        {
            if (value != shown) (shown, text) = (value, value.ToString(CultureInfo.InvariantCulture));
            return text;
        }
    }

    private sealed class PairText
    {
        private int shownValue = int.MinValue, shownMax = int.MinValue;
        private string text = "";

        public string Of(int value, int max)
        {
            // Either number changing rebuilds the text. Health and mana each need their own
            // instance, since sharing one would rebuild the string on nearly every call.
            if (value != shownValue || max != shownMax)
                (shownValue, shownMax, text) = (value, max, value.ToString(CultureInfo.InvariantCulture) + "/" + max.ToString(CultureInfo.InvariantCulture));
            return text;
        }
    }
}
