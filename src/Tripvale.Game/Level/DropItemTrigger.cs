using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>Offers the drop button to the parent who walks in carrying luggage; leaving does not take it away.</summary>
public class DropItemTrigger : ShowOnEnter
{
    public SceneObject? DropButton;
    public SceneObject? gameManager;

    protected override SceneObject? Shown => DropButton;

    protected override bool HidesOnLeave => false;

    protected override void Start() => gameManager = SceneObject.Find("GameManager");

    protected override void Entered(Collider other)
    {
        if (gameManager!.GetComponent<PickUpSystem>()!.picking) DropButton!.SetActive(true);
    }
}
