using System.Numerics;
using Tripvale.Platform;
using static Tripvale.Game.TownKit;

namespace Tripvale.Game;

/// <summary>Flowers, the shapes of the trees' crowns, the wind in them and the ripples on the lake.</summary>
internal static class TownNature
{
    public const string Canopy = "Canopy";
    private static readonly Color Stem = Color.Rgb(70, 140, 60);
    private static readonly Color Heart = Color.Rgb(250, 200, 60);

    /// <summary>A flower on its stem with a leaf, five petals round a yellow heart; <paramref name="height"/> is the head's.</summary>
    public static void Flower(Transform parent, Vector3 at, Color petals, float height = 0.5f, float yaw = 0f)
    {
        var t = Group("Flower", parent, at, yaw).Transform;
        Part(t, "Stem", ShapeKind.Cylinder, new Vector3(0f, height / 2f, 0f), new Vector3(0.04f, height, 0.04f), Stem);
        Part(t, "Leaf", ShapeKind.Sphere, new Vector3(0.08f, height * 0.35f, 0f), new Vector3(0.16f, 0.03f, 0.07f), Stem)
            .Transform.LocalRotation = Mathx.Euler(0f, 0f, 25f);
        var head = Group("Head", t, new Vector3(0f, height, 0f)).Transform;
        head.LocalRotation = Mathx.Euler(-20f, 0f, 0f);
        for (int i = 0; i < 5; i++)
        {
            float a = i * MathF.Tau / 5f;
            var petal = Part(head, "Petal", ShapeKind.Sphere, new Vector3(MathF.Cos(a) * 0.09f, 0f, MathF.Sin(a) * 0.09f),
                new Vector3(0.13f, 0.03f, 0.08f), petals);
            petal.Transform.LocalRotation = Mathx.Euler(0f, -a * 180f / MathF.PI, 0f);
        }
        Part(head, "Heart", ShapeKind.Sphere, new Vector3(0f, 0.015f, 0f), new Vector3(0.08f, 0.05f, 0.08f), Heart);
    }

    /// <summary>A flower bed's plant: two or three flowers of one colour at different heights.</summary>
    public static void Clump(Transform parent, Vector3 at, Color petals, int seed)
    {
        int n = 2 + seed % 2;
        for (int i = 0; i < n; i++)
        {
            float a = seed * 1.7f + i * MathF.Tau / n;
            Flower(parent, at + new Vector3(MathF.Cos(a) * 0.18f, 0f, MathF.Sin(a) * 0.18f), petals, 0.38f + 0.12f * ((seed + i) % 3), a * 57f);
        }
    }

    /// <summary>
    /// A leafy crown of one of three shapes, picked by where the tree stands so that a row of trees varies:
    /// one round crown with a smaller one beside it, a tall oval one, or a cluster of three.
    /// </summary>
    public static void LeafyCrown(Transform tree, float scale)
    {
        var crown = Group(Canopy, tree, new Vector3(0f, 2.2f * scale, 0f)).Transform;
        var p = tree.Position;
        int kind = (int)MathF.Abs(MathF.Floor(p.X * 0.37f + p.Z * 0.61f)) % 3;
        switch (kind)
        {
            case 0:
                Crown(crown, new Vector3(0f, 0.9f, 0f), new Vector3(2.8f, 2.5f, 2.8f), Leaf, scale);
                Crown(crown, new Vector3(0.8f, 0.4f, 0.5f), new Vector3(1.6f, 1.4f, 1.6f), DarkLeaf, scale);
                break;
            case 1:
                Crown(crown, new Vector3(0f, 1.3f, 0f), new Vector3(2.2f, 3.4f, 2.2f), DarkLeaf, scale);
                Crown(crown, new Vector3(0f, 2.6f, 0f), new Vector3(1.2f, 1.3f, 1.2f), Leaf, scale);
                break;
            default:
                Crown(crown, new Vector3(-0.7f, 0.8f, 0.2f), new Vector3(2f, 1.8f, 2f), Leaf, scale);
                Crown(crown, new Vector3(0.7f, 0.9f, -0.3f), new Vector3(2f, 1.9f, 2f), Color.Lerp(Leaf, DarkLeaf, 0.5f), scale);
                Crown(crown, new Vector3(0f, 1.8f, 0f), new Vector3(1.8f, 1.6f, 1.8f), Leaf, scale);
                break;
        }
    }

