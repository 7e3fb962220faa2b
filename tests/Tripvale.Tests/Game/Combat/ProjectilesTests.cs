using System.Numerics;
using Tripvale.Game;
using Tripvale.Platform;

namespace Tripvale.Tests.Game.Combat;

public class ProjectilesTests
{
    private static readonly Template Spark = new("Spark", _ => { });

    private static SceneObject Shot(Vector3 at, float yaw)
    {
        var o = new SceneObject("Shot");
        o.Transform.Position = at;
        o.Transform.Rotation = Mathx.Euler(0f, yaw, 0f);
        o.AddComponent<RigidBody>();
        o.AddComponent<SphereCollider>(c => c.Radius = 0.2f);
        o.AddComponent<ProjectileStatus>(p => p.hitEffect = Spark);
        o.AddComponent<BulletShotC>(b => b.Speed = 10f);
        return o;
    }

    [Fact]
    public void A_shot_that_meets_no_wall_flies_along_its_facing_and_is_gone_after_its_duration_without_a_spark()
    {
        SceneObject shot = null!;
        using var w = HeadlessWorld.With(() => shot = Shot(Vector3.Zero, 90f));
        w.Seconds(0.5);
        Assert.True(shot.GetComponent<RigidBody>()!.IsKinematic);
        Assert.Equal(5f, shot.Transform.Position.X, 0);
        Assert.Equal(0f, shot.Transform.Position.Z, 2);
        w.Seconds(0.52);
        Assert.True(shot.IsDestroyed);
        Assert.DoesNotContain(w.Objects, o => o.Name == "Spark(Clone)");
    }

    [Theory]
    [InlineData("Wall", true)]
    [InlineData("Untagged", false)]
    public void A_wall_stops_a_shot_with_its_spark(string tag, bool stops)
    {
        SceneObject shot = null!;
        using var w = HeadlessWorld.With(() =>
        {
            shot = Shot(Vector3.Zero, 0f);
            var wall = new SceneObject("Wall") { Tag = tag };
            wall.Transform.Position = new Vector3(0f, 0f, 3f);
            wall.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(4f, 4f, 0.5f); });
        });
        w.Seconds(0.4);
        Assert.Equal(stops, shot.IsDestroyed);
        var spark = w.Objects.FirstOrDefault(o => o.Name == "Spark(Clone)");
        Assert.Equal(stops, spark != null);
        if (spark != null) Assert.InRange(spark.Transform.Position.Z, 2.2f, 3f);
    }

    [Fact]
    public void A_split_shot_hurts_like_its_master_and_spares_the_same_side()
    {
        ProjectileStatus child = null!;
        using var w = HeadlessWorld.With(() =>
        {
            var master = new SceneObject("Master");
            master.AddComponent<ProjectileStatus>(p => { p.totalDamage = 70; p.shooterTag = "Player"; });
            var o = new SceneObject("Shard");
            child = o.AddComponent<ProjectileStatus>();
            o.AddComponent<BulletChildGetDamageC>(c => c.master = master);
        });
        w.Frames(1);
        Assert.Equal((70, "Player"), (child.totalDamage, child.shooterTag));
    }

    [Fact]
    public void A_damage_area_hurts_the_player_on_every_entry_and_no_one_else()
    {
        CharacterStatus player = null!, dog = null!;
        using var w = HeadlessWorld.With(() =>
        {
            var area = new SceneObject("Nettles");
            area.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(2f, 2f, 2f); });
            area.AddComponent<DamageAreaC>();
            player = TriggerBodies.Body("Player", new Vector3(5f, 0f, 0f)).AddComponent<CharacterStatus>(s => s.health = s.maxHealth = 200);
            dog = TriggerBodies.Body("Untagged", Vector3.Zero).AddComponent<CharacterStatus>();
        });
        for (int i = 0; i < 2; i++)
        {
            player.Transform.Position = Vector3.Zero;
            w.Frames(5); // staying inside hurts no more
            player.Transform.Position = new Vector3(5f, 0f, 0f);
            w.Frames(2);
        }
        Assert.Equal(100, player.health);
        Assert.Equal(100, dog.health);
    }
}
