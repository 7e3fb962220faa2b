using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// The menu's daily reward button tells the player whether a day is waiting: bright, pulsing and marked while
/// one is due, quiet once it is claimed.
/// </summary>
public sealed class DailyRewardButtonLook : Component
{
    public const string DueCaption = "Daily\nreward";
    public const string ClaimedCaption = "Come back\ntomorrow";

    public DairRewardSystemPrefb? window;
    public Image? face;
    public Label? caption;
    public SceneObject? badge;
    public Color dueFace, dueInk, claimedFace, claimedInk;

    private AnimationController? pulse;
    private int shown = -1;

    protected override void Start() => pulse = GetComponent<AnimationController>();

    protected override void Update()
    {
        int due = window!.readyToClaim ? 1 : 0;
        if (due == shown) return;
        shown = due;
        bool d = due == 1;
        face!.Color = d ? dueFace : claimedFace;
        caption!.Color = d ? dueInk : claimedInk;
        caption.Text = d ? DueCaption : ClaimedCaption;
        badge!.SetActive(d);
        if (pulse != null) pulse.Enabled = d;
    }
}
