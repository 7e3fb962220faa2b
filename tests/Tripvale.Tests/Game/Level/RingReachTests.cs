/*
 * Plays each quest with the autopilot and samples the live level every half second, looking for
 * flat rings whose rim lies out of reach of a button volume inside them. The test method drives
 * the run and collects distinct faults; UncoveredRings does the geometry on whatever is active at
 * that moment, taking the parent's capsule radius as the reach. A quest passes when no sample
 * yields a fault.
 */
using System.Numerics;
using Tripvale.Game;
using Tripvale.Platform;
using Tripvale.Tests.Game.Quest;

namespace Tripvale.Tests.Game.Level;

/// <summary>A glowing ring the parent is led to offers its button wherever the parent stands inside it as drawn.</summary>
public class RingReachTests
{
    [ParallelTheory]
    [MemberData(nameof(EveryQuest.Ids), MemberType = typeof(EveryQuest))]
    public void Every_ring_with_a_task_button_offers_it_anywhere_inside_the_ring(int quest)
    {
        using var run = new LevelRun(quest: quest);
        var pilot = AutoPilot.Attach(run.W);
        float reach = run.Parent.GetComponent<CharacterMover>()!.Radius;
        var faults = new List<string>();
        // At most 400 samples of 0.5 s, 200 s in all. The first ten may run even while startQuest
        // is false, since | binds tighter than &&.
        for (int i = 0; i < 400 && run.Qm.startQuest | i < 10 && !pilot.Finished; i++)
        {
            foreach (var fault in UncoveredRings(reach))
                if (!faults.Contains(fault)) faults.Add(fault);
            run.Seconds(0.5);
        }
        Assert.Empty(faults);
    }

    private static IEnumerable<string> UncoveredRings(float reach)
    {
        var volumes = new List<BoxCollider>();
        foreach (var box in SceneObject.FindObjectsOfType<BoxCollider>(false))
            if (box.IsTrigger && box.IsActiveAndEnabled && OffersAButton(box.SceneObject)) volumes.Add(box);
        foreach (var r in SceneObject.FindObjectsOfType<ShapeRenderer>(false))
        {
            if (!r.IsActiveAndEnabled || !r.Unlit || r.Shape != ShapeKind.Cylinder || r.Size.Y > 0.1f || r.Size.X < 1f) continue;
            var centre = r.Transform.TransformPoint(r.Offset);
            float radius = r.Size.X * r.Transform.LossyScale.X / 2f;
            foreach (var v in volumes)
            {
                var at = v.Transform.TransformPoint(v.Center);
                // Pairs a ring with a volume only if the volume's centre lies within the ring seen
                // from above and its underside is within 1.5 of the ring's height.
                if (Flat(at - centre).Length() > radius || MathF.Abs(at.Y - v.Size.Y / 2f - centre.Y) > 1.5f) continue;
                // Standing anywhere just inside the rim, the parent's capsule meets the volume.
                for (int k = 0; k < 16; k++)
                {
                    float a = k * MathF.Tau / 16f;
                    var stand = centre + new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * (radius * 0.95f);
                    var local = v.Transform.InverseTransformPoint(stand) - v.Center;
                    var half = v.Size / 2f;
                    // Gap from the standing point to the box on each axis, zero within it: with
                    // half.X 1.5 and local.X 1.9, dx is 0.4, which a reach of 0.5 covers.
                    float dx = MathF.Max(0f, MathF.Abs(local.X) - half.X), dz = MathF.Max(0f, MathF.Abs(local.Z) - half.Z);
                    if (MathF.Sqrt(dx * dx + dz * dz) <= reach) continue;
                    yield return $"{r.SceneObject.Name} ({r.Size.X:F1} m) round {v.SceneObject.Name} ({v.Size.X:F1} x {v.Size.Z:F1} m)";
                    break;
                }
            }
        }
    }

    private static bool OffersAButton(SceneObject o) => o.GetComponent<ShowOnEnter>() != null || o.GetComponent<PickTrigger>() != null;

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };
}
