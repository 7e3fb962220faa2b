using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// Beside the vehicle at the repair spot: the mechanic walking out starts work here (or where the car stopped him
/// short of it), repairs for 4 s, turns back,
/// and 2.5 s later the camera and the HUD return to the parent with the arrow on the next point.
/// </summary>
public class MechanicTrigger : Component
{
    public SceneObject? mechanicRepairing;
    public SceneObject? mechanicGoingBack;
    public SceneObject? mechanicShopTrigger;
    public VehicleCamera? vehicleCamera;
    public SceneObject? player;
    public QuestManager? qm;
    public SceneObject? playerarrow;
    public SceneObject? arrowPos;
    /// <summary>The mechanic on his way out: blocked by the car short of his spot, he starts work where he stands.</summary>
    public SceneObject? mechanicGoingOut;

    private const float BlockedReach = 3f, BlockedFor = 1f, Headway = 0.2f;
    private float closest = float.MaxValue, stillFor;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag("mechanicgoingout")) return;
        Arrive(other.SceneObject, blocked: false);
    }


    protected override void Update()
    {
        var m = mechanicGoingOut;
        var box = GetComponent<BoxCollider>();
        if (m == null || !m.ActiveInHierarchy || box == null || !box.Enabled)
        {
            closest = float.MaxValue;
            stillFor = 0f;
            return;
        }
        var off = m.Transform.Position - Transform.Position;
        float d = MathF.Sqrt(off.X * off.X + off.Z * off.Z);
        // Getting no nearer for a second, close by: the car stands in his way.
        if (d < closest - Headway || d > BlockedReach)
        {
            closest = d;
            stillFor = 0f;
            return;
        }
        stillFor += Time.deltaTime;
        if (stillFor >= BlockedFor) Arrive(m, blocked: true);
    }

    private void Arrive(SceneObject walker, bool blocked)
    {
        walker.SetActive(false);
        // Kept a step short of his spot, he kneels where he got to.
        var at = walker.Transform.Position;
        var kneel = mechanicRepairing!.Transform;
        kneel.LocalPosition = System.Numerics.Vector3.Zero;
        if (blocked) kneel.Position = new System.Numerics.Vector3(at.X, kneel.Position.Y, at.Z);
        mechanicRepairing.SetActive(true);
        StartSequence(Delay());
    }

    private IEnumerable<Wait> Delay()
    {
        GetComponent<BoxCollider>()!.Enabled = false;
        yield return Wait.Seconds(4f);
        mechanicRepairing!.SetActive(false);
        // He walks back from where he worked, at the car.
        mechanicGoingBack!.Transform.Position = mechanicRepairing.Transform.Position;
        mechanicGoingBack.SetActive(true);
        mechanicShopTrigger!.SetActive(true);
        yield return Wait.Seconds(2.5f);
        vehicleCamera!.target = player!.Transform;
        qm!.showGUI();
        playerarrow!.SetActive(true);
        playerarrow.GetComponent<arrow>()!.target = arrowPos!.Transform;
        // The point the arrow now leads to shows with it, however long his walk out took.
        arrowPos.SetActive(true);
    }
}
