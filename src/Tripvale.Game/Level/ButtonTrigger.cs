using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>Shows its task button while the parent or the vehicle is inside the volume.</summary>
public class ButtonTrigger : Component
{
    public SceneObject? button;

    protected override void OnTriggerEnter(Collider other)
    {
        if (Reacts(other)) button!.SetActive(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (Reacts(other)) button!.SetActive(false);
    }

    private static bool Reacts(Collider other) => other.SceneObject.CompareTag("Car") || other.SceneObject.CompareTag("Player");
}
