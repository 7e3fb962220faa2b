/*
 * Times World.Step on a generated scene with no window. Run loads the scene through Build, steps
 * it past its start-up phase, then averages time and allocated bytes over the measured steps. Part
 * of the load comes from the Wanderer on each generated object, which turns it every frame and
 * runs a sequence that toggles the animation flag and reverses the velocity of a body, if there is
 * one.
 */
using System.Diagnostics;
using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Bench;

/// <summary>
/// The simulation cost of a busy headless scene in steady state: 2,000 objects with colliders,
/// animation controllers and running sequences, some moving bodies walking through triggers.
/// </summary>
public static class SimBench
{
    public const int ObjectCount = 2000;

    private sealed class Wanderer : Component
    {
        /// <summary>
        /// Seconds added to the half-second wait; Build gives 0 to 0.45, so the objects do not all
        /// toggle in the same frame.
        /// </summary>
        public float Phase;

        public IEnumerable<Wait> Pulse()
        {
            var anim = GetComponent<AnimationController>();
            var body = GetComponent<RigidBody>();
            while (true)
            {
                anim?.SetBool("walk", true);
                yield return Wait.Seconds(0.5f + Phase);
                anim?.SetBool("walk", false);
                // Pace back and forth, as the town's walkers do, rather than drift off the map.
                if (body != null) body.Velocity = -body.Velocity;
                // Leaves the flag false for a frame; without the wait the loop would set it true
                // again in the same resumption.
                yield return Wait.NextFrame;
            }
        }

        protected internal override void Start() => StartSequence(Pulse());

        protected internal override void Update()
        {
            Transform.Rotate(new Vector3(0, 30f * Time.deltaTime, 0));
        }
    }

    public static void Build(Scene scene)
    {
        _ = scene;
        // One set serves all the controllers; its flag name must match the one Pulse sets, or the
        // states never change.
        var states = new AnimationStateSet("Walker", "Idle")
            .State("Idle", 1f, loop: true)
            .State("Walk", 1f, loop: true)
            .OnFlag("Idle", "walk", true, "Walk")
            .OnFlag("Walk", "walk", false, "Idle");
        var ground = new SceneObject("Ground");
        ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(400, 1, 400));
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        var rng = new Random(7);
        for (int i = 0; i < ObjectCount; i++)
        {
            var o = new SceneObject($"Thing{i}");
            o.Transform.Position = new Vector3(rng.Next(-150, 150), 0.5f, rng.Next(-150, 150));
            o.AddComponent<ShapeRenderer>(r => { r.Shape = (ShapeKind)(i % 5); r.Color = new Color(i % 7 / 7f, 0.5f, 0.6f); });
            // Of each four objects one is a trigger, one a sphere with a body and two are
            // capsules: 500, 500 and 1000 in all.
            switch (i % 4)
            {
                case 0:
                    o.AddComponent<BoxCollider>(c => c.IsTrigger = true);
                    break;
                case 1:
                    o.AddComponent<SphereCollider>();
                    // For i = 5 this is (1, 0, -2); where both parts come to zero, as for i = 37,
                    // the body stands still.
                    o.AddComponent<RigidBody>(b => b.Velocity = new Vector3((i % 3) - 1, 0, (i % 5) - 2));
                    break;
                default:
                    o.AddComponent<CapsuleCollider>();
                    break;
            }
            o.AddComponent<AnimationController>(a => a.StateSet = states);
            o.AddComponent<Wanderer>(w => w.Phase = i % 10 * 0.05f);
        }
    }

    public readonly record struct Result(double SimMicrosPerFrame, double AllocBytesPerFrame, double StartupMillis);

    public static Result Run(int warmup = 3000, int frames = 1000)
    {
        var sw = Stopwatch.StartNew();
        using var w = new World();
        w.Scenes.Register("Bench", Build);
        w.Scenes.LoadImmediate("Bench");
        double startup = sw.Elapsed.TotalMilliseconds;
        // By default 3000 steps of 0.02 s, a simulated minute, pass before anything is counted.
        for (int i = 0; i < warmup; i++) w.Step(0.02);
        long before = GC.GetAllocatedBytesForCurrentThread();
        sw.Restart();
        for (int i = 0; i < frames; i++) w.Step(0.02);
        double us = sw.Elapsed.TotalMicroseconds / frames;
        long after = GC.GetAllocatedBytesForCurrentThread();
        return new Result(us, (after - before) / (double)frames, startup);
    }
}
