/*
 * Tests shots and damage sources: straight flight and expiry, walls, the launcher's reuse of shots
 * and puffs, damage handed from a master to its child, and damage areas. The single-shot tests
 * build theirs with Shot, while the launcher test defines its own ball and puff templates. Worlds
 * are stepped by seconds or frames, and the outcome is read from health, positions and the names
 * of the copies in w.Objects.
 */
using System.Numerics;
using Tripvale.Game;
using Tripvale.Platform;

namespace Tripvale.Tests.Game.Combat;

public class ProjectilesTests
{
    /// <summary>
    /// The template adds nothing to its object. The tests recognise a spawned spark by the name
    /// "Spark(Clone)".
    /// </summary>
    private static readonly Template Spark = new("Spark", _ => { });

    /// <summary>
    /// Yaw is in degrees and sets the direction of flight. The duration is left at the component's
    /// default, which the expiry test relies on.
    /// </summary>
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
        // A yaw of 90 turns the facing from +Z to +X, so 10 units a second for 0.5 s gives about 5
        // on X and nothing on Z.
        w.Seconds(0.5);
        Assert.True(shot.GetComponent<RigidBody>()!.IsKinematic);
        Assert.Equal(5f, shot.Transform.Position.X, 0);
        Assert.Equal(0f, shot.Transform.Position.Z, 2);
        // Brings the total to 1.02 s, just past the shot's life. No spark may appear, since the
        // shot ran out of time and hit nothing.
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
        // The wall's near face is at 3 - 0.25 = 2.75, which the shot reaches in under 0.3 s. In
        // 0.4 s an unhindered shot gets to about z = 4, so the untagged case has really passed
        // through.
        w.Seconds(0.4);
        Assert.Equal(stops, shot.IsDestroyed);
        var spark = w.Objects.FirstOrDefault(o => o.Name == "Spark(Clone)");
        Assert.Equal(stops, spark != null);
        if (spark != null) Assert.InRange(spark.Transform.Position.Z, 2.2f, 3f);
    }

    /// <summary>
    /// A launcher fires its spent shots again: the ones that hit and the ones that flew their time both come back,
    /// each fired again hurts again, and no more copies are ever made than are in the air at once.
    /// </summary>
    [Fact]
    public void A_launcher_fires_its_spent_shots_and_puffs_again_and_each_still_hurts()
    {
        CharacterStatus target = null!;
        var puff = new Template("Puff", o => o.AddComponent<DestroyObjectC>(d => d.duration = 0.3f));
        // The ball lives 1 s, longer than the 0.3 s it needs to reach the man, so in the first
        // part it ends by hitting. Its puff lasts 0.3 s, less than the 0.5 s between shots.
        var ball = new Template("Ball", o =>
        {
            o.AddComponent<RigidBody>();
            o.AddComponent<SphereCollider>(c => { c.IsTrigger = true; c.Radius = 0.3f; });
            o.AddComponent<ProjectileStatus>(p => { p.totalDamage = 5; p.hitEffect = puff; });
            o.AddComponent<BulletShotC>(b => { b.Speed = 10f; b.duration = 1f; });
        });
        using var w = HeadlessWorld.With(() =>
        {
            new SceneObject("Launcher") { Tag = "Enemy" }.AddComponent<BallLauncher>(l => { l.shot = ball; l.interval = 0.5f; });
            var man = new SceneObject("Man");
            man.Transform.Position = new Vector3(0f, -0.9f, 3f);
            man.AddComponent<CharacterMover>();
            target = man.AddComponent<CharacterStatus>(s => s.health = 1000);
        });
        // Shots leave at 0.5, 1.0 and so on up to 10.0 s, twenty in all. The last is still on its
        // way at 10.1 s, so nineteen hits of 5 take 95 from 1000.
        w.Seconds(10.1);
        // A shot each half second from 0.5 s, 0.3 s to the man: nineteen have hit; one in the air and one puff at a time.
        Assert.Equal(1000 - 19 * 5, target.health);
        // This count has no filter on active state, so a spent copy lying idle would be counted as
        // well. One object after twenty shots shows that it is being reused.
        Assert.Single(w.Objects, o => o.Name == "Ball(Clone)");
        Assert.Single(w.Objects, o => o.Name == "Puff(Clone)");

        // Out of the way, the shots fly their time, go back and are fired again.
        target.SceneObject.SetActive(false);
        // Ten more intervals pass. With a life of 1 s and a shot each 0.5 s, about two fly at a
        // time, so two or three copies must be enough for all of them.
        w.Seconds(5);
        Assert.InRange(w.Objects.Count(o => o.Name == "Ball(Clone)"), 2, 3);
        Assert.InRange(w.Objects.Count(o => o.Name == "Ball(Clone)" && o.ActiveInHierarchy), 1, 2);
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
        // The child starts with its own defaults and takes the master's damage and shooter tag
        // during this frame.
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
            // The player starts at x = 5, well outside the box, which reaches 1 unit from its
            // centre. The dog stands inside from the start without the Player tag and must keep
            // its 100.
            player = TriggerBodies.Body("Player", new Vector3(5f, 0f, 0f)).AddComponent<CharacterStatus>(s => s.health = s.maxHealth = 200);
            dog = TriggerBodies.Body("Untagged", Vector3.Zero).AddComponent<CharacterStatus>();
        });
        for (int i = 0; i < 2; i++)
        {
            player.Transform.Position = Vector3.Zero;
            w.Frames(5); // staying inside hurts no more
            player.Transform.Position = new Vector3(5f, 0f, 0f);
            // These frames outside let the exit register, so the next move in is a new entry. Two
            // entries at 50 each take 200 down to 100.
            w.Frames(2);
        }
        Assert.Equal(100, player.health);
        Assert.Equal(100, dog.health);
    }
}
