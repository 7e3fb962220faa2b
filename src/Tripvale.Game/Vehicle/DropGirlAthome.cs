using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>The stop at home: any vehicle driving in stops dead and stays there.</summary>
public class DropGirlAthome : Component
{
    public SceneObject? littleGirl;
    public SceneObject? car;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.CompareTag("Car")) other.AttachedBody!.Constraints = RigidbodyConstraints.FreezeAll;
    }
}
