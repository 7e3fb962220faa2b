using System.Numerics;

namespace Tripvale.Platform;

/// <summary>
/// A soft shadow on the ground under its parent: a <see cref="ShapeKind.Blob"/> kept on the ground found below the
/// parent (a ray down onto <see cref="GroundMask"/>), so it stays there while the parent jumps, flies or is carried,
/// growing smaller and fainter the higher the parent is. While the parent's "Model" is hidden (a parent seated by
/// a stand-in, a creature fallen) there is no shadow either.
/// </summary>
public sealed class BlobShadow : Component
{
    private ShapeRenderer? shape;
    private SceneObject? model;
    private Vector3 restScale, restOffset;
    private float restAlpha;
    private Color color;
    private Vector3 lastFrom = new(float.NaN);
    private Quaternion lastTurn;

    /// <summary>How far above the ground the patch lies: clear of the paving and floors drawn over the ground.</summary>
    public float Lift { get; set; } = 0.07f;
    public int GroundMask { get; set; } = Layers.Mask(Layers.Ground);
    /// <summary>How high above the ground the parent must be for its shadow to be gone.</summary>
    public float FadeHeight { get; set; } = 6f;

    /// <summary>The height of the ground the shadow lies on, and the parent's height above it, as last placed.</summary>
    public float Ground { get; private set; }
    public float Height { get; private set; }

    protected internal override void Start()
    {
        shape = GetComponent<ShapeRenderer>();
        model = Transform.Parent?.Find("Model")?.SceneObject;
        restScale = Transform.LocalScale;
        restOffset = Transform.LocalPosition with { Y = 0f };
        color = shape?.Color ?? Color.Black;
        restAlpha = color.A;
        Place();
    }

    protected internal override void LateUpdate() => Place();

    private void Place()
    {
        var parent = Transform.Parent;
        if (parent == null) return;
        if (shape != null && model != null) shape.Enabled = model.ActiveSelf;
        var from = parent.Position;
        var turn = parent.Rotation;
        // Most owners stand still most of the time: nothing to cast or move.
        if (from == lastFrom && turn == lastTurn) return;
        lastFrom = from;
        lastTurn = turn;
        var at = parent.TransformPoint(restOffset);
        Ground = Physics.Raycast(from + new Vector3(0f, 0.5f, 0f), -Vector3.UnitY, out var hit, 200f, GroundMask) ? hit.Point.Y : from.Y;
        Height = MathF.Max(from.Y - Ground, 0f);
        float k = Mathx.Clamp01(1f - Height / MathF.Max(FadeHeight, 1e-3f));
        Transform.Position = new Vector3(at.X, Ground + Lift, at.Z);
        // Flat on the ground however the parent tips.
        var f = parent.Forward;
        Transform.Rotation = Mathx.Euler(0f, MathF.Atan2(f.X, f.Z) * Mathx.Rad2Deg, 0f);
        Transform.LocalScale = restScale * (0.5f + 0.5f * k);
        if (shape != null) shape.Color = new Color(color.R, color.G, color.B, restAlpha * k);
    }
}
