using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// Leaves a footprint behind the parent in play at each step its walking and running clips report, left and
/// right in turn, at most one per step lock (0.5 s walking, 0.3 s running). Prints that have faded out wait,
/// switched off, to be laid again, so a walk leaves no garbage behind.
/// </summary>
public class FootprintSystem : Component
{
    public Template? footprint;
    public SceneObject?[] players = [];
    public bool allowTrail = true;
    /// <summary>Heard with each print laid.</summary>
    public FootstepSounds? steps;
    public int foot;
    public float time;

    private readonly List<SceneObject> spare = new();
    // The step lock runs out on the first frame after the step whose clock has reached this; -1 while unlocked.
    private long unlockAt = -1;
    private long lockedFrame;

    // The shortest step lock: prints laid this often, each living its life out, are the most there can be at once.
    private const float RunningLock = 0.3f;

    // Every print the trail can need is made at the start, switched off, so walking never makes one.
    protected override void Start()
    {
        if (footprint == null) return;
        var first = Make(Vector3.Zero, Quaternion.Identity);
        float life = first.GetComponent<FootprintFade>()?.life ?? 0f;
        int count = (int)MathF.Ceiling(life / RunningLock) + 1;
        Stow(first);
        for (int i = 1; i < count; i++) Stow(Make(Vector3.Zero, Quaternion.Identity));
        // Laid from the end: the first made goes down first.
        spare.Reverse();
    }

    private SceneObject Make(Vector3 at, Quaternion turn)
    {
        var made = SceneObject.Instantiate(footprint!, at, turn);
        var fade = made.GetComponent<FootprintFade>();
        if (fade != null) fade.pool = this;
        return made;
    }

    private void Stow(SceneObject print)
    {
        if (print.GetComponent<FootprintFade>() == null) return;
        print.SetActive(false);
        spare.Add(print);
    }

    /// <summary>A step of the walking ("Walking") or running ("Running") clip.</summary>
    public void drawFootprint(string state)
    {
        if (!allowTrail) return;
        var player = players[gameplay.count]!.Transform;
        // The side offset runs along the world x axis whatever the heading.
        float side;
        if (foot == 0)
        {
            foot = 1;
            side = 0.33f;
        }
        else
        {
            foot = 0;
            side = -0.33f;
        }
        var at = player.Position + new Vector3(side, 0f, 0f);
        var turn = Mathx.Euler(0f, player.EulerAngles.Y + 180f, 0f);
        Lay(at, turn);
        steps?.Step(player.Position);
        if (state == "Walking") time = 0.5f;
        else if (state == "Running") time = 0.3f;
        allowTrail = false;
        var clock = SceneObject.World.Clock;
        unlockAt = clock.ScaledTicks + Clock.ToTicks(Math.Max(0f, time));
        lockedFrame = clock.FrameCount;
    }

    private void Lay(System.Numerics.Vector3 at, Quaternion turn)
    {
        // Prints go with their scene; one gone that way is never laid again.
        while (spare.Count > 0 && spare[^1].IsDestroyed) spare.RemoveAt(spare.Count - 1);
        if (spare.Count == 0)
        {
            Make(at, turn);
            return;
        }
        var print = spare[^1];
        spare.RemoveAt(spare.Count - 1);
        print.Transform.Position = at;
        print.Transform.Rotation = turn;
        print.GetComponent<FootprintFade>()!.Restart();
        print.SetActive(true);
    }

    /// <summary>A faded print, switched off, waiting to be laid again.</summary>
    internal void Return(SceneObject print) => spare.Add(print);

    protected override void LateUpdate()
    {
        if (unlockAt < 0 || Time.frameCount <= lockedFrame || SceneObject.World.Clock.ScaledTicks < unlockAt) return;
        allowTrail = true;
        unlockAt = -1;
    }

    // Switched off mid-lock, the lock never runs out, as a step's timer would end with its object.
    protected override void OnDisable() => unlockAt = -1;
}
