using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>At the shop: the mechanic walking back stops there and stands idle.</summary>
public class mechanicTriggerShop : Component
{
    public SceneObject? mechanicGoingBack;
    public SceneObject? mechanicDummyIdle;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag("mechanicgoingback")) return;
        mechanicGoingBack!.SetActive(false);
        mechanicDummyIdle!.SetActive(true);
    }
}
