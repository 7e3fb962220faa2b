/*
 * Whoever fills the calendar sets day, reward and state on a tile and then calls Refresh, which
 * alone redraws it; changing those fields shows nothing by itself. Start wires the tile's button
 * to Claim, which hands the claim to the window and plays a sound. Update separately runs the
 * reward picture's animation for as long as BoxOpen is set.
 */
using System.Globalization;
using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>A day's tile of the daily window: its day, its reward, and a button that claims it while it is due.</summary>
public class DailyRewardUI : Component
{
    public int day;
    public Reward? reward;
    public DailyRewardState state = DailyRewardState.NotYetDue;
    public SceneObject? DailyRewardSystemPrefeb;
    public SoundClip? CoinGotSound;
    public SoundClip? BoxOpenSound;
    public Image? imageReward;
    /// <summary>
    /// Switches the picture's animator on and off from Update, independently of state.
    /// </summary>
    public bool BoxOpen;
    public Image? imageRewardBackground;
    public Label? textDay;
    public Label? textReward;

    public static readonly Color DueColor = Color.Rgb(255, 200, 70);
    public static readonly Color WaitingColor = Color.Rgb(236, 242, 250);
    public static readonly Color ClaimedColor = Color.Rgb(150, 200, 140);

    private SoundSource? audio;
    private AnimationController? animator;

    /// <summary>
    /// Looked up on each use; it throws if the window object is unset or lacks the component.
    /// </summary>
    private DairRewardSystemPrefb Window => DailyRewardSystemPrefeb!.GetComponent<DairRewardSystemPrefb>()!;

    protected override void Start()
    {
        audio = GetComponent<SoundSource>() ?? SceneObject.AddComponent<SoundSource>();
        animator = imageReward?.GetComponent<AnimationController>();
        imageRewardBackground!.GetComponent<Button>()!.OnClick.AddListener(Claim);
    }

    private void Claim()
    {
        var window = Window;
        // The tile's own day is not passed, so the window decides what is claimed. The call comes
        // before lastReward is read, so the sound follows the value as the claim leaves it.
        window.claimreward();
        audio!.PlayOneShot(window.Service.lastReward == 7 ? BoxOpenSound : CoinGotSound, 1f);
    }

    protected override void Update()
    {
        if (animator == null) return;
        if (animator.Enabled != BoxOpen) animator.Enabled = BoxOpen;
        if (!BoxOpen) return;
        string anim = Window.Service.lastReward == 6 ? "boxanim" : "coin2";
        // Started only when not already playing, as a Play on each frame would keep restarting it.
        if (!animator.IsInState(anim)) animator.Play(anim);
    }

    /// <summary>Redraws the tile for its day, reward and state.</summary>
    public void Refresh()
    {
        textDay!.Text = string.Format(CultureInfo.InvariantCulture, "Day {0}", day);
        // A reward without an amount (a mystery box) shows only its name.
        textReward!.Text = reward == null ? "" : reward.reward >= 1 ? reward + "" : reward.unit;
        // Without a new sprite the tile keeps the picture it had.
        if (imageReward != null && reward?.sprite != null) imageReward.Sprite = reward.sprite;
        // Only a Claimable tile can be pressed; this is the tile's one guard, as Claim does not
        // check state.
        imageRewardBackground!.GetComponent<Button>()!.Interactable = state == DailyRewardState.Claimable;
        imageRewardBackground.Color = state switch
        {
            DailyRewardState.Claimable => DueColor,
            DailyRewardState.Claimed => ClaimedColor,
            _ => WaitingColor,
        };
    }
}
