/*
 * Follows the furious attack from the tap to the return of normal play in a small arena with one
 * parent and one prey. A tap on a marked prey swaps cameras, hides the HUD and halves the time
 * scale; the parent then dashes to within 3 units, strikes twice and kills. The tests step the
 * world by hand and check the order and timing of this, then the cases where it cannot aim, stands
 * at the exact limit or loses its prey. Game time and real time differ by the time scale, so frame
 * counts have to allow for it.
 */
using System.Numerics;
using Tripvale.Game;
using Tripvale.Platform;

namespace Tripvale.Tests.Game.Combat;

public class FuriousAttackTests
{
    /// <summary>
    /// Strikes are counted by the sound clips played, which is how the tests see a blow without
    /// looking inside the attack.
    /// </summary>
    private static int Strikes(FuryArena a) => a.Clips.PlayedClips.FindAll(c => c == "Strike").Count;

    [Fact]
    public void A_tap_on_a_marked_creature_dashes_and_strikes_twice_at_half_speed_then_kills_it_and_flashes_the_bite()
    {
        using var a = new FuryArena(new Vector3(6f, 0f, 0f), new Vector3(0f, 0f, 10f));
        // The prey is in the tap's way but not yet marked, so this tap must start nothing.
        a.TapCentre();
        Assert.False(a.Fury.rotate);

        a.Fury.showTargets();
        Assert.True(a.PreyMarked);
        a.Tap(new Vector2(20f, 20f)); // the sky: nothing
        Assert.False(a.Fury.rotate);
        Assert.True(a.Fury.enableAttack);

        a.TapCentre();
        Assert.Same(a.Prey, a.Fury.PreyObject);
        Assert.False(a.PreyMarked);
        Assert.False(a.Fury.enableAttack);
        Assert.True(a.ActionCam.ActiveSelf);
        Assert.False(a.MainCam.ActiveSelf);
        Assert.False(a.Hud.SceneObject.ActiveSelf);
        Assert.Contains("Deer", a.W.Log.Lines);

        // The dash closes in at 14 units a second of game time, which runs at half speed.
        int frames = 0;
        // The counter grows once per step and the limit of 500 ends the loop if no strike comes.
        while (Strikes(a) == 0 && frames++ < 500)
        {
            Assert.Equal(0.5f, Time.timeScale);
            a.W.Step(TestWorld.Dt);
        }
        var gap = a.Prey.Transform.Position - a.Parent.Transform.Position;
        Assert.InRange(gap.Length(), 2.8f, 3f);
        // The parent starts sqrt(36 + 100) = 11.66 units away and has 8.66 to cover. At 14 units a
        // second that is 0.62 s of game time or 1.24 s of real time, about 62 steps of 0.02 s.
        Assert.InRange(frames, 55, 75);
        Assert.Equal(22f, a.ActionCam.GetComponent<Camera>()!.FieldOfView);

        // 0.2 s and 0.4 s of game time are 0.4 s and 0.8 s of real time.
        int sinceStrike = 0;
        while (!a.PreyStatus.dead && sinceStrike++ < 200)
        {
            Assert.Equal(0.5f, Time.timeScale);
            // The second strike falls in step 20, so from the 21st pass on two are counted.
            Assert.Equal(sinceStrike <= 20 ? 1 : 2, Strikes(a));
            a.W.Step(TestWorld.Dt);
        }
        // The kill comes after 0.4 + 0.8 = 1.2 s of real time, which is 60 steps. The counter does
        // not grow on the pass that finds the prey dead.
        Assert.Equal(60, sinceStrike);
        Assert.Equal(31f, a.ActionCam.GetComponent<Camera>()!.FieldOfView);
        Assert.False(a.ActionCam.ActiveSelf);
        Assert.True(a.MainCam.ActiveSelf);
        Assert.True(a.Hud.SceneObject.ActiveSelf);
        Assert.True(a.Bite.SceneObject.ActiveSelf);
        // The kill hands over to the quest manager's slow-motion finish.
        Assert.Equal(0.4f, Time.timeScale);

        a.W.Seconds(2.6);
        Assert.False(a.Bite.SceneObject.ActiveSelf);
        a.W.Seconds(3);
        Assert.Equal(1f, Time.timeScale);
    }

