/*
 * Tests WeakAI, a creature that flees from the player and can be knocked back. Creature sets up a
 * deer at the origin with a player at a chosen distance, and the tests step the world and read
 * RunningInRange, followState, flinch, the creature's position and the yaw of its model. Distances
 * are chosen around the detection range, so a change of range or speed in WeakAI shows up here.
 */
using System.Numerics;
using Tripvale.Game;
using Tripvale.Platform;

namespace Tripvale.Tests.Game.Combat;

public class WeakAITests
{
    /// <summary>
    /// The deer stands at the origin, so playerAt is also the offset between the two. setup runs
    /// after the model is assigned and can change other settings. The caller disposes the returned
    /// world.
    /// </summary>
    private static (World, WeakAI) Creature(Vector3 playerAt, Action<WeakAI>? setup = null, int health = 100)
    {
        WeakAI ai = null!;
        var w = TestWorld.Create(_ =>
        {
            TriggerBodies.Body("Player", playerAt);
            var deer = new SceneObject("Deer") { Tag = "Enemy" };
            deer.AddComponent<CharacterMover>();
            deer.AddComponent<CharacterStatus>(s => s.health = health);
            var model = new SceneObject("Model", deer.Transform);
            ai = deer.AddComponent<WeakAI>(a =>
            {
                a.mainModel = model;
                setup?.Invoke(a);
            });
        });
        return (w, ai);
    }

    /// <summary>
    /// Reads the child model, which is what turns during flight. A yaw of 180 faces -Z and 0 faces
    /// +Z.
    /// </summary>
    private static float ModelYaw(WeakAI ai) => ai.mainModel!.Transform.EulerAngles.Y;

    [Fact]
    public void A_player_in_range_keeps_it_fleeing_straight_away_in_bouts_of_turnDelay_seconds()
    {
        // A wide range, so that the player is still in it after the first bout.
        var (w, ai) = Creature(new Vector3(0f, 0f, 10f), a => a.detectRange = 60f);
        using var _ = w;
        w.Frames(2);
        Assert.True(ai.RunningInRange);
        Assert.Equal(AIState.Moving, ai.followState);
        Assert.Equal(180f, ModelYaw(ai), 1);

        // Counts the frames without flight, since one bout may end a frame before the next begins.
        int idleFrames = 0;
        for (int i = 0; i < 300; i++)
        {
            w.Step(TestWorld.Dt);
            if (!ai.RunningInRange) idleFrames++;
        }
        // 6 s, into the second bout: at most one idle frame between, 4 units a second straight back from the player.
        Assert.InRange(idleFrames, 0, 1);
        var at = ai.Transform.Position;
        Assert.Equal(0f, at.X, 2);
        // At 4 units a second, 6 s makes 24 units, so z should be about -24, with one unit of
        // slack either way.
        Assert.InRange(at.Z, -25f, -23f);
        Assert.Equal(180f, ModelYaw(ai), 1);
    }

    [Fact]
    public void A_bout_ends_with_the_model_turned_back_and_the_creature_idle()
    {
        var (w, ai) = Creature(new Vector3(0f, 0f, 10f));
        using var _ = w;
        // The detection range keeps its default here, so when the bout is over the player is out
        // of reach and no second one starts.
        w.Seconds(4.2);
        // 16 units off, out of the 15-unit range: it stays.
        Assert.False(ai.RunningInRange);
        Assert.Equal(AIState.Idle, ai.followState);
        Assert.Equal(0f, ModelYaw(ai), 1);
        var at = ai.Transform.Position;
        // The position must be exactly the same a second later, which rules out any slow drift
        // while idle.
        w.Seconds(1);
        Assert.Equal(at, ai.Transform.Position);
    }

    [Theory]
    [InlineData(100, 14f, true)]
    [InlineData(100, 16f, false)]
    [InlineData(99, 117f, true)]
    [InlineData(99, 119f, false)]
    public void Hurt_it_notices_players_from_118_units_instead_of_15(int health, float distance, bool flees)
    {
        // One lost point of health is enough to widen the range. The distances lie one unit to
        // either side of the limits, 15 and 118.
        var (w, ai) = Creature(new Vector3(distance, 0f, 0f), health: health);
        using var _ = w;
        w.Frames(2);
        Assert.Equal(flees, ai.RunningInRange);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_hit_knocks_it_back_with_a_cry_unless_it_is_stable(bool stability)
    {
        var voice = SoundClip.Tone("Bleat", 600f, 0.2f);
        // The player is 500 units away, beyond both ranges, so any movement comes from the hit and
        // not from flight.
        var (w, ai) = Creature(new Vector3(500f, 0f, 0f), a => { a.stability = stability; a.hurtVoice = voice; });
        using var _ = w;
        var attacker = new SceneObject("Hunter");
        attacker.Transform.Position = new Vector3(0f, 0f, 1f);
        // The attacker stands at z = 1 and is turned by 180 degrees to face the creature at the
        // origin.
        attacker.Transform.Rotation = Mathx.Euler(0f, 180f, 0f);
        var attack = attacker.AddComponent<CharacterAttack>();
        w.Frames(1);

        attack.Hit();
        w.Frames(1);
        // The flinch is read one frame after the hit because it is brief: half a second later it
        // must be over.
        Assert.Equal(!stability, ai.flinch);
        w.Seconds(0.5);
        Assert.False(ai.flinch);
        Assert.Equal(stability ? 0 : 1, w.Audio.PlayCount("Bleat"));
        // Knocked back: along its own backward direction, 6 units a second for 0.2 s.
        Assert.Equal(stability ? 0f : -1.2f, ai.Transform.Position.Z, 1);
    }
}
