/*
 * Checks the life cycle of CharacterStatus: damage, dodging, death and its report, removal from
 * the scene, revival and healing. One builds a single character called Wolf and registers a Deaths
 * listener once the world exists, so a test can compare health with what was reported. The caller
 * owns the world it returns and disposes it through its own using variable.
 */
using Tripvale.Platform;

namespace Tripvale.Tests.Platform.ActionKit;

public class CharacterStatusTests
{
    private sealed class Deaths : IDeathListener
    {
        public readonly List<string> Heard = new();
        /// <summary>
        /// The prefix records which of the two callbacks was used, so a test can tell a player's
        /// death from another character's.
        /// </summary>
        public void PlayerDied(CharacterStatus status) => Heard.Add("player " + status.Name);
        public void CharacterDied(CharacterStatus status) => Heard.Add("character " + status.Name);
    }

    private static (World, CharacterStatus, Deaths) One(bool isPlayer = false, string tag = "Untagged")
    {
        CharacterStatus status = null!;
        var w = TestWorld.Create(_ =>
        {
            var o = new SceneObject("Wolf") { Tag = tag };
            o.AddComponent<AnimationController>();
            status = o.AddComponent<CharacterStatus>(s => s.isPlayer = isPlayer);
        });
        var deaths = new Deaths();
        w.Services.Set<IDeathListener>(deaths);
        return (w, status, deaths);
    }

    [Theory]
    [InlineData(100, 30, false, 70)]
    [InlineData(20, 30, false, 0)]   // never below zero
    [InlineData(100, 30, true, 100)] // a dodge takes nothing
    [InlineData(100, -5, false, 100)]
    public void Damage_takes_health_off_down_to_zero_except_while_dodging(int start, int amount, bool dodging, int left)
    {
        var (w, s, _) = One();
        using var _w = w;
        s.health = start;
        s.dodge = dodging;
        // From 20, a hit of 30 stops at 0 and sets dead. An amount of -5 must leave 100 as it is
        // and not count as healing.
        s.ApplyDamage(amount, null);
        Assert.Equal(left, s.health);
        Assert.Equal(left == 0, s.dead);
    }

    [Theory]
    [InlineData(true, "Untagged")]
    [InlineData(false, "Player")]
    public void A_player_who_dies_plays_the_death_state_is_reported_once_and_stays(bool isPlayer, string tag)
    {
        // Either the isPlayer flag or the Player tag is enough to be reported as a player; the two
        // rows set one each.
        var (w, s, deaths) = One(isPlayer, tag);
        using var _w = w;
        s.ApplyDamage(60, null);
        s.ApplyDamage(60, null);
        s.ApplyDamage(60, null); // already dead: nothing more
        // Other characters are gone within 1.6 s of dying, so 3 s is long enough to show that a
        // player is kept.
        w.Seconds(3);
        Assert.Equal(new[] { "player Wolf" }, deaths.Heard);
        Assert.Equal("Dead", s.GetComponent<AnimationController>()!.CurrentState);
        Assert.False(s.SceneObject.IsDestroyed);
    }

    [Fact]
    public void Another_character_who_dies_is_reported_and_leaves_the_scene_a_moment_later()
    {
        var (w, s, deaths) = One();
        using var _w = w;
        var attacker = new SceneObject("Parent");
        s.ApplyDamage(100, attacker);
        Assert.Equal(new[] { "character Wolf" }, deaths.Heard);
        Assert.Same(attacker, s.lastAttacker);
        // Brackets the removal: still there 1.4 s after death, gone by 1.6 s.
        w.Seconds(1.4);
        Assert.False(s.SceneObject.IsDestroyed);
        w.Seconds(0.2);
        Assert.True(s.SceneObject.IsDestroyed);
    }

    [Fact]
    public void Death_without_a_listener_still_kills()
    {
        // No IDeathListener is registered here, so the death report has nobody to go to.
        using var w = TestWorld.Create(_ => new SceneObject("Wolf").AddComponent<CharacterStatus>());
        var s = SceneObject.FindObjectOfType<CharacterStatus>()!;
        s.ApplyDamage(500, null);
        w.Frames(2);
        Assert.True(s.dead);
        Assert.Equal(0, w.GuardedExceptions);
    }

    [Fact]
    public void Revive_restores_full_health_normal_speed_and_idle_and_heal_stops_at_the_maximum()
    {
        var (w, s, _) = One(isPlayer: true);
        using var _w = w;
        s.ApplyDamage(100, null);
        // A nearly stopped clock, to show that Revive itself puts the time scale back to 1.
        w.Clock.TimeScale = 0.001f;
        s.Revive();
        Assert.False(s.dead);
        Assert.Equal(100, s.health);
        Assert.Equal(1f, w.Clock.TimeScale);
        Assert.Equal("Idle", s.GetComponent<AnimationController>()!.CurrentState);

        s.ApplyDamage(30, null);
        // 100 - 30 + 20 gives 90; another 50 would make 140 and is held at 100.
        s.Heal(20);
        Assert.Equal(90, s.health);
        s.Heal(50);
        Assert.Equal(100, s.health);
    }
}
