using System.Globalization;
using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// The success panel's account of the win: the stars earned lit with what each one stands for, the time taken
/// against the best, and the coins: the whole amount at once, with where it came from under it. A figure that
/// counted up was read half-way as the pay, so it only pops in (in real time, so a panel shown paused pops too).
/// </summary>
public sealed class LevelWinPanel : Component
{
    public QuestManager? qm;
    public Image[] stars = [];
    public Label? timeLabel;
    public Label? coinsLabel;
    public Label? noteLabel;
    public Label? starsLabel;
    /// <summary>Real seconds the coin figure takes to settle from its larger pop size.</summary>
    public float popSeconds = 0.35f;
    public float popScale = 1.3f;
    public Color lit = Color.Rgb(255, 196, 40);
    public Color unlit = Color.Rgb(214, 208, 196);

    private float baseSize = -1f;
    private float popped;

    protected override void OnEnable()
    {
        if (qm?.lastWin is not { } win) return;
        for (int i = 0; i < stars.Length; i++) stars[i].Color = i < win.Stars ? lit : unlit;
        if (timeLabel != null)
        {
            string time = "Time " + LevelRewards.Clock(win.Seconds);
            timeLabel.text = win.FirstWin ? time : win.NewBest ? time + " \u2013 a new best!" : time + " \u2013 best " + LevelRewards.Clock(win.BestSeconds);
        }
        if (noteLabel != null) noteLabel.text = win.CoinNote;
        if (starsLabel != null) starsLabel.text = win.StarsNote;
        if (coinsLabel == null) return;
        coinsLabel.text = "+" + win.Coins.ToString(CultureInfo.InvariantCulture);
        if (baseSize < 0f) baseSize = coinsLabel.FontSize;
        popped = 0f;
        coinsLabel.FontSize = baseSize * popScale;
    }

    protected override void Update()
    {
        if (coinsLabel == null || baseSize < 0f || popped >= popSeconds) return;
        popped += Time.unscaledDeltaTime;
        float t = Math.Min(1f, popped / popSeconds);
        coinsLabel.FontSize = baseSize * (popScale + (1f - popScale) * t);
    }
}
