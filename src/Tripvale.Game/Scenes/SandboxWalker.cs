using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// Walks the sandbox character with WASD relative to the heading of the first active camera in
/// <see cref="cameras"/>: it turns toward where it walks and backs up without turning, under gravity.
/// </summary>
public sealed class SandboxWalker : Component
{
    public float speed = 4f;
    /// <summary>Degrees per second the character turns toward its walking direction.</summary>
    public float turnSpeed = 540f;
    public Transform?[] cameras = [];

    private CharacterMover? mover;
    private AnimationController? animator;
    private float fallSpeed;

    protected override void Start()
    {
        mover = GetComponent<CharacterMover>();
        animator = GetComponent<AnimationController>();
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        if (dt <= 0f || mover == null) return;

        float h = Input.GetAxisRaw("Horizontal");
        float v = Input.GetAxisRaw("Vertical");
        var heading = Mathx.Euler(0f, HeadingYaw(), 0f);
        var move = Vector3.Transform(new Vector3(h, 0f, v), heading);
        if (move.LengthSquared() > 1f) move = Vector3.Normalize(move);

        bool walking = move.LengthSquared() > 1e-6f;
        animator?.SetBool("walk", walking);
        if (walking)
        {
            // Backing up keeps the character facing away from where it steps.
            var face = v < 0f ? -move : move;
            var wanted = Mathx.LookRotation(face);
            float angle = Mathx.Angle(Transform.Rotation, wanted);
            float t = angle <= 1e-3f ? 1f : turnSpeed * dt / angle;
            Transform.Rotation = Mathx.Lerp(Transform.Rotation, wanted, t);
        }

        fallSpeed = mover.IsGrounded ? -1f : fallSpeed + SceneObject.World.Physics.Gravity.Y * dt;
        mover.Move(move * (speed * dt) + new Vector3(0f, fallSpeed * dt, 0f));
    }

    private float HeadingYaw()
    {
        for (int i = 0; i < cameras.Length; i++)
        {
            var cam = cameras[i];
            if (cam != null && cam.SceneObject.ActiveInHierarchy) return cam.EulerAngles.Y;
        }
        return Transform.EulerAngles.Y;
    }
}
