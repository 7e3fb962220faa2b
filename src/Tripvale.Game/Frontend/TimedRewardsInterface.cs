using System.Globalization;
using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// The timed reward window: its countdown, a claim button that becomes ready when the countdown has run out,
/// the list to choose from when the service offers several rewards, and the message of a claim. A claim adds 30
/// to "TotalScore", whatever the amount shown.
/// </summary>
public class TimedRewardsInterface : Component
{
    public Canvas? canvas;
    public SceneObject? panelReward;
    public Label? textReward;
    public Image? imageRewardMessage;
    public Label? textscore;
    public Label? textInfo;
    public Button? buttonClaim;
    public SceneObject? panelAvailableRewards;
    /// <summary>Where the list's entries go.</summary>
    public Transform? availableRewardsGroup;
    public Template? rewardPrefab;
    public Button? buttonCloseAvailable;
    public Button? buttonCloseReward;

    public const int ScorePerClaim = 30;

    private TimedRewards? service;
    private bool ready;
    private int shownScore = int.MinValue;
    private string? shownInfo;
    private readonly Random random = new();

    public TimedRewards Service => service ??= GetComponent<TimedRewards>()!;

    protected override void OnCreate()
    {
        canvas!.Enabled = false;
        service = GetComponent<TimedRewards>();
    }

    protected override void OnEnable()
    {
        Service.onCanClaim += OnCanClaim;
        // The countdown may have run out while the window was switched off.
        if (Service.isInitialized && Service.IsReady && !ready && buttonClaim != null) OnCanClaim();
    }

    protected override void OnDisable() => Service.onCanClaim -= OnCanClaim;

    protected override void Start()
    {
        if (Service.rewards.Count >= 2)
        {
            for (int i = 0; i < Service.rewards.Count; i++)
            {
                int index = i;
                var entry = SceneObject.Instantiate(rewardPrefab!, availableRewardsGroup);
                var label = entry.GetComponentInChildren<Label>();
                if (label != null) label.Text = Service.GetReward(i).ToString();
                entry.GetComponentInChildren<Button>()!.OnClick.AddListener(() =>
                {
                    panelAvailableRewards!.SetActive(false);
                    ClaimReward(index);
                });
            }
        }
        if (!ready) buttonClaim!.Interactable = false;
        panelAvailableRewards!.SetActive(false);
        buttonCloseAvailable!.OnClick.AddListener(() =>
        {
            panelAvailableRewards.SetActive(false);
            buttonClaim!.Interactable = true;
        });
        buttonClaim!.OnClick.AddListener(OnClaimButton);
        buttonCloseReward!.OnClick.AddListener(() =>
        {
            panelAvailableRewards.SetActive(false);
            panelReward!.SetActive(false);
        });
    }

    private void OnClaimButton()
    {
        buttonClaim!.Interactable = false;
        int count = Service.rewards.Count;
        if (count == 1) ClaimReward(0);
        else if (Service.isRandom) ClaimReward(random.Next(count));
        else panelAvailableRewards!.SetActive(true);
    }

    private void OnCanClaim()
    {
        ready = true;
        buttonClaim!.Interactable = true;
        textInfo!.Text = "Reward Ready!";
        shownInfo = null;
        if (!buttonClaim.SceneObject.ActiveSelf) buttonClaim.SceneObject.SetActive(true);
    }

    /// <summary>Claims reward <paramref name="index"/>: the countdown starts again and the message shows.</summary>
    public void ClaimReward(int index)
    {
        // The claim and its pay-out reach the disk as one step, so a crash never keeps one without the other.
        using var claim = Service.BeginClaim();
        if (!Service.ClaimReward(index)) return;
        ready = false;
        var reward = Service.GetReward(index);
        panelReward!.SetActive(true);
        imageRewardMessage!.Sprite = reward.sprite;
        if (reward.reward >= 1)
        {
            textReward!.Text = string.Format(CultureInfo.InvariantCulture, "You got {0} {1}!", reward.reward, reward.unit);
            ScoreBank.Pay(ScorePerClaim);
            ShowScore();
        }
        else
        {
            textReward!.Text = string.Format(CultureInfo.InvariantCulture, "You got {0}!", reward.unit);
        }
    }

    protected override void Update()
    {
        ShowScore();
        if (ready || !Service.isInitialized) return;
        string info = Service.GetFormattedTimeLeft();
        if (!ReferenceEquals(info, shownInfo)) textInfo!.Text = shownInfo = info;
    }

    // The label is rebuilt only when the score has changed.
    private void ShowScore()
    {
        int score = Prefs.GetInt("TotalScore");
        if (score == shownScore || textscore == null) return;
        shownScore = score;
        textscore.Text = score.ToString(CultureInfo.InvariantCulture);
    }
}
