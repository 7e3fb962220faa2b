using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// Talks the driver onto the parked trailer's bar: first out onto the street in front of it, nose away from it (the
/// vehicle's arrow leads to <see cref="approach"/> meanwhile), then backing onto the bar (the arrow on the bar
/// itself), then holding still while the hitch bar fills. Each stage says so in one line over the hitch bar; once
/// hitched it says that for a moment and goes.
/// </summary>
public sealed class HitchGuide : Component
{
    public const string PullOut = "Pull out onto the street, the trailer behind you";
    public const string Reverse = "Reverse (S) slowly onto the trailer's tow bar";
    public const string Slower = "Slower! Reverse (S) gently onto the tow bar";
    public const string Straighten = "Too crooked: pull forward (W), then reverse (S) again";
    public const string Hold = "Hold still - hitching the trailer";
    public const string Hitched = "Trailer hitched! Follow the arrow";
    private const float HitchedFor = 3f;

    public VehicleController? car;
    public TrailorJoint? hitch;
    /// <summary>
    /// Where the arrow leads until the car stands lined up in front of the bar: a point that keeps
    /// <see cref="lead"/> metres ahead of the car along the street in front of the bar, so that following it turns the
    /// car's nose away from the trailer.
    /// </summary>
    public Transform? approach;
    public float lead = 10f;
    /// <summary>The bar's end, which the arrow marks while the car backs onto it.</summary>
    public Transform? bar;
    public arrow? carArrow;
    public Label? hint;
    /// <summary>The panel of the hint and the hitch bar.</summary>
    public SceneObject? panel;
    /// <summary>
    /// The stretch of street in front of the bar, in the trailer's space (+Z towards the car, +X to its right): from,
    /// to, and the sides, which take in the whole street and not just the trailer's lane.
    /// </summary>
    public float laneFrom = 2f, laneTo = 26f, laneLeft = -3f, laneRight = 8f;
    /// <summary>How far the car may face off the trailer's heading and count as lined up, and once lined up, stay so.</summary>
    public float lineUpAngle = 30f, stayAngle = 70f;

    private bool linedUp;
    private float hitchedTime = -1f;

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
        linedUp = hitch.OnBar || InLane(linedUp);
        Lead();
        if (carArrow != null && approach != null && bar != null)
        {
            // Only the two targets of this manoeuvre are swapped: anything else aimed the arrow for a reason.
            if (carArrow.target == bar && !linedUp) carArrow.target = approach;
            else if (carArrow.target == approach && linedUp) carArrow.target = bar;
        }
        Show(true);
        Say(hitch.Filling ? Hold : hitch.OnBar ? (hitch.maxSpeed > 0f && MathF.Abs(car.Speed) > hitch.maxSpeed ? Slower : Straighten) : linedUp ? Reverse : PullOut);
    }

    /// <summary>Whether the car stands on the street in front of the bar facing away from the trailer (more loosely once it did).</summary>
    private bool InLane(bool was)
    {
        var trailer = hitch!.Transform.Parent ?? hitch.Transform;
        var local = trailer.InverseTransformPoint(car!.Transform.Position);
        float slack = was ? 4f : 0f;
        if (local.Z < laneFrom - slack || local.Z > laneTo + slack || local.X < laneLeft - slack / 2f || local.X > laneRight + slack / 2f) return false;
        float askew = MathF.Abs(Mathx.DeltaAngle(car.Transform.EulerAngles.Y, trailer.EulerAngles.Y));
        return askew <= (was ? stayAngle : lineUpAngle);
    }

    /// <summary>Moves the approach point along the street, ahead of the car but within the stretch in front of the bar.</summary>
    private void Lead()
    {
        if (approach == null) return;
        var trailer = hitch!.Transform.Parent ?? hitch.Transform;
        var local = trailer.InverseTransformPoint(car!.Transform.Position);
        // Past the stretch's end as well: a point beside the car would only send it round in circles.
        float z = Math.Clamp(local.Z + lead, laneFrom + lead, laneTo + lead);
        var at = trailer.TransformPoint(new Vector3(0f, 0f, z));
        approach.Position = at with { Y = approach.Position.Y };
    }

    private void Done()
    {
        if (hitchedTime < 0f) hitchedTime = Time.time;
        bool showing = Time.time - hitchedTime < HitchedFor && car!.IsDriven;
        Show(showing);
        if (showing) Say(Hitched);
        else Enabled = false;
    }

    private void Show(bool on)
    {
        if (panel!.ActiveSelf != on) panel.SetActive(on);
    }

    private void Say(string text)
    {
        if (!ReferenceEquals(hint!.Text, text)) hint.Text = text;
    }
}
