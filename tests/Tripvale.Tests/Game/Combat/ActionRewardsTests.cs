/*
 * Tests combat side effects one component at a time: special attacks, fire, pets, player spawning,
 * teleporting, death models and experience. Each test builds a small scene of its own, acts
 * through a direct call or by running frames, then looks at the resulting objects. Templates stand
 * for prefabs, and what they make is found by its name with "(Clone)" added. Counting those clones
 * shows whether an action happened, was refused or happened twice.
 */
using System.Numerics;
using Tripvale.Game;
using Tripvale.Platform;

namespace Tripvale.Tests.Game.Combat;

public class ActionRewardsTests
{
    [Fact]
    public void A_special_attack_freezes_the_stick_for_3_s_and_refuses_a_second_one_until_then()
    {
        SpecialAttackC attack = null!;
        OnScreenJoystick stick = null!;
        Transform point = null!;
        var strike = new Template("Strike", _ => { });
        var flash = new Template("Flash", _ => { });
        using var w = HeadlessWorld.With(() =>
        {
            var canvas = Canvas.Create("Controls", 1);
            // The two axis speeds differ from each other so that the later check can tell both
            // were put back, and not swapped or set to one shared value.
            stick = RectTransform.Create("Stick", canvas.Transform).SceneObject.AddComponent<OnScreenJoystick>(j => { j.XAxisSpeed = 1.5f; j.YAxisSpeed = 0.5f; });
            point = new SceneObject("Hand").Transform;
            point.Position = new Vector3(2f, 1f, 0f);
            var hero = new SceneObject("Hero");
            var anim = hero.AddComponent<AnimationController>(a => a.StateSet = new AnimationStateSet("Hero", "Idle").State("Idle", loop: true).State("Slam", 1f, next: "Idle"));
            attack = hero.AddComponent<SpecialAttackC>(s =>
            {
                // Slot 0 is left null in both arrays, because the attack launched below is number
                // 1 and takes its prefab and clip from that index.
                s.attackPrefabs = [null, strike];
                s.animations = [null, new AnimationClip("Slam", 1f)];
                s.anim = anim;
                s.joystick = stick.SceneObject;
            });
        });
        int Count(string name) => w.Objects.Count(o => o.Name == name);

        attack.launchAttack(1, point, flash);
        Assert.Equal((0f, 0f), (stick.XAxisSpeed, stick.YAxisSpeed));
        Assert.Equal("Slam", attack.GetComponent<AnimationController>()!.CurrentState);
        Assert.Equal(new Vector3(2f, 1f, 0f), w.Objects.First(o => o.Name == "Strike(Clone)").Transform.Position);

        // The checks sit on both sides of the 3 s limit: at 2.9 s a launch adds no clone and the
        // stick stays at 0, and at 3.1 s the saved speeds are back and a new launch brings both
        // counts to 2.
        w.Seconds(2.9);
        attack.launchAttack(1, point, flash);
        Assert.Equal((1, 1), (Count("Strike(Clone)"), Count("Flash(Clone)")));
        Assert.Equal(0f, stick.XAxisSpeed);

        w.Seconds(0.2);
        Assert.Equal((1.5f, 0.5f), (stick.XAxisSpeed, stick.YAxisSpeed));
        attack.launchAttack(1, point, flash);
        Assert.Equal((2, 2), (Count("Strike(Clone)"), Count("Flash(Clone)")));
    }

    [Fact]
    public void Fire_is_lit_once_and_rides_on_its_target()
    {
        CatchFireC fire = null!;
        Transform first = null!, second = null!;
        using var w = HeadlessWorld.With(() =>
        {
            fire = new SceneObject("Torch").AddComponent<CatchFireC>(f => f.fire = new Template("Fire", _ => { }));
            first = new SceneObject("Crate").Transform;
            first.Position = new Vector3(4f, 0f, 1f);
            // The crate is turned 90 degrees so that the flame's rotation can be told from its
            // parent's.
            first.Rotation = Mathx.Euler(0f, 90f, 0f);
            second = new SceneObject("Barrel").Transform;
        });
        fire.catchFire(first);
        fire.catchFire(second);
        var flames = w.Objects.Where(o => o.Name == "Fire(Clone)").ToList();
        // The second call named another target, yet there is still one flame and it belongs to the
        // first.
        Assert.Single(flames);
        Assert.Same(first, flames[0].Transform.Parent);
        Assert.Equal(new Vector3(4f, 0f, 1f), flames[0].Transform.Position);
        // This is the world rotation, so the flame stays upright although its parent is turned.
        Assert.Equal(Quaternion.Identity, flames[0].Transform.Rotation);
        // Moving the crate alone proves that the flame is carried by its parent and was not just
        // placed at the same spot once.
        first.Position = new Vector3(9f, 0f, 1f);
        Assert.Equal(9f, flames[0].Transform.Position.X, 3);
    }

