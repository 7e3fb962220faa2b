using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// The trailer's hitch volume: while the vehicle's tow bar stays in it the progress bar fills by
/// <see cref="damage"/> a physics step; full, the parked trailer gives way to the hitched one.
/// </summary>
public class TrailorJoint : Component
{
    public float totalhealth;
    public float damage;
    public Image? health;
    public float progress;
    public SceneObject? Jointtrailor;
    public SceneObject? dummytrailor;
    public SceneObject? arrowPos;
    public SceneObject? playerArrow;
    public SceneObject? particals;
    /// <summary>Metres a second above which the bar does not fill: the car is held on the bar, not run across it. 0: any speed.</summary>
    public float maxSpeed;
    /// <summary>Degrees the car may stand askew of the trailer and still fill the bar; the hitched trailer straightens behind it. 0: any.</summary>
    public float maxAngle;

    /// <summary>The tow bar was in the volume in the last physics step.</summary>
    public bool OnBar { get; private set; }
    /// <summary>The tow bar was in the volume in the last physics step, slow and square enough to fill the bar.</summary>
    public bool Filling { get; private set; }

    // Each step's trigger calls come after the step's own update: what they find holds until the next step.
    protected override void FixedUpdate() => OnBar = Filling = false;

    protected override void OnTriggerStay(Collider other)
    {
        if (!other.SceneObject.CompareTag("Trailor")) return;
        OnBar = true;
        if (!InPlace(other)) return;
        Filling = true;
        health!.Enabled = true;
        totalhealth += damage;
        progress = Math.Clamp(totalhealth / 100f, 0f, 1f);
        health.FillAmount = progress;
        if (health.FillAmount < 1f) return;
        Filling = false;
        particals!.SetActive(true);
        GetComponent<BoxCollider>()!.Enabled = false;
        health.SceneObject.SetActive(false);
        Jointtrailor!.SetActive(true);
        dummytrailor!.SetActive(false);
        playerArrow!.GetComponent<arrow>()!.target = arrowPos!.Transform;
    }

    /// <summary>Whether the car that carries the tow bar is slow enough and square enough to the trailer.</summary>
    private bool InPlace(Collider towBar)
    {
        if (maxSpeed <= 0f && maxAngle <= 0f) return true;
        var car = towBar.SceneObject.GetComponentInParent<VehicleController>();
        if (car == null) return true;
        if (maxSpeed > 0f && MathF.Abs(car.Speed) > maxSpeed) return false;
        if (maxAngle <= 0f) return true;
        float askew = MathF.Abs(Mathx.DeltaAngle(car.Transform.EulerAngles.Y, Transform.EulerAngles.Y));
        return askew <= maxAngle;
    }
}
