using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// Stands in for the walking and running clips' step events: while the character's "walk" or "run" flag is set
/// and it has ground under it, it reports a step to the scene's footprints every frame; their step lock paces the prints.
/// </summary>
public class FootstepEvents : Component
{
    public FootprintSystem? footprints;

    private AnimationController? animator;
    private CharacterMover? mover;

    protected override void Start()
    {
        animator = GetComponent<AnimationController>();
        mover = GetComponent<CharacterMover>();
        footprints ??= SceneObject.FindObjectOfType<FootprintSystem>();
    }

    protected override void Update()
    {
        if (animator == null || footprints == null || Time.deltaTime == 0f) return;
        if (mover != null && !mover.IsGrounded) return;
        if (animator.GetBool("run")) footprints.drawFootprint("Running");
        else if (animator.GetBool("walk")) footprints.drawFootprint("Walking");
    }
}
