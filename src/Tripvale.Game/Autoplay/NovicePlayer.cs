using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// A new player. It knows only what <see cref="PlayerView"/> shows and acts only through <see cref="IPlayerInput"/>,
/// at a person's pace: it makes up its mind every <see cref="DecisionEvery"/> seconds, holds every key at least a
/// tenth of a second, reacts to a button <see cref="Reaction"/> seconds after it shows, and presses only what shows.
/// It confirms boxes, presses the task button on offer, picks from a card what the card asks for, walks the way the
/// arrow over the parent points on the screen, drives the way the vehicle's arrow points, brakes before it gets
/// out, and backs off and turns when it is stuck.
/// </summary>
public sealed partial class NovicePlayer
{
    public const double DecisionEvery = 0.2, Reaction = 0.3;
    /// <summary>How long a press is given to take effect before the same button is pressed again.</summary>
    private const double PressAgain = 1.0;
    /// <summary>After this many presses with nothing changing, a button is let be for <see cref="LetBe"/> seconds.</summary>
    private const int Futile = 4;
    private const double LetBe = 20.0;
    private const double BackOff = 0.6, TurnAway = 0.7, CarBackOff = 1.4;
    private const float CruiseKmh = 28f, TurnKmh = 14f, SharpKmh = 9f;
    /// <summary>Less than this off the nose, the wheel key is tapped, not held.</summary>
    private const float GentleSteer = 20f;
    /// <summary>An arrow hanging this steeply says "here"; this much less and the spot is still a few steps off.</summary>
    private const float Here = 60f, Near = 35f;
    /// <summary>How long nothing may show at the arrow's spot before it looks about.</summary>
    private const double LookAbout = 1.0;
    /// <summary>How long the vehicle's arrow may stay well off the nose while the car turns before it backs up instead.</summary>
    private const double Circling = 3.0;
    /// <summary>How long after getting out the car is let be while the errand on foot shows no button.</summary>
    private const double BackIn = 20.0;
    /// <summary>How long after setting a load down an arrow still shown is taken for the way to the next one.</summary>
    private const double AfterDrop = 6.0;
    // Looking about: steps left and right, then forward and back, wider each round (keys, seconds).
    private static readonly (Key A, Key B, double Seconds)[] Legs =
    [
        (Key.A, Key.None, 0.6), (Key.D, Key.None, 1.2), (Key.A, Key.None, 0.6), (Key.W, Key.None, 0.6), (Key.S, Key.None, 1.2),
        (Key.W, Key.None, 0.6), (Key.A, Key.W, 1.0), (Key.D, Key.S, 2.0), (Key.A, Key.W, 1.0), (Key.D, Key.W, 1.0), (Key.A, Key.S, 2.0),
    ];

    // Buttons that are always about and do nothing for a task, or end or leave the level.
    private static readonly string[] Never =
    [
        "II", "i", "Esc", "Hit", "Fury", "Jump", "Run", "Fly", "Walk", "Skip level", "Restart", "Home", "Rate us",
        "Write to us", "Revive", "Leave", "Call", "Sleep", "Share", "Modes",
    ];
    private static readonly string[] Confirms = ["OK", "Next", "Let's go!", "Close", "Not now", "No, thanks", "x", "Resume", "Got it", "Continue"];

    private readonly PlayerView view;
    private readonly IPlayerInput hands;
    private readonly Backing backing;
    private readonly List<(string Label, double Since)> sightings = new();
    private readonly List<string> picked = new();
    // Buttons pressed again and again to no effect, and until when they are left alone.
    private readonly List<(string Label, double Until)> futile = new();
    private int pressesInARow;
    private double nextDecision = double.NegativeInfinity;
    private double pressedAt = double.NegativeInfinity;
    private string pressed = "";
    private double recoverUntil = double.NegativeInfinity;
    private bool recoverTurning;
    private int recoverSide = 1;
    // The way it last walked, on the screen (right, ahead): backing off and stepping aside go by it.
    private float walkRight, walkAhead = 1f;
    private bool recoverInCar;
    private double turnFor = TurnAway;
    private int streak;
    private double hereSince = double.NegativeInfinity;
    private double legUntil = double.NegativeInfinity;
    private int leg;
    private double arrowSeenAt;
    private bool droveSinceBoarding;
    // Got out of the vehicle for something on foot: not back in before that is done (or a good while has gone).
    private double gotOutAt = double.NegativeInfinity;
    // A load in hand goes where the arrow says before any drive; one just set down may not be the last.
    private bool carrying;
    private double droppedAt = double.NegativeInfinity;
    private double vehicleAheadAt = double.NegativeInfinity;

    public NovicePlayer(PlayerView view, IPlayerInput hands)
    {
        this.view = view;
        this.hands = hands;
        backing = new Backing(this);
    }