    [Theory]
    [InlineData("the main camera is off")]
    [InlineData("its camera is off")]
    [InlineData("no parent is shown")]
    public void A_tap_while_the_attack_cannot_aim_is_ignored_and_works_once_it_can(string why)
    {
        using var a = new FuryArena(new Vector3(6f, 0f, 0f), new Vector3(0f, 0f, 10f));
        a.Fury.showTargets();
        a.Fury.startFollow = true;
        Action undo;
        switch (why)
        {
            case "the main camera is off":
                a.MainCam.SetActive(false);
                undo = () => a.MainCam.SetActive(true);
                break;
            case "its camera is off":
                a.MainCam.GetComponent<Camera>()!.Enabled = false;
                undo = () => a.MainCam.GetComponent<Camera>()!.Enabled = true;
                break;
            default:
                a.Parent.SetActive(false);
                a.Fury.players = [a.Parent, null, null];
                // This second attack also has the tap enabled but has no active parent to use, so
                // it too must ignore the tap. Undoing removes it, leaving the arena's own attack
                // to answer the next one.
                var other = new SceneObject("Watcher").AddComponent<FuriousAttack>(f =>
                {
                    f.players = [a.Parent, null, null];
                    f.Cams = [a.MainCam, null, null];
                    f.enableAttack = true;
                });
                undo = () => { SceneObject.Destroy(other.SceneObject); a.Parent.SetActive(true); };
                break;
        }
        a.TapCentre();
        a.W.Frames(3);
        // The world catches exceptions and counts them, so a tap that failed inside would
        // otherwise look the same as one that was ignored.
        Assert.Equal(0, a.W.GuardedExceptions);
        Assert.False(a.Fury.rotate);

        undo();
        a.W.Frames(1);
        a.TapCentre();
        Assert.Equal(0, a.W.GuardedExceptions);
        Assert.Same(a.Prey, a.Fury.PreyObject);
    }

    [Fact]
    public void A_prey_exactly_three_units_away_is_neither_approached_nor_struck_until_it_comes_closer()
    {
        var parentAt = new Vector3(3f, 0f, 10f);
        using var a = new FuryArena(parentAt, new Vector3(0f, 0f, 10f));
        a.Fury.showTargets();
        a.TapCentre();
        Assert.True(a.Fury.rotate);
        // Both limits are strict: at exactly 3 units the dash no longer moves and the strike does
        // not yet begin. The attack stays pending and time stays at half speed.
        a.W.Frames(30);
        Assert.Equal(parentAt, a.Parent.Transform.Position);
        Assert.Equal(0, Strikes(a));
        Assert.Equal(0.5f, Time.timeScale);

        // The gap is now 2.9 units, so the strike starts on the next frame with no further step by
        // the parent.
        a.Prey.Transform.Position = new Vector3(0.1f, 0f, 10f);
        a.W.Frames(1);
        Assert.Equal(parentAt, a.Parent.Transform.Position);
        Assert.Equal(1, Strikes(a));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_prey_gone_before_the_strike_ends_is_not_killed_but_camera_time_and_HUD_come_back(bool duringStrike)
    {
        using var a = new FuryArena(new Vector3(6f, 0f, 0f), new Vector3(0f, 0f, 10f));
        var died = 0;
        a.W.Services.Set<IDeathListener>(new Deaths(() => died++));
        a.Fury.showTargets();
        a.TapCentre();
        // One case waits for the first strike and the other stops 5 frames into the dash, so the
        // prey vanishes in each of the two phases.
        if (duringStrike)
            for (int i = 0; i < 500 && Strikes(a) == 0; i++) a.W.Step(TestWorld.Dt);
        else a.W.Frames(5);
        Assert.Equal(duringStrike ? 1 : 0, Strikes(a));
        SceneObject.Destroy(a.Prey);
        a.W.Seconds(2);

        // Removing the object is not a death: nothing is reported, and the time scale returns to 1
        // without the slow finish that follows a kill.
        Assert.Equal(0, died);
        Assert.False(a.Fury.rotate);
        Assert.False(a.ActionCam.ActiveSelf);
        Assert.True(a.MainCam.ActiveSelf);
        Assert.True(a.Hud.SceneObject.ActiveSelf);
        Assert.Equal(1f, Time.timeScale);
    }

    /// <summary>
    /// Runs the same callback for the parent's and a creature's death, so a count of zero rules out
    /// both.
    /// </summary>
    private sealed class Deaths(Action onDeath) : IDeathListener
    {
        public void PlayerDied(CharacterStatus status) => onDeath();
        public void CharacterDied(CharacterStatus status) => onDeath();
    }
}
