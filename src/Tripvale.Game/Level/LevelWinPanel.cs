using System.Globalization;
using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// The success panel's account of the win: the stars earned lit, the time taken against the best, and the coins
/// counted up from 0 (in real time, so a panel shown with the game paused counts too).
/// </summary>
public sealed class LevelWinPanel : Component
{
    public QuestManager? qm;
    public Image[] stars = [];
    public Label? timeLabel;
    public Label? coinsLabel;
    public Label? noteLabel;
    public float countSeconds = 1.2f;
    public Color lit = Color.Rgb(255, 196, 40);
    public Color unlit = Color.Rgb(214, 208, 196);

    private int coins;
    private int shownCoins = -1;
    private float counted;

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
        coins = win.Coins;
        counted = 0f;
        shownCoins = -1;
        Show(0);
    }

    protected override void Update()
    {
        if (shownCoins == coins) return;
        counted += Time.unscaledDeltaTime;
        Show(countSeconds <= 0f ? coins : (int)(coins * Math.Min(1f, counted / countSeconds)));
    }

    private void Show(int value)
    {
        if (value == shownCoins || coinsLabel == null) return;
        shownCoins = value;
        coinsLabel.text = "+" + value.ToString(CultureInfo.InvariantCulture);
    }
}
