/*
 * Checks how CharacterStatus gains levels, takes typed damage and reports its death, and how
 * ProjectileStatus hurts a character it touches. The first two tests call the status directly,
 * with no frames run in between. The projectile test places overlapping colliders and lets a few
 * frames bring about the contact. Deaths stands in as the listener the status finds through the
 * world's services.
 */
using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Tests.Platform.ActionKit;

public class CharacterProgressTests
{
    private sealed class Deaths : IDeathListener
    {
        /// <summary>
        /// Both callbacks add the bare name, so the list tells who was reported but not by which
        /// call.
        /// </summary>
        public readonly List<string> Heard = new();
        public void PlayerDied(CharacterStatus status) => Heard.Add(status.Name);
        public void CharacterDied(CharacterStatus status) => Heard.Add(status.Name);
    }

    [Theory]
    [InlineData(20, 1, 20, 100)]
    [InlineData(99, 1, 99, 100)]
    [InlineData(100, 2, 0, 125)]   // a full bar is a level, the next bar a quarter longer
    [InlineData(250, 3, 25, 156)]  // two levels at once, the rest carried over
    public void Experience_fills_levels_and_carries_the_rest(int gain, int level, int exp, int maxExp)
    {
        CharacterStatus s = null!;
        using var w = TestWorld.Create(_ => s = new SceneObject("Hero").AddComponent<CharacterStatus>());
        s.health = 30;
        // For 250, the first bar takes 100 and leaves 150, the next takes 125 and leaves 25. The
        // bar then grows from 125 to 156.25, kept as 156.
        s.GainExp(gain);
        Assert.Equal((level, exp, maxExp), (s.level, s.exp, s.maxExp));
        // Gaining a level refills health to 100; without one it stays at the 30 set above.
        Assert.Equal(level > 1 ? 100 : 30, s.health);
    }

    [Fact]
    public void Typed_damage_lands_like_a_hit_and_a_pet_that_dies_is_heard_by_nobody()
    {
        CharacterStatus wolf = null!, pet = null!;
        using var w = TestWorld.Create(_ =>
        {
            wolf = new SceneObject("Wolf").AddComponent<CharacterStatus>();
            pet = new SceneObject("Pet").AddComponent<CharacterStatus>(s => s.reportsDeath = false);
        });
        var deaths = new Deaths();
        w.Services.Set<IDeathListener>(deaths);

        wolf.dodge = true;
        wolf.Damage(30, 1);
        Assert.Equal(100, wolf.health);
        wolf.dodge = false;
        wolf.Damage(130, 1);
        // The pet dies from this hit too, but with reportsDeath off its name must not reach the
        // listener.
        pet.Damage(100, 0);
        Assert.True(wolf.dead && pet.dead);
        Assert.Equal(1, wolf.LastDamageType);
        Assert.Equal(new[] { "Wolf" }, deaths.Heard);
    }

    [Fact]
    public void A_projectile_hurts_the_first_character_it_meets_once_spares_its_own_side_and_bursts()
    {
        CharacterStatus player = null!, ally = null!, bystander = null!;
        SceneObject shot = null!;
        var burst = new Template("Burst", _ => { });
        using var w = TestWorld.Create(_ =>
        {
            shot = new SceneObject("Shot");
            // A radius of 1 m around the origin already covers all three characters at the start,
            // so nothing has to move for them to meet.
            shot.AddComponent<SphereCollider>(c => { c.IsTrigger = true; c.Radius = 1f; });
            // The shooter tag is the same as Ally's tag, which is what spares Ally. Of the other
            // two, one drops from 100 to 65.
            shot.AddComponent<ProjectileStatus>(p => { p.totalDamage = 35; p.shooterTag = "Enemy"; p.hitEffect = burst; });
            ally = Character("Ally", "Enemy", new Vector3(0f, 0f, 0f));
            player = Character("Player", "Player", new Vector3(0.3f, 0f, 0f));
            bystander = Character("Bystander", "Untagged", new Vector3(-0.3f, 0f, 0f));
        });
        w.Frames(3);

        Assert.Equal(100, ally.health);
        // Both others were inside in the same step: only the first one is hit.
        Assert.Equal(new[] { 65, 100 }, new[] { player.health, bystander.health });
        Assert.True(shot.IsDestroyed);
        Assert.Single(w.Objects, o => o.Name == "Burst(Clone)");
    }

    private static CharacterStatus Character(string name, string tag, Vector3 at)
    {
        var o = new SceneObject(name) { Tag = tag };
        o.Transform.Position = at;
        // Kinematic bodies stay where they are put, though their spheres overlap.
        o.AddComponent<RigidBody>(b => b.IsKinematic = true);
        o.AddComponent<SphereCollider>(c => c.Radius = 0.3f);
        return o.AddComponent<CharacterStatus>();
    }
}
