using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// A puff of confetti and sparkles where the player is, the moment a task counts: the same few pieces are thrown
/// again each time. It watches the quest's counts rather than being called, so every way a task can count shows it.
/// </summary>
public sealed class TaskBurst : Component
{
    public const float Life = 1.2f;
    public const int Pieces = 28;
    private const float Gravity = 9f;
    private const float Peak = 0.35f;

    public QuestManager? quest;
    /// <summary>The follow camera: the burst goes up round whatever it follows.</summary>
    public SceneObject? camera;
    private VehicleCamera? follow;

    private static readonly Color[] Colours =
    [
        Color.Rgb(255, 214, 64), Color.Rgb(255, 120, 150), Color.Rgb(110, 200, 255), Color.Rgb(140, 230, 120), Color.Rgb(255, 255, 235),
    ];

    private SceneObject root = null!;
    private readonly Transform[] pieces = new Transform[Pieces];
    private readonly Vector3[] velocity = new Vector3[Pieces];
    private readonly Vector3[] spin = new Vector3[Pieces];
    private readonly Random random = new(15);
    private int lastLeft = -1;
    private float age = Life;

    /// <summary>True while a burst is in the air.</summary>
    public bool Playing => root.ActiveSelf;
    public Vector3 Centre { get; private set; }

    protected override void OnCreate()
    {
        root = new SceneObject("TaskBurstPieces", Transform);
        for (int i = 0; i < Pieces; i++)
        {
            // Flat confetti squares, with every third piece a little glowing star of light.
            bool sparkle = i % 3 == 0;
            var o = TownKit.Glow(root.Transform, "Confetti", sparkle ? ShapeKind.Sphere : ShapeKind.Box, Vector3.Zero,
                sparkle ? new Vector3(0.18f) : new Vector3(0.22f, 0.03f, 0.15f), Colours[i % Colours.Length]);
            pieces[i] = o.Transform;
        }
        root.SetActive(false);
    }

    protected override void Update()
    {
        int left = TasksLeft();
        if (lastLeft >= 0 && left < lastLeft) Play(Where());
        lastLeft = left;
        if (!root.ActiveSelf) return;

        // Unscaled: the last task's burst still plays out while the success box holds the game.
        float dt = Time.unscaledDeltaTime;
        if (age < Peak && age + dt >= Peak) Log.Write("Task burst at its height");
        age += dt;
        if (age >= Life)
        {
            root.SetActive(false);
            return;
        }
        float shrink = 1f - Mathx.Clamp01((age - Life * 0.6f) / (Life * 0.4f));
        for (int i = 0; i < Pieces; i++)
        {
            velocity[i].Y -= Gravity * dt;
            velocity[i] *= 1f - 1.6f * dt;
            var p = pieces[i];
            p.LocalPosition += velocity[i] * dt;
            p.LocalRotation = Mathx.Euler(spin[i] * age);
            p.LocalScale = new Vector3(shrink);
        }
    }

    /// <summary>Throws every piece up and out from <paramref name="at"/>.</summary>
    public void Play(Vector3 at)
    {
        Centre = at;
        Transform.Position = at;
        for (int i = 0; i < Pieces; i++)
        {
            float a = (float)(random.NextDouble() * Math.PI * 2.0);
            float out_ = 1.5f + 2.5f * (float)random.NextDouble();
            velocity[i] = new Vector3(MathF.Cos(a) * out_, 4f + 3f * (float)random.NextDouble(), MathF.Sin(a) * out_);
            spin[i] = new Vector3(360f + 360f * (float)random.NextDouble(), 240f * (float)random.NextDouble(), 180f);
            pieces[i].LocalPosition = Vector3.Zero;
            pieces[i].LocalScale = Vector3.One;
        }
        age = 0f;
        root.SetActive(true);
    }

    private int TasksLeft()
    {
        if (quest == null) return 0;
        int sum = 0;
        var amount = quest.Amount;
        for (int i = 0; i < amount.Length; i++) sum += Math.Max(0, amount[i]);
        return sum;
    }

    // The one the camera follows is where the player looks: the parent on foot, the vehicle while driving.
    private Vector3 Where()
    {
        follow ??= camera?.GetComponent<VehicleCamera>();
        if (follow is { target: { } t } && camera!.ActiveInHierarchy) return t.Position + new Vector3(0f, 1.6f, 0f);
        var parent = quest!.players.Length > gameplay.count ? quest.players[gameplay.count] : null;
        if (parent != null && parent.ActiveInHierarchy) return parent.Transform.Position + new Vector3(0f, 1.4f, 0f);
        return Transform.Position;
    }
}
