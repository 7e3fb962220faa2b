using System.Numerics;

namespace Tripvale.Platform;

/// <summary>
/// A biting enemy: it keeps to its post until a player comes within <see cref="detectRange"/>, chases them, bites
/// when close (each bite is damage on the player's status), and walks back to its post once they are out of
/// <see cref="giveUpRange"/> or dead. The "walk" flag of its animation controller is set while it moves.
/// </summary>
public sealed class EnemyFollow : Component, IFollowTarget
{
    /// <summary>Whom to chase; when empty, the active character tagged "Player".</summary>
    public Transform? followTarget;
    public float detectRange = 9f;
    public float giveUpRange = 15f;
    public float speed = 3.5f;
    /// <summary>How close its origin comes to the target's before it stops and bites.</summary>
    public float biteRange = 1.3f;
    public int biteDamage = 10;
    /// <summary>Played on the creature's own sound source with each bite.</summary>
    public SoundClip? biteSound;
    /// <summary>Scaled seconds between two bites.</summary>
    public float biteCooldown = 1f;
    public string biteState = "Attack";
    public float turnSpeed = 540f;

    private CharacterMover? mover;
    private AnimationController? animator;
    private CharacterStatus? status;
    private Vector3 post;
    private float fallSpeed;
    private double readyAt;
    private Transform? tagged;

    public bool Chasing { get; private set; }
    public int Bites { get; private set; }

    public void SetFollowTarget(Transform? target) => followTarget = target;

    protected internal override void Start()
    {
        mover = GetComponent<CharacterMover>();
        animator = GetComponent<AnimationController>();
        status = GetComponent<CharacterStatus>();
        post = Transform.Position;
    }

    protected internal override void OnDisable() => animator?.SetBool("walk", false);

    protected internal override void Update()
    {
        float dt = Time.deltaTime;
        if (dt <= 0f || status is { dead: true }) return;
        var target = followTarget != null && followTarget.SceneObject.ActiveInHierarchy && !followTarget.SceneObject.IsDestroyed
            ? followTarget
            : WalkSteps.TaggedPlayer(ref tagged);
        var prey = target?.SceneObject.GetComponentInParent<CharacterStatus>();
        bool alive = target != null && prey is not { dead: true };

        var to = alive ? target!.Position - Transform.Position : Vector3.Zero;
        to.Y = 0f;
        float gap = to.Length();
        if (!alive || gap > giveUpRange) Chasing = false;
        else if (gap <= detectRange) Chasing = true;

        var step = Vector3.Zero;
        if (Chasing)
        {
            // A hair of slack, so that walking up to exactly the bite range counts as arrived.
            if (gap > biteRange + 0.02f) step = Toward(to, gap, gap - biteRange, dt);
            else
            {
                Face(to, gap, dt);
                Bite(prey);
            }
        }
        else
        {
            var home = post - Transform.Position;
            home.Y = 0f;
            float away = home.Length();
            if (away > 0.2f) step = Toward(home, away, away, dt);
        }
        animator?.SetBool("walk", step != Vector3.Zero);
        WalkSteps.Step(Transform, mover, ref fallSpeed, step, dt);
    }

    private void Bite(CharacterStatus? prey)
    {
        var clock = SceneObject.World.Clock;
        if (prey == null || clock.Time < readyAt) return;
        readyAt = clock.Time + biteCooldown;
        Bites++;
        animator?.Play(biteState);
        if (biteSound != null) GetComponent<SoundSource>()?.PlayOneShot(biteSound);
        prey.ApplyDamage(biteDamage, SceneObject);
    }

    private Vector3 Toward(Vector3 to, float gap, float most, float dt)
    {
        Face(to, gap, dt);
        return to / gap * MathF.Min(speed * dt, most);
    }

    private void Face(Vector3 to, float gap, float dt)
    {
        if (gap >= 1e-4f) WalkSteps.TurnToward(Transform, to / gap, turnSpeed, dt);
    }
}
