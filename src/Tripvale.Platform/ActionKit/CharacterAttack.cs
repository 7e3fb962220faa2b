using System.Numerics;

namespace Tripvale.Platform;

/// <summary>
/// The action kit's attack: <see cref="Hit"/> swings at whatever character stands just in front, at most once per
/// cooldown; <see cref="Jump"/> plays the jump and hops the model. Both are public for the on-screen buttons.
/// </summary>
public sealed partial class CharacterAttack : Component
{
    public int damage = 25;
    /// <summary>How far in front a hit reaches, from the character's origin.</summary>
    public float range = 1.6f;
    /// <summary>Scaled seconds between two hits.</summary>
    public float cooldown = 0.6f;
    /// <summary>The character is animated by its animation controller; false means by a clip player.</summary>
    public bool useAnimController = true;
    public string attackState = "Attack";
    public string jumpState = "S_Jump_standing";
    public float jumpHeight = 0.5f;
    public float jumpDuration = 0.6f;
    /// <summary>The model that hops; the status's model, else a child named "Model".</summary>
    public Transform? model;

    private readonly List<Collider> overlaps = new();
    private readonly List<CharacterStatus> struck = new();
    private double readyAt = double.NegativeInfinity;
    private float jumpTime = -1f;
    private Vector3 modelRest;

    /// <summary>Scaled time at which the next hit may land.</summary>
    public double ReadyAt => readyAt;
    public bool Jumping => jumpTime >= 0f;

    protected internal override void Start()
    {
        model ??= GetComponent<CharacterStatus>()?.mainModel?.Transform ?? Transform.Find("Model");
        if (model != null) modelRest = model.LocalPosition;
    }

    /// <summary>Plays the attack and damages each character in reach once; ignored while cooling down.</summary>
    public void Hit()
    {
        var clock = SceneObject.World.Clock;
        if (clock.Time < readyAt) return;
        readyAt = clock.Time + cooldown;
        GetComponent<AnimationController>()?.Play(attackState);

        var self = Transform;
        var forward = self.Forward;
        var centre = self.Position + forward * (range * 0.5f) + new Vector3(0f, 0.9f, 0f);
        SceneObject.World.Physics.OverlapSphere(centre, range * 0.6f, overlaps, Layers.All);
        struck.Clear();
        for (int i = 0; i < overlaps.Count; i++)
        {
            var status = overlaps[i].SceneObject.GetComponentInParent<CharacterStatus>();
            if (status == null || status.SceneObject == SceneObject || status.dead || struck.Contains(status)) continue;
            var to = status.Transform.Position - self.Position;
            to.Y = 0f;
            // Only what stands ahead: a character behind the swing is not touched.
            if (to.LengthSquared() > 1e-6f && Vector3.Dot(to, forward) < 0f) continue;
            struck.Add(status);
        }
        overlaps.Clear();
        for (int i = 0; i < struck.Count; i++)
        {
            struck[i].ApplyDamage(damage, SceneObject);
            struck[i].GetComponent<IHitReaction>()?.OnHit(forward);
        }
        struck.Clear();
    }

    /// <summary>Plays the standing jump and a short hop of the model (the body itself stays put).</summary>
    public void Jump()
    {
        GetComponent<AnimationController>()?.Play(jumpState);
        if (model == null) return;
        if (jumpTime < 0f) modelRest = model.LocalPosition;
        jumpTime = 0f;
    }

    protected internal override void Update()
    {
        if (jumpTime < 0f || model == null) return;
        jumpTime += Time.deltaTime;
        float t = jumpDuration <= 0f ? 1f : jumpTime / jumpDuration;
        if (t >= 1f)
        {
            jumpTime = -1f;
            model.LocalPosition = modelRest;
            return;
        }
        model.LocalPosition = modelRest + new Vector3(0f, jumpHeight * MathF.Sin(MathF.PI * t), 0f);
    }
}
