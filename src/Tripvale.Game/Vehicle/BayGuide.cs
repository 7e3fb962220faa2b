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
public sealed class BayGuide : Component
{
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
            return;
        }
        if (carArrow.target == target) carArrow.target = approach;
        if (carArrow.target != approach) return;
        var local = bay.InverseTransformPoint(car.Transform.Position);
        float end = local.Z >= 0f ? 1f : -1f;
        float to = MathF.Abs(local.X) > lane ? (openEndOnly ? -entry : end * entry)
            : end > 0f ? Math.Clamp(local.Z - lead, 0f, reach) : Math.Clamp(local.Z + lead, -reach, 0f);
        approach.Position = bay.TransformPoint(new Vector3(0f, 0f, to)) with { Y = approach.Position.Y };
    }
}
