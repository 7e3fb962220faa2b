/*
 * Runs the showroom's selection, purchase and hand-over to the level. nextteam and backteam move
 * count and p together, keep the index just left in q, then swap the figures and their lights and
 * show either a price with the buy button or the play button. A purchase goes from bikeselect to
 * the confirmation window and on to BUYCAR, or to the window that OK closes. Prefs holds the score
 * and the unlocks; the public fields are copies, read in Start and again around a purchase. Update
 * moves the camera towards the stop for count, and playlevel loads the level while count keeps the
 * choice.
 */
using System.Globalization;
using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// The character showroom: three parents on a stage, one shown at a time, the camera gliding to the one on show.
/// The first is free; the other two are bought with the saved score. <see cref="count"/> is the choice the level plays.
/// </summary>
public class gameplay : Component
{
    public const int Price1 = 2000;
    public const int Price2 = 4000;

    /// <summary>Index 0 to 2 of the parent character chosen in the showroom; the level plays that one.</summary>
    [ThreadStatic] public static int count;

    /// <summary>
    /// count is static and would outlive this component, so the reset registered here puts it back
    /// to 0. Being thread static, the reset clears the copy of the thread it runs on.
    /// </summary>
    static gameplay() => World.RegisterStaticReset(() => count = 0);

    public SceneObject?[] bikes = [];
    public SceneObject?[] lights = [];
    public string[] playerSelectAnimName = [];
    public SoundClip?[] selectedSound = [];
    public Transform? cam;
    public Transform? pos1;
    public Transform? pos2;
    public Transform? pos3;
    public SceneObject? prices;
    public Label? carprice;
    public Label? score;
    public SceneObject? MainPanel;
    public Canvas? buycar;
    public Canvas? notEnoughscr;
    public Canvas? notavail;
    public Canvas? maincanvas;
    public Button? buy;
    public Button? play;
    public int purchasedcar1;
    public int purchasedcar2;
    public int purchasedcar3;
    public int scorecount;
    /// <summary>
    /// Index into bikes and lights of the figure on show, from 0 to 2.
    /// </summary>
    public int p;
    /// <summary>
    /// Index of the figure just left, which SwapCharacters hides.
    /// </summary>
    public int q;
    public SoundClip? sound_touch;
    /// <summary>
    /// Divided by journeyLength it gives the glide's fraction per second: at 0.1 and a length of 5
    /// the fraction reaches 1 after 50 seconds.
    /// </summary>
    public float speed = 0.1f;
    public float startTime;
    public float journeyLength;

    private SoundSource? source;

    protected override void Start()
    {
        // Measured once, from the camera's opening place to the second stop, and used for the
        // glide to all three stops.
        journeyLength = Vector3.Distance(cam!.Position, pos2!.Position);
        startTime = Time.time;
        // The main menu's exit screen sets the scale to 0, so the showroom sets a running clock
        // itself instead of relying on what it was left with.
        Time.timeScale = 1f;
        count = 0;

        source = GetComponent<SoundSource>()!;
        source.Volume = 1f;

        buycar!.Enabled = false;
        notEnoughscr!.Enabled = false;
        notavail!.Enabled = false;

        scorecount = Prefs.GetInt("TotalScore");
        purchasedcar1 = Prefs.GetInt("car1");
        purchasedcar2 = Prefs.GetInt("car2");
        purchasedcar3 = Prefs.GetInt("car3");
        ShowScore();

        bikes[0]!.SetActive(true);
        carprice!.text = "FREE";
        buy!.SceneObject.SetActive(false);
        prices!.SetActive(true);
    }

    protected override void Update()
    {
        if (Input.GetKey(Key.Escape)) Scenes.Load("MainMenu");

        var stop = count switch { 0 => pos1, 1 => pos2, _ => pos3 };
        if (cam == null || stop == null) return;
        // The fraction grows from the showroom's start, not from each pick: once it reaches 1 the camera snaps.
        float t = journeyLength > 0f ? Math.Clamp((Time.time - startTime) * speed / journeyLength, 0f, 1f) : 1f;
        cam.Position = Vector3.Lerp(cam.Position, stop.Position, t);
    }

    /// <summary>
    /// Stops at the last figure without wrapping. From 0 it leaves q at 0 and p and count at 1,
    /// then offers 2000 unless "car1" is 1.
    /// </summary>
    public void nextteam()
    {
        Click();
        if (p == 2) return;
        // Taken before p moves, or the old figure's index would be lost.
        q = p;
        p++;
        count++;
        Log.Write("count " + count.ToString(CultureInfo.InvariantCulture));
        Log.Write("p " + p.ToString(CultureInfo.InvariantCulture));
        Log.Write("q " + q.ToString(CultureInfo.InvariantCulture));

        if (!Owned(count)) OfferPrice(PriceOf(count));
        else ShowPlay();
        SwapCharacters();
    }

    public void backteam()
    {
        Click();
        if (p == 0) return;
        p--;
        q = p + 1;
        count--;

        if (count == 0 || Owned(count)) ShowPlay();
        else OfferPrice(PriceOf(count));
        SwapCharacters();
    }

    /// <summary>
    /// Takes nothing from the score: it only opens the confirmation or the refusal. A score equal
    /// to the price is enough, so 2000 buys the second figure. The main canvas stays off until an
    /// answer turns it on again.
    /// </summary>
    public void bikeselect()
    {
        Click();
        if (count == 0)
        {
            buy!.SceneObject.SetActive(false);
            play!.SceneObject.SetActive(true);
            return;
        }
        bool affordable = count is 1 or 2 && scorecount >= PriceOf(count);
        if (affordable) buycar!.Enabled = true;
        else notEnoughscr!.Enabled = true;
        maincanvas!.Enabled = false;
    }

