using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// How long a pooled object has left, timed as a destroy after a delay is: from the frame after it is laid (when
/// a new copy would start) to the first frame whose clock has reached the end.
/// </summary>
internal sealed class Lifetime
{
    private long due, laidFrame = -1;
    private bool timed;

    public void Begin(SceneObject o, float seconds)
    {
        due = o.World.Clock.ScaledTicks + Clock.ToTicks(seconds);
        timed = true;
    }

    /// <summary>Laid again: the time starts over on the next frame.</summary>
    public void Restart(SceneObject o)
    {
        timed = false;
        laidFrame = o.World.Clock.FrameCount;
    }

    /// <summary>Laid again during this frame, so not yet under way.</summary>
    public bool JustLaid(SceneObject o) => laidFrame == o.World.Clock.FrameCount;

    /// <summary>Whether the time is up, checked from the object's own frame pass.</summary>
    public bool Over(SceneObject o, float seconds)
    {
        if (JustLaid(o)) return false;
        if (!timed) Begin(o, seconds);
        return o.World.Clock.ScaledTicks >= due;
    }
}