    [Fact]
    public void A_second_pet_kills_the_first_and_follows_the_shooter_without_counting_as_a_kill()
    {
        SceneObject shooter = null!;
        var heard = new List<string>();
        // The pet needs a status so that it can be killed when replaced, and a follower component
        // to receive its master.
        var pet = new Template("Pup", o =>
        {
            o.AddComponent<CharacterStatus>();
            o.AddComponent<CompanionFollow>();
        });
        using var w = HeadlessWorld.With(() =>
        {
            shooter = new SceneObject("Hero") { Tag = "Player" };
            shooter.Transform.Rotation = Mathx.Euler(0f, 45f, 0f);
            shooter.AddComponent<CharacterAttack>();
        });
        // The listener records the name of anything reported dead, so an empty list at the end
        // means that the replaced pet's death was not announced.
        w.Services.Set<IDeathListener>(new Listener(heard));
        // Builds an egg at the given place with the shooter already on its projectile status, then
        // runs one frame in which the pet is spawned.
        void Hatch(Vector3 at)
        {
            var egg = new SceneObject("Egg");
            egg.Transform.Position = at;
            egg.AddComponent<ProjectileStatus>(p => p.shooter = shooter);
            egg.AddComponent<SpawnPetC>(s => s.petPrefab = pet);
            w.Frames(1);
        }

        Hatch(new Vector3(1f, 0f, 1f));
        var first = shooter.GetComponent<CharacterAttack>()!.pet!;
        // The pet appears 0.3 above the egg and takes the shooter's rotation, which was set to 45
        // degrees to make that visible.
        Assert.Equal(new Vector3(1f, 0.3f, 1f), first.Transform.Position);
        Assert.Equal(shooter.Transform.Rotation, first.Transform.Rotation);
        var follow = first.GetComponent<CompanionFollow>()!;
        Assert.True(follow.Enabled);
        Assert.Same(shooter.Transform, follow.master);

        Hatch(new Vector3(3f, 0f, 1f));
        var second = shooter.GetComponent<CharacterAttack>()!.pet!;
        Assert.NotSame(first, second);
        // The first pet is marked dead straight away but its object goes later, so the check for
        // its removal waits two seconds.
        Assert.True(first.GetComponent<CharacterStatus>()!.dead);
        Assert.False(second.GetComponent<CharacterStatus>()!.dead);
        w.Seconds(2);
        Assert.True(first.IsDestroyed);
        Assert.DoesNotContain(w.Objects, o => o.Name == "Egg");
        Assert.Empty(heard);
    }

    private sealed class Listener(List<string> heard) : IDeathListener
    {
        public void PlayerDied(CharacterStatus status) => heard.Add(status.Name);
        public void CharacterDied(CharacterStatus status) => heard.Add(status.Name);
    }

    /// <summary>
    /// A minimal enemy that just remembers what it was told to follow, so the spawner's hand-over
    /// can be checked without any real movement.
    /// </summary>
    private sealed class Chaser : Component, IFollowTarget
    {
        public Transform? target;
        public void SetFollowTarget(Transform? t) => target = t;
    }

    [Fact]
    public void With_no_player_the_spawner_makes_one_and_sets_every_enemy_on_it()
    {
        var chasers = new List<Chaser>();
        var hero = new Template("Hero", o => { o.Tag = "Player"; o.AddComponent<CharacterStatus>(); });
        using var w = HeadlessWorld.With(() =>
        {
            // The spawner looks for a main camera, and the last check of this test expects it to
            // have found this one.
            new SceneObject("Main Camera") { Tag = "MainCamera" };
            for (int i = 0; i < 2; i++) chasers.Add(new SceneObject("Wolf" + i) { Tag = "Enemy" }.AddComponent<Chaser>());
            var spawn = new SceneObject("Spawner");
            spawn.Transform.Position = new Vector3(5f, 0f, -2f);
            spawn.AddComponent<SpawnPlayerC>(s => s.player = hero);
        });
        w.Frames(1);
        var made = SceneObject.FindWithTag("Player")!;
        Assert.Equal("Hero(Clone)", made.Name);
        Assert.Equal(new Vector3(5f, 0f, -2f), made.Transform.Position);
        // Both wolves must hold the new player's own transform, not merely some target at the same
        // position.
        Assert.All(chasers, c => Assert.Same(made.Transform, c.target));
        Assert.True(w.Input.CursorLocked);
        Assert.Equal("Main Camera", SceneObject.FindObjectOfType<SpawnPlayerC>()!.mainCamera!.Name);
    }

