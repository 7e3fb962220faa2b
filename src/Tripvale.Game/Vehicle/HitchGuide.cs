using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// Talks the driver onto the parked trailer's bar: first out onto the street in front of it, nose away from it (the
/// vehicle's arrow leads to <see cref="approach"/> meanwhile), then backing onto the bar (the arrow on the bar
/// itself), then holding still while the hitch bar fills. Each stage says so in one line over the hitch bar; once
/// hitched it says that for a moment and goes. Lined up, the car backs at a crawl, and its last metres ease its
/// tail onto the bar, as casual driving games help a parking car in.
/// </summary>
public sealed class HitchGuide : Component
{
    public const string PullOut = "Drive (W) onto the street, away from the trailer";
    public const string LineUp = "Drive on (W) until the trailer is behind you";
    public const string Reverse = "Reverse (S) slowly onto the trailer's tow bar";
    public const string Slower = "Slower! Reverse (S) gently onto the tow bar";
    public const string Straighten = "Too crooked: pull forward, then reverse (S)";
    public const string Hold = "Hold still - hitching the trailer";
    public const string Hitched = "Trailer hitched! Follow the arrow";
    public const string ToSchool = "Drive past the school: your daughter gets out there";
    public const string ToLake = "Park on the P by the lake";
    private const float HitchedFor = 3f;

    public VehicleController? car;
    public TrailorJoint? hitch;
    /// <summary>
    /// Where the arrow leads until the car stands lined up in front of the bar: a marked spot on the street
    /// <see cref="pullOutAt"/> metres in front of the trailer, so that driving onto it turns the car's nose away from
    /// the trailer. On it, within <see cref="pullOutReach"/>, the car counts as lined up however it stands askew.
    /// </summary>
    public Transform? approach;
    public float pullOutAt = 18f, pullOutReach = 3.5f;
    /// <summary>The daughter, who shows once she gets out at school: from then on the line leads to the lake.</summary>
    public SceneObject? droppedOff;
    /// <summary>The hitch bar's track, shown only while the tow ball is on the bar.</summary>
    public SceneObject? barTrack;
    /// <summary>The bar's end, which the arrow marks while the car backs onto it.</summary>
    public Transform? bar;
    public arrow? carArrow;
    public Label? hint;
    /// <summary>The lake's painted bay: near it the line says what is left to do to park, as at the tyre shop.</summary>
    public Transform? lakeBay;
    /// <summary>The panel of the hint and the hitch bar.</summary>
    public SceneObject? panel;
    /// <summary>
    /// The stretch of street in front of the bar, in the trailer's space (+Z towards the car, +X to its right): from,
    /// to, and the sides, which take in the whole street and not just the trailer's lane.
    /// </summary>
    public float laneFrom = 2f, laneTo = 26f, laneLeft = -3f, laneRight = 8f;
    /// <summary>How far the car may face off the trailer's heading and count as lined up, and once lined up, stay so.</summary>
    public float lineUpAngle = 30f, stayAngle = 70f;

    /// <summary>The car's tow ball, in the car's own space.</summary>
    public Vector3 towBall;
    /// <summary>Metres a second the car backs up at, at most, once lined up in front of the bar: a crawl that can be steered.</summary>
    public float crawl = 2.4f;
    /// <summary>
    /// Backing up with the tow ball within this far of the bar's end and this far to either side of its line, the
    /// car is drawn onto the line and squared up to the trailer, as a driver eases the last metres in.
    /// </summary>
    public float assistReach = 12f, assistWidth = 4f;
    /// <summary>How fast the draw works: metres a second sideways, degrees a second of turn.</summary>
    public float assistSlide = 1.2f, assistTurn = 30f;

    private bool linedUp, wasLinedUp;
    private RigidBody? body;
    private float hitchedTime = -1f;
    private float ownReverse = -1f;

    /// <summary>The car stands in front of the bar, facing away from it, and the arrow is on the bar.</summary>
    public bool LinedUp => linedUp;

    protected override void Update()
    {
        if (hitch == null || car == null || hint == null || panel == null) return;
        if (hitch.Jointtrailor != null && hitch.Jointtrailor.ActiveSelf)
        {
            Done();
            return;
        }
        if (!car.IsDriven)
        {
            Show(false);
            return;
        }
        linedUp = hitch.OnBar || InLane(linedUp) || OnPullOutSpot();
        wasLinedUp |= linedUp;
        PlaceApproach();
        ShowBar(hitch.OnBar || hitch.Filling);
        if (carArrow != null && approach != null && bar != null)
        {
            // Only the two targets of this manoeuvre are swapped: anything else aimed the arrow for a reason.
            if (carArrow.target == bar && !linedUp) carArrow.target = approach;
            else if (carArrow.target == approach && linedUp) carArrow.target = bar;
            // Backing onto the bar it points right at it, not along the streets, whatever stands by the road.
            carArrow.route = carArrow.target == bar ? ArrowRoute.Straight : ArrowRoute.Drive;
        }
        Show(true);
        Say(Line());
    }

    /// <summary>What to do now, in a line.</summary>
    private string Line()
    {
        if (hitch!.Filling) return Hold;
        if (hitch.OnBar) return hitch.maxSpeed > 0f && MathF.Abs(car!.Speed) > hitch.maxSpeed ? Slower : Straighten;
        return linedUp ? Reverse : wasLinedUp ? LineUp : PullOut;
    }

