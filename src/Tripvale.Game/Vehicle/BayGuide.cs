using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// Leads a driven car into a painted bay along its length. The bay counts the car only between its lines, and an
/// arrow aimed at the bay's middle brings it in across them from the street; so while the car is driven the
/// vehicle's arrow points at <see cref="approach"/>, a point on the bay's long axis that keeps <see cref="lead"/>
/// metres ahead of the car, from whichever end it comes, and ends at the bay's middle. A car beside the bay, not yet
/// lined up with it, is sent first to the entry out on the axis at its nearer end, never across the lines.
/// </summary>
/// Near the bay a line over the road says what is left to do, since the lines are hard to judge from the seat.
public sealed class BayGuide : Component
{
    public const string Approach = "Park between the white lines";
    public const string Straighten = "Straighten up along the white lines";
    public const string MoveOver = "Move over between the white lines";
    public const string Forward = "Drive on (W) a little, into the lines";
    public const string Back = "Back up (S) a little, into the lines";

    public VehicleController? car;
    public arrow? carArrow;
    /// <summary>The bay, its length along its forward (+Z).</summary>
    public Transform? bay;
    /// <summary>What the arrow marks the bay by; given back whenever the car is not driven.</summary>
    public Transform? target;
    public Transform? approach;
    public float lead = 10f;
    /// <summary>How far out along the axis the point waits for a car still far off.</summary>
    public float reach = 14f;
    /// <summary>How far off the axis, to either side, a car still counts as lined up with the open end.</summary>
    public float lane = 2f;
    /// <summary>Where a car not yet lined up is sent: this far out from the bay's middle, past its nearer end.</summary>
    public float entry = 9f;
    /// <summary>The bay's own volume, and the line and its panel (the trailer's, which this level does not use).</summary>
    public BoxCollider? box;
    public Label? hint;
    public SceneObject? panel;
    /// <summary>Part of the panel that is not this guide's (the hitch bar), kept hidden while it speaks.</summary>
    public SceneObject? notMine;
    /// <summary>The car's footprint, as the bay judges it.</summary>
    public Vector3 bodySize = new(2f, 1f, 4.4f);
    /// <summary>How near the bay's middle the line starts to speak.</summary>
    public float speakWithin = 16f;
    /// <summary>
    /// A car not yet lined up is sent to the entry at the open end (−Z) whichever side it is on: past the head line
    /// there may be no room to turn in (level 3's stands before the tyre shop's open door).
    /// </summary>
    public bool openEndOnly;

    protected override void Update()
    {
        if (car == null || carArrow == null || bay == null || target == null || approach == null) return;
        if (!car.IsDriven)
        {
            if (carArrow.target == approach) carArrow.target = target;
            Say(null);
            return;
        }
        Say(Advice());
        if (carArrow.target == target) carArrow.target = approach;
        if (carArrow.target != approach) return;
        var local = bay.InverseTransformPoint(car.Transform.Position);
        float end = local.Z >= 0f ? 1f : -1f;
        float to = MathF.Abs(local.X) > lane ? (openEndOnly ? -entry : end * entry)
            : end > 0f ? Math.Clamp(local.Z - lead, 0f, reach) : Math.Clamp(local.Z + lead, -reach, 0f);
        approach.Position = bay.TransformPoint(new Vector3(0f, 0f, to)) with { Y = approach.Position.Y };
    }

    /// <summary>What the driver still has to do to park, or null far off and once parked.</summary>
    private string? Advice()
    {
        if (box == null) return null;
        var body = car!.GetComponent<RigidBody>();
        if (body != null && body.Constraints == RigidbodyConstraints.FreezeAll) return null;
        return AdviceFor(bay!, box.Center, box.Size, bodySize, car.Transform, speakWithin);
    }

    /// <summary>
    /// What a car within <paramref name="within"/> metres of a painted bay (its box of <paramref name="size"/> at
    /// <paramref name="centre"/>, its length along the bay's +Z) still has to do to park, or null far off and when
    /// it would count where it stands.
    /// </summary>
    public static string? AdviceFor(Transform bay, Vector3 centre, Vector3 size, Vector3 bodySize, Transform car, float within)
    {
        var (local, askew) = SpotVisit.InBaySpace(bay, car);
        if (new Vector2(local.X, local.Z).Length() > within) return null;
        var c = local - centre;
        float sideRoom = size.X / 2f - bodySize.X / 2f + SpotVisit.SideOver;
        float endRoom = size.Z / 2f - bodySize.Z / 2f + SpotVisit.EndOver;
        // Out on the approach, the goal; over the bay, the one thing that keeps it from counting.
        if (MathF.Abs(c.Z) > size.Z / 2f + bodySize.Z / 2f || MathF.Abs(c.X) > size.X / 2f + bodySize.X) return Approach;
        if (askew > SpotVisit.BayAngle) return Straighten;
        if (MathF.Abs(c.X) > sideRoom) return MoveOver;
        if (MathF.Abs(c.Z) <= endRoom) return null;
        // The way to the middle, against the way the car faces.
        var toMiddle = bay.TransformDirection(new Vector3(0f, 0f, -c.Z));
        return Vector3.Dot(toMiddle, car.Forward) >= 0f ? Forward : Back;
    }

    private void Say(string? line)
    {
        if (hint == null || panel == null) return;
        bool show = line != null;
        if (show && hint.text != line) hint.text = line!;
        if (panel.ActiveSelf != show) panel.SetActive(show);
        if (show && notMine != null && notMine.ActiveSelf) notMine.SetActive(false);
    }
}