    [Fact]
    public void A_player_sent_from_another_map_arrives_at_its_spawn_point_and_keeps_only_its_own_camera()
    {
        SceneObject player = null!, own = null!, local = null!;
        using var w = HeadlessWorld.With(() =>
        {
            var point = new SceneObject("PlayerSpawn1");
            point.Transform.Position = new Vector3(-7f, 0f, 3f);
            own = new SceneObject("Follow Camera") { Tag = "MainCamera" };
            local = new SceneObject("Map Camera") { Tag = "MainCamera" };
            player = new SceneObject("Hero") { Tag = "Player" };
            player.AddComponent<CharacterStatus>(s => s.spawnPointName = "PlayerSpawn1");
            // The player brings its own camera along. Both cameras carry the same tag, so this
            // reference is what tells the one to keep from the map's.
            player.AddComponent<CharacterAttack>(a => a.mainCam = own);
            new SceneObject("Spawner").AddComponent<SpawnPlayerC>(s => s.player = new Template("Other", _ => { }));
        });
        w.Frames(1);
        Assert.Equal(new Vector3(-7f, 0f, 3f), player.Transform.Position);
        Assert.True(local.IsDestroyed);
        Assert.False(own.IsDestroyed);
        // The spawner has a prefab to make, but finding a player already in the scene it must not
        // use it.
        Assert.DoesNotContain(w.Objects, o => o.Name == "Other(Clone)");
    }

    [Fact]
    public void The_teleporter_sends_the_player_to_its_map_with_the_spawn_point_to_arrive_at()
    {
        CharacterStatus status = null!;
        using var w = new World();
        // The teleporter is given no settings, so its default target map has to exist as a scene,
        // even an empty one, for the load to succeed.
        w.Scenes.Register("Level1", _ => { });
        w.Scenes.Register("T", _ =>
        {
            var gate = new SceneObject("Gate");
            gate.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(2f, 2f, 2f); });
            gate.AddComponent<TeleporterC>();
            // The player starts 5 units off, well outside the trigger, which reaches 1 unit from
            // its centre. The first frames thus prove that the gate does nothing until it is
            // entered.
            status = TriggerBodies.Body("Player", new Vector3(5f, 0f, 0f)).AddComponent<CharacterStatus>();
        });
        w.Scenes.LoadImmediate("T");
        w.Frames(2);
        Assert.Equal("T", w.Scenes.ActiveScene.Name);
        status.Transform.Position = Vector3.Zero;
        w.Frames(2);
        // The arrival point is written on the player's status, the same field from which the
        // spawner test above takes the player's position.
        Assert.Equal("PlayerSpawn1", status.spawnPointName);
        Assert.Equal("Level1", w.Scenes.ActiveScene.Name);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void Only_the_chosen_parents_death_model_shows(int chosen)
    {
        var models = new SceneObject[3];
        using var w = HeadlessWorld.With(() =>
        {
            for (int i = 0; i < 3; i++) models[i] = new SceneObject("Fallen" + i);
            new SceneObject("DeathModels").AddComponent<PlayerDeathModel>(d => d.models = models);
        });
        // The choice is static state that outlives the test, so it is set for each case, before
        // the first frame in which the models are switched.
        gameplay.count = chosen;
        w.Frames(1);
        for (int i = 0; i < 3; i++) Assert.Equal(i == chosen, models[i].ActiveSelf);
    }

    [Fact]
    public void An_experience_reward_goes_to_the_player()
    {
        CharacterStatus hero = null!;
        using var w = HeadlessWorld.With(() =>
        {
            hero = new SceneObject("Hero") { Tag = "Player" }.AddComponent<CharacterStatus>(s => s.exp = 90);
            new SceneObject("Star").AddComponent<GainEXPC>();
        });
        w.Frames(1);
        // The hero started with 90 experience and the reward's default amount takes it over a
        // level, so 10 are left on level 2.
        Assert.Equal((2, 10), (hero.level, hero.exp));
    }
}