    /// <summary>
    /// Expects bikeselect to have compared the score with the price. The score is read afresh so
    /// that the price comes off the stored value: 4500 with count at 1 leaves 2500.
    /// </summary>
    public void BUYCAR()
    {
        Click();
        scorecount = Prefs.GetInt("TotalScore");
        purchasedcar1 = Prefs.GetInt("car1");
        buycar!.Enabled = false;
        if (count != 1 && count != 2) return;
        string key = count == 1 ? "car1" : "car2";
        Prefs.SetInt(key, 1);
        ReadFlag(count);
        Prefs.SetInt("TotalScore", scorecount - PriceOf(count));
        scorecount = Prefs.GetInt("TotalScore");
        ShowScore();
        ShowPlayButton();
        maincanvas!.Enabled = true;
    }

    public void DNTBUYCAR()
    {
        Click();
        buycar!.Enabled = false;
        maincanvas!.Enabled = true;
    }

    public void OK()
    {
        Click();
        notEnoughscr!.Enabled = false;
        maincanvas!.Enabled = true;
    }

    public void OKfalsi()
    {
        notavail!.Enabled = false;
        maincanvas!.Enabled = true;
    }

    public void buyflycar()
    {
        notEnoughscr!.Enabled = true;
        maincanvas!.Enabled = false;
    }

    public void watchVideo() => Click();

    public void ifVideoWatched() => SetUnlockByVideo(1);

    public void ifVideoNotWatched() => SetUnlockByVideo(0);

    public void playAnimAndSound()
    {
        // Before the showroom has started no parent is on show yet: a greeting then is ignored.
        if (source == null || count >= bikes.Length || count >= playerSelectAnimName.Length) return;
        bikes[count]?.GetComponent<AnimationController>()?.Play(playerSelectAnimName[count]);
        if (selectedSound.Length > count && selectedSound[count] is { } clip) source.PlayOneShot(clip, 1f);
    }

    public void playlevel()
    {
        Click();
        StartSequence(delayPlay());
    }

    /// <summary>
    /// The panel goes at once and the load follows half a second later.
    /// </summary>
    private IEnumerable<Wait> delayPlay()
    {
        MainPanel?.SetActive(false);
        yield return Wait.Seconds(0.5f);
        Scenes.Load("CrazyLevelScene");
        Time.timeScale = 1f;
    }

    /// <summary>The video's answer writes the unlock of the character on show; the score is never charged.</summary>
    private void SetUnlockByVideo(int flag)
    {
        scorecount = Prefs.GetInt("TotalScore");
        purchasedcar1 = Prefs.GetInt("car1");
        buycar!.Enabled = false;
        if (count == 1 || count == 2)
        {
            Prefs.SetInt(count == 1 ? "car1" : "car2", flag);
            ReadFlag(count);
            scorecount = Prefs.GetInt("TotalScore");
            ShowScore();
            // A cleared unlock keeps the price on offer rather than letting an unowned parent play.
            if (flag == 1) ShowPlayButton();
            else
            {
                buy!.SceneObject.SetActive(true);
                play!.SceneObject.SetActive(false);
            }
        }
        // Runs for the free figure too, so either window closes and the main canvas returns
        // whatever count is.
        notEnoughscr!.Enabled = false;
        maincanvas!.Enabled = true;
    }

    /// <summary>
    /// Reads Prefs rather than the copied fields, so an unlock counts as soon as it is written.
    /// Only a stored 1 means owned, and the free figure falls to the last case.
    /// </summary>
    private bool Owned(int character) => character switch
    {
        1 => Prefs.GetInt("car1") == 1,
        2 => Prefs.GetInt("car2") == 1,
        _ => true,
    };

    private void ReadFlag(int character)
    {
        if (character == 1) purchasedcar1 = Prefs.GetInt("car1");
        else if (character == 2) purchasedcar2 = Prefs.GetInt("car2");
    }

    /// <summary>What buying character <paramref name="character"/> takes from the score: 0 for the free one.</summary>
    public static int PriceOf(int character) => character switch { 1 => Price1, 2 => Price2, _ => 0 };

    // The tag shows exactly what BUYCAR takes.
    private void OfferPrice(int price)
    {
        prices!.SetActive(true);
        carprice!.text = price.ToString(CultureInfo.InvariantCulture);
        buy!.SceneObject.SetActive(true);
        play!.SceneObject.SetActive(false);
    }

    private void ShowPlay()
    {
        prices!.SetActive(false);
        ShowPlayButton();
    }

    private void ShowPlayButton()
    {
        buy!.SceneObject.SetActive(false);
        play!.SceneObject.SetActive(true);
    }

    /// <summary>
    /// Needs p and q to differ, since the figure at q is hidden last; both callers return early at
    /// the ends of the row to keep that true. The rotation is set on each swap, so a figure comes
    /// back facing the same way however it was turned before.
    /// </summary>
    private void SwapCharacters()
    {
        var shown = bikes[p]!;
        shown.SetActive(true);
        shown.Transform.Rotation = Mathx.Euler(0f, 242.44f, 0f);
        lights[p]!.SetActive(true);
        lights[q]!.SetActive(false);
        bikes[q]!.SetActive(false);
    }

    private void ShowScore() => score!.text = scorecount.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Looks the source up itself when a button is pressed before Start has run; without one the
    /// click is silent.
    /// </summary>
    private void Click() => (source ??= GetComponent<SoundSource>())?.PlayOneShot(sound_touch, 0.7f);
}
