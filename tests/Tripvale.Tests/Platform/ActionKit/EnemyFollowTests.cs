/*
 * Checks how EnemyFollow notices a player, chases, bites and returns to its post. Pair puts the
 * enemy at the origin, which serves as that post, and a character tagged Player wherever the test
 * asks. Tests then move the player by hand and let time run, reading Chasing, Bites, the player's
 * health and the enemy's position.
 */
using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Tests.Platform.ActionKit;

public class EnemyFollowTests
{
    private static (World, EnemyFollow, CharacterStatus) Pair(Vector3 playerAt)
    {
        EnemyFollow enemy = null!;
        CharacterStatus player = null!;
        var w = TestWorld.Create(_ =>
        {
            var ground = new SceneObject("Ground");
            ground.AddComponent<BoxCollider>(c => { c.Size = new Vector3(200f, 1f, 200f); c.Center = new Vector3(0f, -0.5f, 0f); });
            var parent = new SceneObject("Parent") { Tag = "Player" };
            parent.Transform.Position = playerAt;
            player = parent.AddComponent<CharacterStatus>();
            var spider = new SceneObject("Spider");
            spider.AddComponent<CharacterMover>();
            spider.AddComponent<SoundSource>();
            enemy = spider.AddComponent<EnemyFollow>(e =>
            {
                // A chase begins within 8 m but is kept up to 14 m, so a player near the edge does
                // not switch it on and off.
                e.detectRange = 8f;
                e.giveUpRange = 14f;
                e.speed = 4f;
                e.biteRange = 1.5f;
                e.biteDamage = 10;
                e.biteCooldown = 1f;
                e.biteSound = SoundClip.Noise("Hiss", 0.2f);
            });
        });
        return (w, enemy, player);
    }

    [Fact]
    public void It_waits_at_its_post_until_a_player_comes_in_range_then_chases_and_bites_once_a_second()
    {
        var (w, enemy, player) = Pair(new Vector3(9f, 0f, 0f));
        using var _ = w;
        w.Seconds(1);
        Assert.False(enemy.Chasing);
        Assert.Equal(0f, enemy.Transform.Position.X, 3);

        player.Transform.Position = new Vector3(7f, 0f, 0f);
        w.Seconds(1.5);
        Assert.True(enemy.Chasing);
        // It stops at bite range, 7 - 1.5 = 5.5, after about 1.4 s at 4 m/s.
        Assert.Equal(5.5f, enemy.Transform.Position.X, 1);
        Assert.True(Vector3.Dot(enemy.Transform.Forward, Vector3.UnitX) > 0.99f);

        w.Seconds(3);
        Assert.InRange(enemy.Bites, 3, 4);
        Assert.Equal(100 - 10 * enemy.Bites, player.health);
        Assert.Equal(enemy.Bites, w.Audio.PlayCount("Hiss"));
    }

    [Fact]
    public void It_bites_a_player_to_death_and_then_walks_back_to_its_post()
    {
        var (w, enemy, player) = Pair(new Vector3(3f, 0f, 0f));
        using var _ = w;
        // Ten bites of 10 take the 100 health, one a second after a walk of 1.5 m. That leaves
        // over 2 s to go home, and the count must stay at 10 once the player is dead.
        w.Seconds(12);
        Assert.True(player.dead);
        Assert.Equal(10, enemy.Bites);
        Assert.Equal(0f, enemy.Transform.Position.X, 0);
    }

    [Fact]
    public void A_player_who_gets_away_is_given_up_at_its_give_up_range()
    {
        var (w, enemy, player) = Pair(new Vector3(5f, 0f, 0f));
        using var _ = w;
        w.Frames(2);
        Assert.True(enemy.Chasing);
        // 13 m is too far to start a chase but inside the 14 m give-up range, so a running one
        // goes on.
        player.Transform.Position = new Vector3(13f, 0f, 0f);
        w.Frames(2);
        Assert.True(enemy.Chasing);
        player.Transform.Position = new Vector3(40f, 0f, 0f);
        w.Seconds(5);
        Assert.False(enemy.Chasing);
        // Compared to the nearest whole metre, so it need not stop exactly on its post.
        Assert.Equal(0f, enemy.Transform.Position.X, 0);
    }
}
