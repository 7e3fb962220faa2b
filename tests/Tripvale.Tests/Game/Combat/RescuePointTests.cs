/*
 * Tests RescuePoint, a trigger that first waits at a civilian and then at a place of safety.
 * Errand builds the scene for quest 1, with the quest manager on or off, and runs two frames so
 * the point can take up its place. Walk puts the player on a spot, and the tests then read which
 * objects are shown, where the point stands and how much of the quest is left in Qm.Amount.
 */
using System.Numerics;
using Tripvale.Game;
using Tripvale.Platform;

namespace Tripvale.Tests.Game.Combat;

public class RescuePointTests
{
    /// <summary>A quest manager that sets up no quest of its own and only takes reports.</summary>
    private sealed class ReportsOnly : QuestManager
    {
        /// <summary>
        /// The base Start is deliberately not called, so target and Amount keep the values that
        /// Errand gives them.
        /// </summary>
        protected override void Start()
        {
        }
    }

    private sealed class Errand : IDisposable
    {
        public Errand(bool questManagerOn)
        {
            W = new World();
            // Set before the scene loads, because it decides which entry of the arrays below is
            // used. Quest 1 takes index 1: pick-up at x = 10 and safety at x = 30.
            W.Prefs.SetInt("Quest", 1);
            W.Scenes.Register("T", _ =>
            {
                Qm = new SceneObject("GameManager").AddComponent<ReportsOnly>(q =>
                {
                    q.Enabled = questManagerOn;
                    q.target = ["Civilian_InDanger"];
                    // Amount runs parallel to target and holds what is still to be done, so one
                    // finished rescue takes it from 1 to 0.
                    q.Amount = [1];
                });
                Civilian = new SceneObject("Civilian_InDanger");
                Rescued = new SceneObject("Rescued");
                Rescued.SetActive(false);
                Beacon = new SceneObject("Beacon");
                SceneObject Spot(string name, float x) => new(name) { Transform = { Position = new Vector3(x, 0f, 0f) } };
                Point = new SceneObject("RescuePoint");
                // This place matches none of the spots, so a test can tell whether the point has
                // moved itself.
                Point.Transform.Position = new Vector3(-50f, 0f, 0f);
                Point.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(2f, 2f, 2f); c.Center = new Vector3(0f, 1f, 0f); });
                Rescue = Point.AddComponent<RescuePoint>(r =>
                {
                    r.RescuePositions = [Spot("Rescue0", 100f), Spot("Rescue1", 10f)];
                    r.destinationPositions = [Spot("Safe0", 200f), Spot("Safe1", 30f)];
                    // Index 0 is null because quest 1 reads index 1. Both arrays hold the same
                    // object, so the checks hold whichever of the two is used.
                    r.civillainsRescued = [null, Rescued];
                    r.civillainsRescuedFlyingHero = [null, Rescued];
                    r.arrow = Beacon;
                });
            });
            W.Scenes.LoadImmediate("T");
            W.Frames(2);
        }

        public World W { get; }
        public QuestManager Qm { get; private set; } = null!;
        public SceneObject Civilian { get; private set; } = null!;
        public SceneObject Rescued { get; private set; } = null!;
        public SceneObject Beacon { get; private set; } = null!;
        public SceneObject Point { get; private set; } = null!;
        public RescuePoint Rescue { get; private set; } = null!;

        public void Walk(Vector3 to)
        {
            // A body found under this name is moved; otherwise one is made at the spot. The move
            // is a jump, not a walk, and the three frames afterwards let the trigger notice it.
            var player = SceneObject.Find("PlayerBody") ?? TriggerBodies.Body("Player", to);
            player.Transform.Position = to;
            W.Frames(3);
        }

        public void Dispose() => W.Dispose();
    }

    [Fact]
    public void The_player_reaches_the_civilian_then_brings_them_to_safety_which_counts_the_rescue()
    {
        using var e = new Errand(questManagerOn: true);
        Assert.Equal(new Vector3(10f, 0f, 0f), e.Point.Transform.Position);
        Assert.Contains("1", e.W.Log.Lines);

        e.Walk(new Vector3(10f, 0f, 0f));
        Assert.True(e.Rescue.isTriggered);
        Assert.False(e.Civilian.ActiveSelf);
        Assert.True(e.Rescued.ActiveSelf);
        Assert.Equal(new Vector3(30f, 0f, 0f), e.Point.Transform.Position);
        // Picking up the civilian does not count yet. The amount falls only at the place of
        // safety.
        Assert.Equal(1, e.Qm.Amount[0]);

        e.Walk(new Vector3(30f, 0f, 0f));
        Assert.False(e.Rescued.ActiveSelf);
        Assert.False(e.Point.ActiveSelf);
        Assert.False(e.Beacon.ActiveSelf);
        Assert.Equal(0, e.Qm.Amount[0]);
        // Compares the whole list, so each stage must have fired once and in this order, even
        // though the player stayed in place for several frames.
        Assert.Equal(["triggered", "triggered again"], e.W.Log.Lines.Where(l => l.StartsWith("triggered", StringComparison.Ordinal)));
    }

    [Fact]
    public void With_the_quest_manager_switched_off_it_stays_put_and_ignores_the_player()
    {
        using var e = new Errand(questManagerOn: false);
        Assert.Equal(new Vector3(-50f, 0f, 0f), e.Point.Transform.Position);
        // Walks to where the point still stands, so it is the switched-off manager, not distance,
        // that keeps the rescue from starting.
        e.Walk(new Vector3(-50f, 0f, 0f));
        Assert.False(e.Rescue.isTriggered);
        Assert.True(e.Civilian.ActiveSelf);
        Assert.False(e.Rescued.ActiveSelf);
        Assert.Equal(1, e.Qm.Amount[0]);
    }
}
