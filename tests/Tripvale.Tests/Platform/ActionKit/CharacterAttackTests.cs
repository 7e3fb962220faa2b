/*
 * Puts a few characters in a small world and checks what CharacterAttack does to their health and
 * to its own Model child. Character builds a body with mover, animator and status; a test adds the
 * attack to the one named Parent, runs two frames, then calls Hit or Jump and moves time on before
 * it asserts. Health finds a character by name, so names must differ within a world.
 */
using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Tests.Platform.ActionKit;

public class CharacterAttackTests
{
    private static SceneObject Character(string name, Vector3 at)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        o.AddComponent<CharacterMover>();
        o.AddComponent<AnimationController>();
        // The Model child has to exist before the status is added, because the setup callback
        // looks it up.
        new SceneObject("Model", o.Transform);
        o.AddComponent<CharacterStatus>(s => s.mainModel = o.Transform.Find("Model")!.SceneObject);
        return o;
    }

    private static int Health(string name) => SceneObject.Find(name)!.GetComponent<CharacterStatus>()!.health;

    [Fact]
    public void A_hit_damages_who_stands_just_ahead_once_per_cooldown_and_nobody_behind_or_far()
    {
        CharacterAttack attack = null!;
        using var w = TestWorld.Create(_ =>
        {
            attack = Character("Parent", Vector3.Zero).AddComponent<CharacterAttack>(a => { a.damage = 25; a.cooldown = 0.6f; });
            Character("Ahead", new Vector3(0.3f, 0f, 1.2f));
            Character("Behind", new Vector3(0f, 0f, -1.2f));
            Character("Far", new Vector3(0f, 0f, 5f));
        });
        w.Frames(2);

        attack.Hit();
        Assert.Equal("Attack", attack.GetComponent<AnimationController>()!.CurrentState);
        Assert.Equal((75, 100, 100, 100), (Health("Ahead"), Health("Behind"), Health("Far"), Health("Parent")));

        attack.Hit(); // still cooling down
        w.Seconds(0.5);
        attack.Hit();
        Assert.Equal(75, Health("Ahead"));

        // 0.5 s and 0.12 s make 0.62 s, just past the 0.6 s cooldown, so the refused hit at 0.5 s
        // must not restart the wait.
        w.Seconds(0.12);
        attack.Hit();
        Assert.Equal(50, Health("Ahead"));
    }

    [Fact]
    public void A_jump_plays_the_standing_jump_and_hops_the_model_back_to_rest_in_scaled_time()
    {
        CharacterAttack attack = null!;
        using var w = TestWorld.Create(_ => attack = Character("Parent", Vector3.Zero).AddComponent<CharacterAttack>());
        w.Frames(2);
        var model = attack.Transform.Find("Model")!;

        attack.Jump();
        Assert.Equal("S_Jump_standing", attack.GetComponent<AnimationController>()!.CurrentState);
        w.Seconds(0.3);
        Assert.InRange(model.LocalPosition.Y, 0.45f, 0.5f);
        // The hop shows in the model's local height, while the character itself stays at y = 0.
        Assert.Equal(0f, attack.Transform.Position.Y, 3);

        w.Clock.TimeScale = 0f;
        w.Seconds(1);
        Assert.True(attack.Jumping);
        w.Clock.TimeScale = 1f;
        w.Seconds(0.4);
        Assert.False(attack.Jumping);
        Assert.Equal(Vector3.Zero, model.LocalPosition);
    }
}
