using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>The dress panel at the cupboard: each dress button puts the parent in that dress; OK closes it and ends the task.</summary>
public class changeDressPanel : Component
{
    public CharacterMaterial? characterMat;
    public DressTexture?[] characterTextures = [];
    public SceneObject? gameManager;
    public SceneObject? okButton;

    public void changeDressByNumber(int x)
    {
        var dress = characterTextures[x];
        if (dress == null) return;
        characterMat!.mainTexture = dress;
        okButton!.SetActive(true);
    }

    /// <summary>
    /// Done at once, so the keys walk on: the task counts and the panel goes. The next point's own click, bound after
    /// this one, then brings the HUD back and aims the arrow. A panel that slid away for a second held the parent still.
    /// </summary>
    public void OkDressPanel()
    {
        gameManager!.GetComponent<levelSystem>()!.TaskOver();
        SceneObject.SetActive(false);
    }
}
