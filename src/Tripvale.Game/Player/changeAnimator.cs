using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>Swaps a path-walking character's animation set for <see cref="controller"/> when it reaches the end of its path.</summary>
public class changeAnimator : Component
{
    public PathFollower? sm;
    public AnimationStateSet? controller;

    private bool reachedEnd;

    protected override void Start()
    {
        sm = GetComponent<PathFollower>();
        if (sm != null) sm.PathEnded += OnPathEnded;
    }

    protected override void OnDestroy()
    {
        if (sm != null) sm.PathEnded -= OnPathEnded;
    }

    private void OnPathEnded(PathFollower _) => reachedEnd = true;

    protected override void Update()
    {
        if (!reachedEnd) return;
        reachedEnd = false;
        GetComponent<AnimationController>()!.StateSet = controller;
    }
}