    /// <summary>Decisions made so far.</summary>
    public int Decisions { get; private set; }
    /// <summary>When the last decision was made (the view's clock).</summary>
    public double DecidedAt { get; private set; } = double.NegativeInfinity;
    /// <summary>What it is doing, in a few words: a verb and what it acts on ("" for nothing), kept apart so that saying it costs nothing.</summary>
    public (string Verb, string What) Doing { get; private set; } = ("look at the screen", "");

    /// <summary>Looks at the screen; makes a decision when its time has come. Called every frame.</summary>
    public void Tick()
    {
        See();
        double now = view.Now;
        if (now < nextDecision) return;
        nextDecision = now + DecisionEvery;
        DecidedAt = now;
        Decisions++;
        Decide(now);
    }

    /// <summary>Notes when each shown button first showed; forgets those gone.</summary>
    private void See()
    {
        var buttons = view.Buttons;
        for (int i = sightings.Count - 1; i >= 0; i--)
        {
            if (view.Shows(sightings[i].Label)) continue;
            // Gone: if it was the one pressed, the press did something.
            if (sightings[i].Label == pressed) pressesInARow = 0;
            sightings.RemoveAt(i);
        }
        for (int i = 0; i < buttons.Count; i++)
        {
            bool known = false;
            for (int j = 0; j < sightings.Count && !known; j++) known = ReferenceEquals(sightings[j].Label, buttons[i].Label) || sightings[j].Label == buttons[i].Label;
            if (!known) sightings.Add((buttons[i].Label, view.Now));
        }
    }

    /// <summary>Whether the button has shown long enough for a player to take it in.</summary>
    private bool Noticed(in ShownButton b)
    {
        for (int i = 0; i < sightings.Count; i++)
            if (sightings[i].Label == b.Label) return view.Now - sightings[i].Since >= Reaction - 1e-9;
        return false;
    }

    private void Decide(double now)
    {
        if (view.Arrow.Visible || !view.Shows("Jump")) arrowSeenAt = now;
        if (Confirm(now) || Pick(now) || TaskButton(now)) return;
        if (now < recoverUntil)
        {
            Recover(now);
            return;
        }
        if (view.Shot)
        {
            // A scripted shot plays: a player waits for the view to come back behind the parent.
            arrowSeenAt = now;
            hands.HoldOnly();
            Say("watch");
            return;
        }
        bool driving = view.SpeedKmh >= 0 && view.VehicleArrow.Visible;
        // The on-foot buttons show while the parent is there to move; a scene that holds the controls hides them.
        bool onFoot = view.Shows("Jump");
        // Backing onto a mark, being stuck is dealt with at the wheel: backing off would only push on.
        if (view.Stuck && (onFoot || view.SpeedKmh >= 0) && !(driving && backing.Asked))
        {
            StartRecovery(now, driving);
            return;
        }
        if (driving) Drive(now);
        else if (onFoot && (now < legUntil || (view.Arrow.Visible && view.Arrow.Down > Here && now - hereSince > LookAbout))) LookAround(now);
        else if (view.Arrow.Visible) Walk(now);
        else if (onFoot && now - arrowSeenAt > LookAbout * 2)
        {
            // On foot with no arrow in sight for a while (the camera may have come too close): step about to find it.
            LookAround(now);
        }
        else
        {
            hands.HoldOnly();
            Say("look for the arrow");
        }
    }

    // ---- boxes and buttons ----

    private bool Confirm(double now)
    {
        var buttons = view.Buttons;
        for (int i = buttons.Count - 1; i >= 0; i--)
        {
            var b = buttons[i];
            if (!b.Interactable || !IsOneOf(b.Label, Confirms) || !Noticed(b)) continue;
            // A card of choices waits for its pick before its OK.
            if (ChoiceCount() >= 2 && !PickedAny()) return false;
            Take(now, b, "confirm");
            return true;
        }
        return false;
    }

    /// <summary>On a card of choices: what the card still lists, else the first choice, once each.</summary>
    private bool Pick(double now)
    {
        if (ChoiceCount() < 2) return false;
        var buttons = view.Buttons;
        int first = -1;
        for (int i = 0; i < buttons.Count; i++)
        {
            var b = buttons[i];
            if (!IsChoice(b) || !Noticed(b)) continue;
            if (first < 0 && !picked.Contains(b.Label)) first = i;
            if (ListedElsewhere(b.Label))
            {
                Take(now, b, "pick");
                return true;
            }
        }
        if (first < 0 || PickedAny()) return false;
        Take(now, buttons[first], "pick");
        picked.Add(buttons[first].Label);
        return true;
    }