    /// <summary>A conifer's crown: two tiers of cones, the upper narrower.</summary>
    public static void PineCrown(Transform tree, float scale)
    {
        var crown = Group(Canopy, tree, new Vector3(0f, 1.4f * scale, 0f)).Transform;
        Fading(Part(crown, "Crown", ShapeKind.Cone, new Vector3(0f, 1.6f * scale, 0f), new Vector3(2.8f, 3f, 2.8f) * scale, DarkLeaf));
        Fading(Part(crown, "Crown", ShapeKind.Cone, new Vector3(0f, 3f * scale, 0f), new Vector3(2f, 2.4f, 2f) * scale, Color.Lerp(DarkLeaf, Leaf, 0.3f)));
    }

    // Crowns are not solid: the camera looks through a canopy rather than bumping along under it.
    private static void Crown(Transform crown, Vector3 at, Vector3 size, Color color, float scale) =>
        Fading(Part(crown, "Crown", ShapeKind.Sphere, at * scale, size * scale, color));

    /// <summary>Puts every crown built so far under one wind.</summary>
    public static Wind Wind(Transform town)
    {
        var crowns = new List<Transform>();
        var seen = new HashSet<Transform>();
        foreach (var r in SceneObject.FindObjectsOfType<ShapeRenderer>(true))
        {
            var parent = r.Transform.Parent;
            if (parent != null && parent.SceneObject.Name == Canopy && seen.Add(parent)) crowns.Add(parent);
        }
        return Group("Wind", town, Vector3.Zero).AddComponent<Wind>(w => w.crowns = crowns.ToArray());
    }

    /// <summary>Rings that spread and fade on the lake's water.</summary>
    public static void Ripples(Transform lake, float radius, Color water)
    {
        var ripples = Group("Ripples", lake, Vector3.Zero);
        var rings = new ShapeRenderer[LakeRipples.Count];
        for (int i = 0; i < rings.Length; i++)
            rings[i] = Part(ripples.Transform, "Ripple", ShapeKind.Cylinder, new Vector3(0f, 0.07f, 0f), new Vector3(1f, 0.01f, 1f),
                Color.Lerp(water, Color.White, 0.45f)).GetComponent<ShapeRenderer>()!;
        ripples.AddComponent<LakeRipples>(l => { l.rings = rings; l.radius = radius; l.tint = Color.Lerp(water, Color.White, 0.45f); });
    }
}

/// <summary>A gentle breeze: every crown leans and swings a degree or two, each on its own beat.</summary>
public sealed class Wind : Component
{
    public const float Lean = 2.2f;
    public Transform[] crowns = [];
    private float[] phase = [];

    protected override void Start()
    {
        phase = new float[crowns.Length];
        for (int i = 0; i < crowns.Length; i++)
        {
            var p = crowns[i].Position;
            phase[i] = p.X * 0.21f + p.Z * 0.13f;
        }
    }

    protected override void Update()
    {
        float t = Time.time;
        for (int i = 0; i < crowns.Length; i++)
        {
            float a = phase[i] + t * 1.3f;
            crowns[i].LocalRotation = Mathx.Euler(Lean * 0.5f * MathF.Sin(a * 0.7f), 0f, Lean * MathF.Sin(a));
        }
    }
}

/// <summary>The lake's ripples: a few rings at a time grow from a point and fade, then start again elsewhere.</summary>
public sealed class LakeRipples : Component
{
    public const int Count = 7;
    public const float Life = 3.2f;
    public ShapeRenderer[] rings = [];
    public float radius = 10f;
    public Color tint = Color.White;
    private readonly float[] age = new float[Count];
    private readonly Random random = new(7);

    protected override void Start()
    {
        // Staggered, so the water never stands still nor all rings start together.
        for (int i = 0; i < rings.Length; i++)
        {
            age[i] = Life * i / rings.Length;
            Place(i);
        }
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        for (int i = 0; i < rings.Length; i++)
        {
            age[i] += dt;
            if (age[i] >= Life)
            {
                age[i] -= Life;
                Place(i);
            }
            float k = age[i] / Life;
            float size = 0.6f + 4.4f * k;
            var r = rings[i];
            r.Size = new Vector3(size, 0.01f, size);
            r.Color = tint with { A = 0.55f * (1f - k) };
        }
    }

    private void Place(int i)
    {
        float a = (float)(random.NextDouble() * Math.PI * 2.0);
        float d = (float)Math.Sqrt(random.NextDouble()) * (radius - 4f);
        rings[i].Transform.LocalPosition = new Vector3(MathF.Cos(a) * d, 0.07f, MathF.Sin(a) * d * 0.85f);
    }
}
