using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// Switches the player's body between the parent on foot, the flying body and a vehicle the parent walked up to,
/// with the buttons that offer each switch. The on-foot set comes from the <see cref="dogsactive"/> beside it.
/// The switches do not check the state they start from.
/// </summary>
public class Tranformation : Component
{
    public Image? Fly;
    public Image? Walk;
    public Image? Drive;
    public Image? WalkFromDrive;
    public Canvas? flyingCtrlCanvas;
    /// <summary>The flying body is in use.</summary>
    public bool flying;
    /// <summary>The character sits in a vehicle.</summary>
    public bool driving;
    /// <summary>The main on-foot control set; hidden while flying and driving.</summary>
    public SceneObject? MainControl;
    public SceneObject? drivingCanvas;
    /// <summary>The driving camera, with its follow camera.</summary>
    public SceneObject? drivingCam;
    /// <summary>The flying body: a rigid body, a child "Arrow" and a child "CamRot" (the success camera).</summary>
    public SceneObject? flyingRobo;
    /// <summary>The on-foot character, where the flying body takes off.</summary>
    public SceneObject? OnfootPlayer;
    /// <summary>The flying body's cameras.</summary>
    public SceneObject? Cameras;
    /// <summary>The vehicle last offered by <see cref="showDriveButton"/>.</summary>
    public SceneObject? vehicle;
    /// <summary>The boarded vehicle's guidance arrow, its child "ArrowObject".</summary>
    public SceneObject? arrow;

    private dogsactive OnFoot => GetComponent<dogsactive>()!;
    private Vector3 landing;
    // Boarded for a drive that ends where a destination holds the vehicle: Get out waits until it does, or the
    // parent would stand on the driveway with the drive not done and no arrow left to follow.
    private bool outAtDestination;

    protected override void Start()
    {
        Walk!.SceneObject.SetActive(false);
        flyingCtrlCanvas!.SceneObject.SetActive(false);
        Fly!.SceneObject.SetActive(true);
        flyingRobo!.SetActive(false);
        Cameras!.SetActive(false);
    }

    // ---- walking and flying ----

    public void flySetting()
    {
        flyingRobo!.Transform.Position = OnfootPlayer!.Transform.Position;
        StartSequence(walkToFly());
    }

    public void walkSetting()
    {
        flyingRobo!.GetComponent<RigidBody>()!.Constraints = RigidbodyConstraints.FreezeAll;
        landing = LandingSpot(flyingRobo.Transform.Position);
        OnfootPlayer!.Transform.Position = landing;
        StartSequence(flyToWalk());
    }

    private IEnumerable<Wait> walkToFly()
    {
        yield return Wait.Seconds(0.2f);
        Walk!.SceneObject.SetActive(true);
        Fly!.SceneObject.SetActive(false);
        var onFoot = OnFoot;
        onFoot.germanshepherds!.SetActive(false);
        onFoot.joysticks!.SetActive(false);
        onFoot.cams!.SetActive(false);
        MainControl!.SetActive(false);
        flying = true;
        flyingRobo!.Transform.Find("Arrow")!.SceneObject.SetActive(true);
        Cameras!.SetActive(true);
        flyingRobo.SetActive(true);
        flyingCtrlCanvas!.SceneObject.SetActive(true);
        setPosition();
    }

    private IEnumerable<Wait> flyToWalk()
    {
        yield return Wait.Seconds(0.2f);
        Walk!.SceneObject.SetActive(false);
        Fly!.SceneObject.SetActive(true);
        flyingRobo!.GetComponent<RigidBody>()!.Constraints = RigidbodyConstraints.None;
        var onFoot = OnFoot;
        onFoot.germanshepherds!.SetActive(true);
        onFoot.joysticks!.SetActive(true);
        onFoot.cams!.SetActive(true);
        flying = false;
        Cameras!.SetActive(false);
        flyingRobo.SetActive(false);
        flyingCtrlCanvas!.SceneObject.SetActive(false);
        setPosition();
    }

    /// <summary>Flying, the body hovers 10 units over the parent; on foot, the parent stands on the ground under where the body was.</summary>
    private void setPosition()
    {
        var walker = OnFoot.germanshepherds!.Transform;
        if (flying) flyingRobo!.Transform.Position = walker.Position + new Vector3(0f, 10f, 0f);
        else walker.Position = landing;
    }

    /// <summary>
    /// On the ground under the body, or on the nearest open ground when a roof or the lake is under it; without the
    /// town's routes (a bare test scene), on whatever the ground below is.
    /// </summary>
    private static Vector3 LandingSpot(Vector3 above)
    {
        var routes = SceneObject.FindObjectOfType<TownRoutes>(true);
        if (routes != null) return routes.LandingSpot(above);
        return Physics.Raycast(above, -Vector3.UnitY, out var hit, 500f, Layers.Mask(Layers.Ground, Layers.Building, Layers.Props)) ? hit.Point : above;
    }

    public void spawnWalkerAtPoint(float x, float y, float z) => OnFoot.germanshepherds!.Transform.Position = new Vector3(x, y, z);

    // ---- the flying body around cut-scenes and success ----