    private bool TaskButton(double now)
    {
        var buttons = view.Buttons;
        for (int i = buttons.Count - 1; i >= 0; i--)
        {
            var b = buttons[i];
            if (!b.Interactable || IsOneOf(b.Label, Never) || IsOneOf(b.Label, Confirms) || !Noticed(b) || !Timely(b) || LetBeNow(b.Label, now)) continue;
            // Brake to a stop before anything else in a moving car.
            if (view.SpeedKmh > 2)
            {
                hands.HoldOnly(Key.S);
                Say("brake for", b.Label);
                return true;
            }
            Take(now, b, "press");
            return true;
        }
        return false;
    }

    /// <summary>
    /// Whether the task says to use the button now: the level shows only its task's button, so any that shows, but
    /// getting out only once the car has been driven somewhere (or has no arrow to follow).
    /// </summary>
    private bool Timely(in ShownButton b)
    {
        var caption = PlayerView.Caption(b.Label);
        if (caption.Equals("Get out", StringComparison.OrdinalIgnoreCase)) return droveSinceBoarding || !view.VehicleArrow.Visible;
        if (caption.Equals("Drive", StringComparison.OrdinalIgnoreCase))
            return !carrying && view.Now - gotOutAt > BackIn && (!view.Arrow.Visible || view.Now - droppedAt > AfterDrop);
        return true;
    }

    /// <summary>Presses a shown button: with E when its caption says so, else with a click; not twice in a row too soon.</summary>
    private void Take(double now, in ShownButton b, string verb)
    {
        hands.HoldOnly();
        Say(verb, b.Label);
        if (pressed == b.Label && now - pressedAt < PressAgain) return;
        pressesInARow = pressed == b.Label ? pressesInARow + 1 : 1;
        if (pressesInARow > Futile)
        {
            // Nothing comes of it: a player gives up on that button and looks elsewhere.
            futile.Add((b.Label, now + LetBe));
            pressed = "";
            return;
        }
        // E presses whichever button the level has on offer: when that is not this one, a player clicks it instead.
        if (PlayerView.TakesE(b.Label) && pressesInARow <= 2) hands.Press(Key.E);
        else hands.Click(b);
        pressed = b.Label;
        pressedAt = now;
        var caption = PlayerView.Caption(b.Label);
        if (caption.Equals("Drive", StringComparison.OrdinalIgnoreCase)) droveSinceBoarding = false;
        gotOutAt = caption.Equals("Get out", StringComparison.OrdinalIgnoreCase) ? now : double.NegativeInfinity;
        if (caption.StartsWith("Pick up", StringComparison.OrdinalIgnoreCase)) carrying = true;
        else if (caption.Equals("Drop", StringComparison.OrdinalIgnoreCase))
        {
            carrying = false;
            droppedAt = now;
        }
        if (IsChoice(b) && !picked.Contains(b.Label)) picked.Add(b.Label);
    }

    private bool LetBeNow(string label, double now)
    {
        for (int i = futile.Count - 1; i >= 0; i--)
        {
            if (futile[i].Until <= now) futile.RemoveAt(i);
            else if (futile[i].Label == label) return true;
        }
        return false;
    }

    private bool IsChoice(in ShownButton b) =>
        b.Interactable && !PlayerView.TakesE(b.Label) && !IsOneOf(b.Label, Never) && !IsOneOf(b.Label, Confirms);

    private int ChoiceCount()
    {
        int n = 0;
        var buttons = view.Buttons;
        for (int i = 0; i < buttons.Count; i++)
            if (IsChoice(buttons[i])) n++;
        return n;
    }

    private bool PickedAny()
    {
        var buttons = view.Buttons;
        for (int i = 0; i < buttons.Count; i++)
            if (IsChoice(buttons[i]) && picked.Contains(buttons[i].Label)) return true;
        return false;
    }

    /// <summary>Whether a text other than the button's own caption names it, as an order card's list does.</summary>
    private bool ListedElsewhere(string label)
    {
        var texts = view.Texts;
        for (int i = 0; i < texts.Count; i++)
        {
            var t = texts[i].Text;
            if (t.Length > label.Length && t.Contains(label, StringComparison.OrdinalIgnoreCase)) return true;
        }
        return false;
    }

