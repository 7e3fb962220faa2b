using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>Offers the drop button to the parent who walks in carrying luggage; leaving does not take it away.</summary>
public class DropItemTrigger : Component
{
    public SceneObject? DropButton;
    public SceneObject? gameManager;

    protected override void Start() => gameManager = SceneObject.Find("GameManager");

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag("Player")) return;
        if (gameManager!.GetComponent<PickUpSystem>()!.picking) DropButton!.SetActive(true);
    }
}