    public void freeze() => flyingRobo!.GetComponent<RigidBody>()!.Constraints = RigidbodyConstraints.FreezeAll;

    public void unFreeze() => flyingRobo!.GetComponent<RigidBody>()!.Constraints = RigidbodyConstraints.None;

    /// <summary>While flying, shows the flying body's rotating camera for 2 s after 2 s.</summary>
    public void RotCamSwitch()
    {
        if (flying) StartSequence(successCam());
    }

    private IEnumerable<Wait> successCam()
    {
        var camRot = flyingRobo!.Transform.Find("CamRot")!.SceneObject;
        yield return Wait.Seconds(2f);
        camRot.SetActive(true);
        yield return Wait.Seconds(2f);
        camRot.SetActive(false);
    }

    // ---- vehicles ----

    public void showDriveButton(SceneObject vehicle)
    {
        this.vehicle = vehicle;
        // Hands full, E must set the load down, not drive off with it: the button waits until it is put down, and
        // until the van is loaded where that is the task.
        if (Carrying || LoadingTheVan) return;
        Drive!.SceneObject.SetActive(true);
        WalkFromDrive!.SceneObject.SetActive(false);
    }

    /// <summary>Still beside the vehicle: offers the Drive button held back while the parent carried something.</summary>
    public void stayBesideVehicle(SceneObject vehicle)
    {
        if (driving || flying || Carrying || Drive!.SceneObject.ActiveSelf || WalkFromDrive!.SceneObject.ActiveSelf) return;
        showDriveButton(vehicle);
    }

    private bool Carrying => (pickUp ??= GetComponent<PickUpSystem>())?.picking == true;
    private bool LoadingTheVan => (pickUp ??= GetComponent<PickUpSystem>())?.LoadingTheVan == true;
    private PickUpSystem? pickUp;

    public void hideDriveButton()
    {
        Drive!.SceneObject.SetActive(false);
        WalkFromDrive!.SceneObject.SetActive(false);
    }

    public void sitInVehicle()
    {
        var onFoot = OnFoot;
        onFoot.germanshepherds!.SetActive(false);
        onFoot.joysticks!.SetActive(false);
        onFoot.cams!.SetActive(false);
        outAtDestination = HeldWhereDriveEnds(vehicle!);
        WalkFromDrive!.SceneObject.SetActive(!outAtDestination);
        Drive!.SceneObject.SetActive(false);
        drivingCanvas!.SetActive(true);
        // The parked vehicle is released.
        vehicle!.GetComponent<RigidBody>()!.Constraints = RigidbodyConstraints.None;
        var pointer = vehicle.Transform.Find("Pointer");
        if (pointer != null) pointer.SceneObject.SetActive(false);
        else Log.Write("Object reference not set to an instance of an object.");

        arrow = vehicle.Transform.Find("ArrowObject")?.SceneObject;
        var targetPoint = GetComponent<QuestManager>()?.TargetPoint;
        if (targetPoint != null && arrow != null)
        {
            arrow.SetActive(true);
            arrow.GetComponent<arrow>()!.target = targetPoint.Transform;
        }

        Walk!.SceneObject.SetActive(false);
        Fly!.SceneObject.SetActive(false);
        drivingCam!.GetComponent<VehicleCamera>()!.target = vehicle.Transform;
        drivingCam.SetActive(true);
        MainControl!.SetActive(false);
        driving = true;
    }

    protected override void Update()
    {
        if (!outAtDestination || !driving || vehicle == null) return;
        if (vehicle.GetComponent<RigidBody>()!.Constraints is not (RigidbodyConstraints.FreezePosition or RigidbodyConstraints.FreezeAll)) return;
        outAtDestination = false;
        WalkFromDrive!.SceneObject.SetActive(true);
    }

    /// <summary>The driving quests' destination stops what answers as a car: a vehicle with such a part is driven there.</summary>
    private static bool HeldWhereDriveEnds(SceneObject vehicle)
    {
        var t = vehicle.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var part = t.GetChild(i).SceneObject;
            if (part.ActiveSelf && part.CompareTag("Car")) return true;
        }
        return false;
    }

    public void getOutOfVehicle()
    {
        driving = false;
        outAtDestination = false;
        if (vehicle != null) GetComponent<QuestManager>()?.ArrowOffVehicle(vehicle);
        var onFoot = OnFoot;
        onFoot.germanshepherds!.SetActive(true);
        onFoot.joysticks!.SetActive(true);
        onFoot.cams!.SetActive(true);
        arrow?.SetActive(false);
        if (vehicle != null)
        {
            // Beside the vehicle in world axes, whichever way it faces, at the parent's own height.
            var walker = onFoot.germanshepherds.Transform;
            var at = vehicle.Transform.Position;
            walker.Position = new Vector3(at.X + 6f, walker.Position.Y, at.Z + 1f);
        }
        Walk!.SceneObject.SetActive(false);
        Fly!.SceneObject.SetActive(true);
        drivingCanvas!.SetActive(false);
        WalkFromDrive!.SceneObject.SetActive(false);
        Drive!.SceneObject.SetActive(false);
        drivingCam!.SetActive(false);
        MainControl!.SetActive(true);
    }
}
