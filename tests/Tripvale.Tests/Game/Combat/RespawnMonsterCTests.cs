/*
 * Tests RespawnMonsterC, which sits on a dead body, spawns a fresh creature near a spawn point and
 * later removes the body. Body builds a world with one such corpse, with or without a spawn point,
 * and the tests step time past each deadline and look objects up by name or tag.
 */
using System.Numerics;
using Tripvale.Game;
using Tripvale.Platform;

namespace Tripvale.Tests.Game.Combat;

public class RespawnMonsterCTests
{
    /// <summary>
    /// The tests look for the fresh creature as "Deer", so the spawned copy must not carry a
    /// "(Clone)" suffix.
    /// </summary>
    private static readonly Template Deer = new("Deer", o => o.Tag = "Enemy");

    private static World Body(bool withSpawnPoint, bool dontDestroy = false, string name = "Deer_death")
    {
        return TestWorld.Create(_ =>
        {
            if (withSpawnPoint)
            {
                var point = new SceneObject("Spawn") { Tag = "SpawnPoint" };
                point.Transform.Position = new Vector3(20f, 0f, 40f);
            }
            var body = new SceneObject(name);
            body.Transform.Position = new Vector3(1f, 0f, 1f);
            body.AddComponent<RespawnMonsterC>(r => { r.enemy = Deer; r.dontDestroy = dontDestroy; });
        });
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_body_is_gone_after_four_seconds_and_a_fresh_creature_appears_only_near_a_spawn_point(bool withSpawnPoint)
    {
        using var w = Body(withSpawnPoint);
        // The checks straddle two moments: the creature appears between 2.9 and 3.1 s, and the
        // body goes between 3.9 and 4.1 s.
        w.Seconds(2.9);
        Assert.Null(SceneObject.Find("Deer"));
        w.Seconds(0.2);
        var fresh = SceneObject.Find("Deer");
        Assert.Equal(withSpawnPoint, fresh != null);
        if (fresh != null)
        {
            var at = fresh.Transform.Position;
            // The creature may land up to 10 units beyond the spawn point at (20, 40) on either
            // axis.
            Assert.InRange(at.X, 20f, 30f);
            Assert.InRange(at.Z, 40f, 50f);
            Assert.Equal(Quaternion.Identity, fresh.Transform.Rotation);
        }
        w.Seconds(0.8);
        Assert.NotNull(SceneObject.Find("Deer_death"));
        w.Seconds(0.2);
        Assert.Null(SceneObject.Find("Deer_death"));
        Assert.Equal(withSpawnPoint ? 1 : 0, SceneObject.FindGameObjectsWithTag("Enemy").Length);
    }

    [Theory]
    [InlineData("Spider_death(Clone)", 2f)]
    [InlineData("Deer_death(Clone)", 0f)]
    public void A_body_kept_for_good_spawns_nothing_and_only_a_spider_rises(string name, float rise)
    {
        using var w = Body(withSpawnPoint: true, dontDestroy: true, name: name);
        // Six seconds is past both deadlines, and a spawn point is present, so the missing deer is
        // due to dontDestroy.
        w.Seconds(6);
        Assert.Equal(rise, SceneObject.Find(name)!.Transform.Position.Y);
        Assert.Null(SceneObject.Find("Deer"));
    }
}
