using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// A volume that shows one object while a body with one of its tags is inside: entering shows it, leaving hides it.
/// The task-button triggers are this with their own field names.
/// </summary>
public abstract class ShowOnEnter : Component
{
    /// <summary>The object shown; each trigger names its field.</summary>
    protected abstract SceneObject? Shown { get; }

    /// <summary>Whether leaving hides it again.</summary>
    protected virtual bool HidesOnLeave => true;

    protected virtual bool Reacts(SceneObject body) => body.CompareTag("Player");

    protected override void OnTriggerEnter(Collider other)
    {
        if (Reacts(other.SceneObject)) Entered(other);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (HidesOnLeave && Reacts(other.SceneObject)) Shown!.SetActive(false);
    }

    protected virtual void Entered(Collider other) => Shown!.SetActive(true);

    protected static bool PlayerOrCar(SceneObject body) => body.CompareTag("Car") || body.CompareTag("Player");
}
