using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// The minimap camera's own part: it looks straight down on the town round the parent (or the vehicle they drive)
/// with north up, and moves its marks onto the parent, the vehicle the level means and the next target the arrow
/// points at. The marks are children of the map camera, on a layer only it draws, so they go with it.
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
        // A target off the map sits at its edge, on the side it lies.
        if (next != null && targetMark != null && GetComponent<Camera>() is { } cam)
        {
            float reach = cam.OrthographicSize - 4f;
            var off = new Vector2(next.Position.X - centre.X, next.Position.Z - centre.Z);
            float far = MathF.Max(MathF.Abs(off.X), MathF.Abs(off.Y));
            if (far > reach) off *= reach / far;
            targetMark.Position = new Vector3(centre.X + off.X, markHeight, centre.Z + off.Y);
        }
    }

    private void Place(Transform? mark, Transform? on)
    {
        if (mark == null) return;
        if (mark.SceneObject.ActiveSelf != (on != null)) mark.SceneObject.SetActive(on != null);
        if (on != null) mark.Position = new Vector3(on.Position.X, markHeight, on.Position.Z);
    }

    private static SceneObject? FirstOut(SceneObject?[] list)
    {
        foreach (var o in list)
            if (o != null && o.ActiveInHierarchy) return o;
        return null;
    }
}
