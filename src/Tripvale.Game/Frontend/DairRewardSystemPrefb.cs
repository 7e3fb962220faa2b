using System.Globalization;
using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// The daily reward window: a tile per day of the service beside it, the claim of the due day with its message,
/// and the time until the next day while none is due. A claim pays its amount into "TotalScore" (500 for an
/// amount below 1).
/// </summary>
public class DairRewardSystemPrefb : Component
{
    public Canvas? canvas;
    public Template? dailyRewardPrefab;
    public LayoutGroup? dailyRewardsGroup;
    public SoundClip? CoinClamSoud;
    public Label? ScoreTxt;
    public SceneObject? panelReward;
    public Label? textReward;
    public Image? imageReward;
    public Button? buttonClaim;
    public Button? buttonClose;
    public Button? buttonCloseReward;
    public Button? buttonCloseWindow;
    public Label? textTimeDue;
    public bool readyToClaim;

    private DailyRewards? service;
    private readonly List<DailyRewardUI> tiles = new();
    private SoundSource? audio;
    private bool initialized;
    private int shownSeconds = -1;
    private int shownScore = -1;

    /// <summary>The daily rewards service beside the window.</summary>
    public DailyRewards Service => service ??= GetComponent<DailyRewards>()!;

    public IReadOnlyList<DailyRewardUI> Tiles => tiles;

    protected override void OnCreate()
    {
        canvas!.Enabled = false;
        service = GetComponent<DailyRewards>();
    }

    protected override void OnEnable()
    {
        Service.onClaimPrize += OnClaimPrize;
        Service.onInitialize += OnInitialize;
    }

    protected override void OnDisable()
    {
        Service.onClaimPrize -= OnClaimPrize;
        Service.onInitialize -= OnInitialize;
    }

    protected override void Start()
    {
        audio = GetComponent<SoundSource>() ?? SceneObject.AddComponent<SoundSource>();
        for (int i = 0; i < Service.rewards.Count; i++)
        {
            var tileObject = SceneObject.Instantiate(dailyRewardPrefab!, dailyRewardsGroup!.Transform);
            tileObject.Transform.LocalScale = new System.Numerics.Vector3(1f, 1f, 0f);
            var tile = tileObject.GetComponent<DailyRewardUI>()!;
            tile.day = i + 1;
            tile.reward = Service.GetReward(i + 1);
            tile.DailyRewardSystemPrefeb = SceneObject;
            tiles.Add(tile);
        }
        buttonClose!.SceneObject.SetActive(false);
        buttonClaim!.OnClick.AddListener(claimreward);
        buttonCloseReward!.OnClick.AddListener(CloseReward);
        buttonCloseWindow!.OnClick.AddListener(() => canvas!.Enabled = false);
        UpdateUI();
    }

    private void CloseReward()
    {
        panelReward!.SetActive(false);
        buttonCloseWindow!.SceneObject.SetActive(true);
        canvas!.Enabled = Service.keepOpen;
        audio!.PlayOneShot(CoinClamSoud, 1f);
    }

    /// <summary>Claims the due day and refreshes the tiles.</summary>
    public void claimreward()
    {
        Service.ClaimPrize();
        UpdateUI();
    }

    /// <summary>Redraws the tiles from the service's calendar.</summary>
    public void UpdateUI()
    {
        Service.CheckRewards();
        int due = Service.availableReward;
        bool any = false;
        foreach (var tile in tiles)
        {
            tile.state = tile.day == due ? DailyRewardState.Claimable
                : tile.day > Service.lastReward ? DailyRewardState.NotYetDue
                : DailyRewardState.Claimed;
            tile.BoxOpen = tile.state == DailyRewardState.Claimable;
            tile.Refresh();
            any |= tile.state == DailyRewardState.Claimable;
        }
        readyToClaim = any;
        buttonClaim!.Interactable = any;
        if (any) textTimeDue!.Text = "You can claim your reward!";
        shownSeconds = -1;
    }

    private void OnInitialize(bool error, string message)
    {
        if (error) return;
        initialized = true;
        UpdateUI();
        if (Service.keepOpen && Service.availableReward > 0)
        {
            canvas!.Enabled = true;
            canvas.SceneObject.SetActive(true);
        }
    }

    protected override void Update()
    {
        // The score shown is the saved one, also when the timed gift paid into it with this window closed.
        int saved = Prefs.GetInt("TotalScore");
        if (saved != shownScore)
        {
            shownScore = saved;
            ScoreTxt!.Text = saved.ToString(CultureInfo.InvariantCulture);
        }
        if (!initialized || readyToClaim) return;
        var left = Service.TimeUntilReward;
        if (left <= TimeSpan.Zero)
        {
            // Midnight has passed with the window open: the next day is due.
            UpdateUI();
            return;
        }
        int seconds = (int)Math.Ceiling(left.TotalSeconds);
        if (seconds == shownSeconds) return;
        shownSeconds = seconds;
        textTimeDue!.Text = string.Format(CultureInfo.InvariantCulture, "Come back in {0} for your next reward",
            TimeSpan.FromSeconds(seconds).ToString(@"hh\:mm\:ss", CultureInfo.InvariantCulture));
    }

    /// <summary>The service's claimed event: the message, its picture and the pay-out into "TotalScore".</summary>
    public void OnClaimPrize(int day)
    {
        var reward = Service.GetReward(day);
        panelReward!.SetActive(true);
        // Only the message's own button closes it: the window's X waits under it until then.
        buttonCloseWindow!.SceneObject.SetActive(false);
        imageReward!.Sprite = reward.sprite;
        imageReward.GetComponent<AnimationController>()!.Play(Service.lastReward > 5 ? "BoxOpenAnimation" : "coin2");
        int amount = reward.reward >= 1 ? reward.reward : 500;
        int score = ScoreBank.Pay(amount);
        textReward!.Text = string.Format(CultureInfo.InvariantCulture, "You got {0}!", amount);
        ScoreTxt!.Text = score.ToString(CultureInfo.InvariantCulture);
        shownScore = score;
    }
}
