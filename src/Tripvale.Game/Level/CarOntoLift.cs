using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// The car the parent lifts is the family's own: when the parent comes up to the lift on foot, the family car
/// (or its look-alike, if it was never driven) leaves the street and stands on the lift as <see cref="onLift"/>,
/// a copy of it that the lift task hides and shows. The parent has the shop ahead and the street behind.
/// </summary>
public sealed class CarOntoLift : Component
{
    /// <summary>The cars that may stand outside: the one driven and the look-alike on the driveway.</summary>
    public SceneObject?[] cars = [];
    public SceneObject? onLift;
    private bool done;

    protected override void OnTriggerEnter(Collider other)
    {
        if (done || !other.SceneObject.CompareTag("Player") || onLift == null) return;
        done = true;
        foreach (var car in cars)
            if (car != null && car.ActiveSelf) car.SetActive(false);
        onLift.SetActive(true);
    }
}
