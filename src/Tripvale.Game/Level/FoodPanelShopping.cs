using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// The food panel: each item button strikes its entry off the list; when no entry is left the panel closes,
/// points the arrow on and tells the level director the order is complete.
/// </summary>
public class FoodPanelShopping : Component
{
    public SceneObject?[] shoppingItems = [];
    public SceneObject? ShoppingList;
    public SceneObject? nextDesination;
    public SceneObject? playerArrow;
    public bool isfinished = true;
    public QuestManager? _qM;
    public SceneObject? player;
    public levelSystem? levelSystem;

    protected override void Start() => _qM ??= SceneObject.FindObjectOfType<QuestManager>();

    public void InactiveShoppingItems(int itemNum)
    {
        shoppingItems[itemNum]!.SetActive(false);
        checkFinished();
    }

    public void InActiveSelf(SceneObject btn) => btn.SetActive(false);

    public void checkFinished()
    {
        if (!checkIfAllItemsInactive()) return;
        // The panel can be finished in the frame it opened, before its start has run.
        _qM ??= SceneObject.FindObjectOfType<QuestManager>();
        playerArrow!.GetComponent<arrow>()!.target = nextDesination!.Transform;
        nextDesination.SetActive(true);
        _qM!.showGUI();
        ShoppingList!.SetActive(false);
        SceneObject.SetActive(false);
        player!.GetComponent<AnimationController>()!.Enabled = true;
        levelSystem!.MenuComplete();
    }

    public bool checkIfAllItemsInactive()
    {
        foreach (var item in shoppingItems)
        {
            if (item!.ActiveSelf)
            {
                isfinished = false;
                return false;
            }
            isfinished = true;
        }
        return isfinished;
    }
}
