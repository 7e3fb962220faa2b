using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// A timid creature: when a player comes within its range it turns and runs off for a few seconds, then stops and
/// turns back; a hit knocks it back for a moment. Once hurt it notices players from much farther away.
/// </summary>
public class WeakAI : Component, IHitReaction
{
    public SceneObject? mainModel;
    public float detectRange = 15f;
    public float lostSight = 100f;
    public float speed = 4f;
    public int turnDelay = 4;
    public bool allowTurn;
    public int angle = 180;
    public Vector3 runDirection;
    public bool useAnimController;
    public AnimationController? animator;
    public AnimationClip? movingAnimation, idleAnimation, hurtAnimation;
    public bool flinch;
    public bool stability;
    public bool freeze;
    public bool RunningInRange;
    public AIState followState = AIState.Idle;
    public Transform? followTarget;
    public Vector3 knock;
    public SoundClip? hurtVoice;

    private readonly List<Collider> nearby = new();
    private CharacterStatus? status;
    private CharacterMover? mover;
    private ClipPlayer? clips;
    private Vector3 flight; // this bout's way in world axes

    protected override void Start()
    {
        mainModel ??= SceneObject;
        status = GetComponent<CharacterStatus>();
        mover = GetComponent<CharacterMover>();
        if (status != null) status.mainModel = mainModel;
        followState = AIState.Idle;
        if (!useAnimController)
        {
            clips = mainModel.GetComponent<ClipPlayer>();
            clips?.Play(idleAnimation?.Name);
        }
        else animator ??= mainModel.GetComponent<AnimationController>();
    }

    protected override void Update()
    {
        if (freeze || status is { dead: true }) return;
        if (RunningInRange)
        {
            Move(flight * (speed * Time.deltaTime));
            return;
        }
        followTarget = null;
        SearchPlayers();
        animator?.SetBool("hurt", flinch);
        if (flinch) Move(knock * (6f * Time.deltaTime));
    }

    /// <summary>How far a player sets the creature off: farther once it is hurt.</summary>
    public float DetectionRadius => status != null && status.health < status.maxHealth ? detectRange + lostSight + 3f : detectRange;

    private void SearchPlayers()
    {
        SceneObject.World.Physics.OverlapSphere(Transform.Position, DetectionRadius, nearby, Layers.All, "Player");
        for (int i = 0; i < nearby.Count; i++)
        {
            followTarget = nearby[i].Transform;
            StartSequence(running());
        }
        nearby.Clear();
    }

    private IEnumerable<Wait> running()
    {
        var flee = new Vector3(0f, 0f, -1f);
        if (allowTurn)
        {
            switch (CreatureDice.Next(3))
            {
                case 0: angle = 180; break;
                case 1: angle = -90; flee = new Vector3(-1f, 0f, 0f); break;
                default: angle = 90; flee = new Vector3(1f, 0f, 0f); break;
            }
        }
        runDirection = flee;
        FacePlayer();
        // The way is fixed in world axes before the model turns, so turning the creature itself cannot send it back.
        flight = Transform.TransformDirection(runDirection);
        RunningInRange = true;
        followState = AIState.Moving;
        TurnModel(angle);
        clips?.CrossFade(movingAnimation?.Name, 0.2f);
        yield return Wait.Seconds(turnDelay);
        TurnModel(-angle);
        clips?.CrossFade(idleAnimation?.Name, 0.2f);
        followState = AIState.Idle;
        RunningInRange = false;
    }

    /// <summary>Faces the player that set it off, so that "back" is away from them.</summary>
    private void FacePlayer()
    {
        if (followTarget == null) return;
        var to = followTarget.Position - Transform.Position;
        to.Y = 0f;
        if (to.LengthSquared() > 1e-6f) Transform.Rotation = Mathx.LookRotation(to);
    }

    private void TurnModel(float degrees)
    {
        var m = mainModel!.Transform;
        m.Rotation = Mathx.Euler(0f, degrees, 0f) * m.Rotation;
    }

    void IHitReaction.OnHit(Vector3 direction) => Flinch(direction);

    public void Flinch(Vector3 dir)
    {
        _ = dir;
        if (stability) return;
        if (hurtVoice != null && status is { health: > 0 })
            (GetComponent<SoundSource>() ?? SceneObject.AddComponent<SoundSource>()).PlayOneShot(hurtVoice);
        knock = -Transform.Forward;
        StartSequence(KnockBack());
        if (clips != null)
        {
            // The hurt clip plays over the others on its own layer.
            clips.Play(hurtAnimation?.Name, 10);
            clips.CrossFade(movingAnimation?.Name, 0.2f);
        }
        followState = AIState.Moving;
    }

    private IEnumerable<Wait> KnockBack()
    {
        flinch = true;
        yield return Wait.Seconds(0.2f);
        flinch = false;
    }

    private void Move(Vector3 delta)
    {
        if (mover != null) mover.Move(delta);
        else Transform.Position += delta;
    }
}