    private static bool IsOneOf(string label, string[] captions)
    {
        var caption = PlayerView.Caption(label);
        for (int i = 0; i < captions.Length; i++)
            if (caption.Equals(captions[i], StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    // ---- on foot ----

    /// <summary>
    /// Pushes the way the arrow points: ahead is W, right is D; runs while it points ahead and the spot is not near.
    /// An arrow hanging nose down means "here": it stands still there and waits for a button.
    /// </summary>
    private void Walk(double now)
    {
        var arrow = view.Arrow;
        if (arrow.Down > Here)
        {
            if (hereSince == double.NegativeInfinity) hereSince = now;
            hands.HoldOnly();
            Say("wait at the arrow");
            return;
        }
        hereSince = double.NegativeInfinity;
        float a = arrow.Angle, off = MathF.Abs(a);
        Key forward = off < 67.5f ? Key.W : off > 112.5f ? Key.S : Key.None;
        Key side = off > 22.5f && off < 157.5f ? (a > 0f ? Key.D : Key.A) : Key.None;
        walkRight = side == Key.D ? 1f : side == Key.A ? -1f : 0f;
        walkAhead = forward == Key.W ? 1f : forward == Key.S ? -1f : 0f;
        bool run = forward == Key.W && off < 45f && arrow.Down < Near;
        hands.HoldOnly(forward, side, run ? Key.LeftShift : Key.None);
        Say("follow the arrow");
    }

    /// <summary>Nothing shows where the arrow says: it steps about there, one leg at a time, until a button shows.</summary>
    private void LookAround(double now)
    {
        if (now >= legUntil)
        {
            var next = Legs[leg % Legs.Length];
            leg++;
            legUntil = now + next.Seconds;
            hands.HoldOnly(next.A, next.B);
            hereSince = now + next.Seconds;
        }
        Say("look about");
    }

    // ---- in a vehicle ----

    /// <summary>Steers the way the vehicle's arrow points, slower the more it turns, from the speed read-out.</summary>
    private void Drive(double now)
    {
        if (backing.Asked)
        {
            Say(backing.Decide(now));
            return;
        }
        backing.Reset();
        float a = SteerAngle(), off = MathF.Abs(a);
        float speed = view.SpeedKmh;
        if (speed > 5f) droveSinceBoarding = true;
        // The arrow kept off to the side while turning hard: the spot is inside the car's circle, so back up nose-round.
        if (off < 60f || speed < 2f) vehicleAheadAt = now;
        else if (now - vehicleAheadAt > Circling)
        {
            vehicleAheadAt = now;
            StartRecovery(now, true);
            return;
        }
        // A little off, a player taps the wheel key rather than holding it, or the nose swings past the arrow.
        bool tap = off < GentleSteer && (Decisions & 1) == 0;
        Key steer = off > 8f && !tap ? (a > 0f ? Key.D : Key.A) : Key.None;
        float wanted = off < 25f ? CruiseKmh : off < 60f ? TurnKmh : SharpKmh;
        Key pedal = speed < wanted - 3f ? Key.W : speed > wanted + 6f ? Key.S : Key.None;
        hands.HoldOnly(pedal, steer);
        Say("drive after the arrow");
    }

    /// <summary>How far the vehicle's arrow points off the bonnet: right positive.</summary>
    private float SteerAngle()
    {
        float d = (view.VehicleArrow.Angle - view.VehicleHeading) % 360f;
        return d > 180f ? d - 360f : d < -180f ? d + 360f : d;
    }

    // ---- stuck ----

    private void StartRecovery(double now, bool driving)
    {
        recoverInCar = driving;
        recoverTurning = false;
        // Stuck again soon after: a wall in the way. Step aside longer each time, twice on each side in turn.
        streak = now - recoverUntil < 5.0 ? streak + 1 : 0;
        recoverSide = (streak / 2) % 2 == 0 ? 1 : -1;
        turnFor = Math.Min(TurnAway * (1 + streak), 4.0);
        recoverUntil = now + (driving ? CarBackOff : BackOff + turnFor);
        // Backing up, the nose swings against the wheel: steered away from the arrow, it comes round toward it.
        if (driving && MathF.Abs(SteerAngle()) > 8f) recoverSide = SteerAngle() > 0f ? -1 : 1;
        if (driving && view.TryFind("Reset car", out var reset) && reset.Interactable)
        {
            Take(now, reset, "reset the car");
            recoverUntil = now;
            return;
        }
        Recover(now);
    }

    /// <summary>Backs off, then (on foot) turns aside while walking on, before following the arrow again.</summary>
    private void Recover(double now)
    {
        Key side = recoverSide > 0 ? Key.D : Key.A;
        if (recoverInCar)
        {
            // Backing up, the nose swings the other way round.
            hands.HoldOnly(Key.S, side);
            Say("back the car off");
            return;
        }
        if (now >= recoverUntil - turnFor) recoverTurning = true;
        // Back the way it came, then on its way again turned a quarter aside.
        float right = recoverTurning ? walkRight + walkAhead * recoverSide : -walkRight;
        float ahead = recoverTurning ? walkAhead - walkRight * recoverSide : -walkAhead;
        hands.HoldOnly(ahead > 0.3f ? Key.W : ahead < -0.3f ? Key.S : Key.None, right > 0.3f ? Key.D : right < -0.3f ? Key.A : Key.None);
        Say(recoverTurning ? "step aside" : "back off");
    }

    private void Say(string verb, string what = "") => Doing = (verb, what);
}