    /// <summary>The parked trailer, whose space (+Z along its bar) the stretch and the bar's line are in.</summary>
    private Transform Trailer => hitch!.Transform.Parent ?? hitch.Transform;

    protected override void FixedUpdate()
    {
        if (hitch == null || car == null) return;
        bool backingOn = linedUp && car.IsDriven && hitch.Jointtrailor != null && !hitch.Jointtrailor.ActiveSelf;
        Crawl(backingOn);
        if (backingOn && car.Speed < -0.2f) Draw();
    }

    /// <summary>Holds the car's reverse to a crawl while it backs onto the bar, and gives it back its own after.</summary>
    private void Crawl(bool on)
    {
        if (on && ownReverse < 0f)
        {
            ownReverse = car!.ReverseSpeed;
            car.ReverseSpeed = MathF.Min(crawl, ownReverse);
        }
        else if (!on && ownReverse >= 0f)
        {
            car!.ReverseSpeed = ownReverse;
            ownReverse = -1f;
        }
    }

    /// <summary>Eases the backing car's tow ball onto the bar's line and its heading onto the trailer's.</summary>
    private void Draw()
    {
        var trailer = Trailer;
        var t = car!.Transform;
        var ball = trailer.InverseTransformPoint(t.TransformPoint(towBall));
        float along = ball.Z - hitch!.Transform.LocalPosition.Z;
        if (along < -0.5f || along > assistReach || MathF.Abs(ball.X) > assistWidth) return;
        float dt = Time.fixedDeltaTime;
        float slide = Math.Clamp(-ball.X * 2f, -assistSlide, assistSlide) * dt;
        t.Position += trailer.TransformDirection(Vector3.UnitX) * slide;
        float yaw = t.EulerAngles.Y;
        float turn = Math.Clamp(Mathx.DeltaAngle(yaw, trailer.EulerAngles.Y), -assistTurn * dt, assistTurn * dt);
        t.Rotation = Mathx.Euler(0f, yaw + turn, 0f);
    }

    /// <summary>Whether the car stands on the street in front of the bar facing away from the trailer (more loosely once it did).</summary>
    private bool InLane(bool was)
    {
        var trailer = Trailer;
        var local = trailer.InverseTransformPoint(car!.Transform.Position);
        float slack = was ? 4f : 0f;
        if (local.Z < laneFrom - slack || local.Z > laneTo + slack || local.X < laneLeft - slack / 2f || local.X > laneRight + slack / 2f) return false;
        float askew = MathF.Abs(Mathx.DeltaAngle(car.Transform.EulerAngles.Y, trailer.EulerAngles.Y));
        return askew <= (was ? stayAngle : lineUpAngle);
    }

    /// <summary>Keeps the pull-out spot on the street in front of the trailer, wherever the trailer was put.</summary>
    private void PlaceApproach()
    {
        if (approach == null) return;
        var at = Trailer.TransformPoint(new Vector3(0f, 0f, pullOutAt));
        approach.Position = at with { Y = approach.Position.Y };
    }

    private bool OnPullOutSpot()
    {
        if (approach == null) return false;
        var d = car!.Transform.Position - approach.Position;
        if (d.X * d.X + d.Z * d.Z > pullOutReach * pullOutReach) return false;
        return MathF.Abs(Mathx.DeltaAngle(car.Transform.EulerAngles.Y, Trailer.EulerAngles.Y)) <= stayAngle;
    }

    /// <summary>Hitched: says so for a moment, then where the drive goes next, until the car is parked by the lake.</summary>
    private void Done()
    {
        if (hitchedTime < 0f) hitchedTime = Time.time;
        ShowBar(false);
        if (carArrow != null) carArrow.route = ArrowRoute.Drive;
        // Held by the drop-off, then by the lake's bay as it counts the drive: no line is wanted there.
        bool dropped = droppedOff != null && droppedOff.ActiveSelf;
        body ??= car!.GetComponent<RigidBody>();
        bool held = body != null && body.Constraints != RigidbodyConstraints.None;
        Show(car!.IsDriven && !(dropped && held));
        string? atBay = dropped && lakeBay != null
            ? BayGuide.AdviceFor(lakeBay, Vector3.Zero, SpotVisit.BayBox, Vehicles.ParkingPointSize, car.Transform, 16f)
            : null;
        Say(Time.time - hitchedTime < HitchedFor ? Hitched : dropped ? atBay ?? ToLake : ToSchool);
    }

    /// <summary>Without the bar the panel shrinks to its line, clear of the vehicle's arrow below it.</summary>
    private void ShowBar(bool on)
    {
        if (barTrack == null || barTrack.ActiveSelf == on) return;
        barTrack.SetActive(on);
        if (panel!.GetComponent<RectTransform>() is { } rt) rt.SizeDelta = rt.SizeDelta with { Y = on ? WithBar : LineOnly };
    }

    private const float WithBar = 86f, LineOnly = 50f;

    private void Show(bool on)
    {
        if (panel!.ActiveSelf != on) panel.SetActive(on);
    }

    private void Say(string text)
    {
        if (!ReferenceEquals(hint!.Text, text)) hint.Text = text;
    }
}
