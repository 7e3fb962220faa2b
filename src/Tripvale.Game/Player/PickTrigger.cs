using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// The volume on a piece of luggage (its object bears the item's name): offers the pick-up button to the parent
/// with empty hands and tells the pick-up system which item the parent stands at.
/// </summary>
public class PickTrigger : Component
{
    public SceneObject? pickUpButton;
    public SceneObject? gameManager;

    protected override void Start() => gameManager = SceneObject.Find("GameManager");

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag("Player")) return;
        var pick = gameManager!.GetComponent<PickUpSystem>()!;
        if (pick.picking) return;
        pickUpButton!.SetActive(true);
        pick.ObjName = SceneObject.Name;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.SceneObject.CompareTag("Player")) return;
        pickUpButton!.SetActive(false);
        gameManager!.GetComponent<PickUpSystem>()!.ObjName = "";
    }
}
