using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// The minimap camera's own part: it looks straight down on the town round the parent (or the vehicle they drive),
/// turned as the view on screen is turned, so that what lies ahead on screen (in the close and in the high view
/// alike) is up on the map; a badge at its rim says where north is. It moves its marks onto the parent, the vehicle
/// the level means and the next target the arrow points at. The marks are children of the map camera, on a layer
/// only it draws, so they go with it.
/// </summary>
public sealed class MinimapFollow : Component
{
    public SceneObject? parent;
    /// <summary>The vehicle the level means: the first of these that is out (a look-alike until it is boarded).</summary>
    public SceneObject?[] vehicles = [];
    /// <summary>Levels whose vehicle is another one: quest id and vehicle (the jeep of the first level, the van).</summary>
    public (int Quest, SceneObject? Vehicle)[] otherVehicles = [];
    /// <summary>The parent's arrow and the vehicle's: the first shown one names the next target.</summary>
    public arrow?[] guides = [];
    public Transform? parentMark, vehicleMark, targetMark;
    /// <summary>The "N" badge: kept at the map's rim, on the side north lies.</summary>
    public Transform? northMark;
    /// <summary>How far in from the map's rim the badge's middle sits, so the whole badge shows.</summary>
    public float northInset = 4f;
    /// <summary>The view on screen, whose heading is up on the map.</summary>
    public Transform? view;
    public float height = 80f, markHeight = 40f;

    protected override void Start()
    {
        int quest = SceneObject.Find("GameManager")?.GetComponent<QuestManager>()?.getQuestID() ?? -1;
        foreach (var (q, v) in otherVehicles)
            if (q == quest) vehicles = [v];
    }

    protected override void LateUpdate()
    {
        var vehicle = FirstOut(vehicles);
        bool onFoot = parent != null && parent.ActiveInHierarchy;
        var centre = onFoot ? parent!.Transform.Position : vehicle?.Transform.Position ?? Transform.Position;
        Transform.Position = new Vector3(centre.X, height, centre.Z);
        float yaw = view != null ? view.EulerAngles.Y : 0f;
        Transform.Rotation = Mathx.Euler(90f, yaw, 0f);
        // The map's up and right on the ground.
        float a = yaw * Mathx.Deg2Rad;
        var up = new Vector2(MathF.Sin(a), MathF.Cos(a));
        var right = new Vector2(up.Y, -up.X);
        Place(parentMark, onFoot ? parent!.Transform : null);
        Place(vehicleMark, vehicle?.Transform);
        Transform? next = null;
        foreach (var g in guides)
            if (g != null && g.SceneObject.ActiveInHierarchy && g.target != null)
            {
                next = g.target;
                break;
            }
        Place(targetMark, next);
        var cam = GetComponent<Camera>();
        float reach = (cam?.OrthographicSize ?? 45f) - 4f;
        // A target off the map sits at its edge, on the side it lies.
        if (next != null && targetMark != null)
        {
            var off = new Vector2(next.Position.X - centre.X, next.Position.Z - centre.Z);
            float x = Vector2.Dot(off, right), y = Vector2.Dot(off, up);
            float far = MathF.Max(MathF.Abs(x), MathF.Abs(y));
            if (far > reach) off *= reach / far;
            targetMark.Position = new Vector3(centre.X + off.X, markHeight, centre.Z + off.Y);
        }
        // North seen on the map: on screen, x along the map's right and y along its up; nearer the camera than the marks.
        if (northMark != null)
        {
            float rim = (cam?.OrthographicSize ?? 45f) - northInset;
            northMark.LocalPosition = new Vector3(-up.X * rim, up.Y * rim, height - markHeight - 2f);
        }
    }

    private void Place(Transform? mark, Transform? on)
    {
        if (mark == null) return;
        if (mark.SceneObject.ActiveSelf != (on != null)) mark.SceneObject.SetActive(on != null);
        if (on == null) return;
        mark.Position = new Vector3(on.Position.X, markHeight, on.Position.Z);
        // The mark's nose points the way its owner faces.
        mark.Rotation = Mathx.Euler(0f, on.EulerAngles.Y, 0f);
    }

    private static SceneObject? FirstOut(SceneObject?[] list)
    {
        foreach (var o in list)
            if (o != null && o.ActiveInHierarchy) return o;
        return null;
    }
}
