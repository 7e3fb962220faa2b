using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// The sound of each step the footprints lay. The walker asks what the ground under the step is made of: the
/// flat surfaces drawn at ground level (pavements, paths, floors, the pier) are mapped once, at start; where none
/// lies, it is the grass of the open ground.
/// </summary>
public class FootstepSounds : Component
{
    private const float GroundTop = 0.5f, Thin = 0.4f;

    /// <summary>Takes of a step, by <see cref="GroundKind"/>: grass, pavement, wood.</summary>
    public SoundClip?[] grass = [], pavement = [], wood = [];
    public float volume = 0.8f;

    private readonly List<Patch> patches = new();
    private SoundSource? source;
    private int steps;

    /// <summary>The ground of the last step.</summary>
    public GroundKind LastGround { get; private set; }

    protected override void Start()
    {
        source = GetComponent<SoundSource>();
        foreach (var shape in SceneObject.FindObjectsOfType<ShapeRenderer>(true)) Map(shape);
    }

    public void Step(Vector3 at)
    {
        LastGround = GroundAt(at);
        var takes = LastGround switch { GroundKind.Wood => wood, GroundKind.Pavement => pavement, _ => grass };
        if (takes.Length == 0 || source == null) return;
        steps++;
        source.PlayOneShot(takes[steps % takes.Length], volume);
    }

    /// <summary>What the ground at a point is made of: the topmost flat surface under it, else grass.</summary>
    public GroundKind GroundAt(Vector3 at)
    {
        var kind = GroundKind.Grass;
        float top = float.NegativeInfinity;
        foreach (var p in patches)
        {
            if (at.X < p.MinX || at.X > p.MaxX || at.Z < p.MinZ || at.Z > p.MaxZ || p.Top <= top) continue;
            top = p.Top;
            kind = p.Kind;
        }
        return kind;
    }

    private void Map(ShapeRenderer shape)
    {
        if (shape.Shape != ShapeKind.Box) return;
        GroundKind kind;
        switch (shape.Pattern)
        {
            case SurfacePattern.Planks: kind = GroundKind.Wood; break;
            case SurfacePattern.Tiles or SurfacePattern.Asphalt or SurfacePattern.Checker or SurfacePattern.Bricks: kind = GroundKind.Pavement; break;
            case SurfacePattern.Grass: kind = GroundKind.Grass; break;
            default: return; // rugs and plain shapes are not ground
        }
        var m = shape.Transform.LocalToWorld;
        float minX = float.MaxValue, maxX = float.MinValue, minZ = float.MaxValue, maxZ = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        for (int c = 0; c < 8; c++)
        {
            var corner = shape.Offset + shape.Size * new Vector3((c & 1) == 0 ? -0.5f : 0.5f, (c & 2) == 0 ? -0.5f : 0.5f, (c & 4) == 0 ? -0.5f : 0.5f);
            var w = Vector3.Transform(corner, m);
            minX = MathF.Min(minX, w.X); maxX = MathF.Max(maxX, w.X);
            minY = MathF.Min(minY, w.Y); maxY = MathF.Max(maxY, w.Y);
            minZ = MathF.Min(minZ, w.Z); maxZ = MathF.Max(maxZ, w.Z);
        }
        if (maxY > GroundTop || maxY - minY > Thin) return;
        patches.Add(new Patch(minX, maxX, minZ, maxZ, maxY, kind));
    }

    private readonly record struct Patch(float MinX, float MaxX, float MinZ, float MaxZ, float Top, GroundKind Kind);
}
