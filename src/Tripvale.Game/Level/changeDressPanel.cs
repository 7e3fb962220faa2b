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

    public void OkDressPanel()
    {
        GetComponent<AnimationController>()!.Play("pekabooagainPanel");
        StartSequence(panelOff());
    }

    private IEnumerable<Wait> panelOff()
    {
        yield return Wait.Seconds(0.5f);
        // On the panel itself: the report comes 0.2 s later, before the panel goes.
        StartSequence(gameManager!.GetComponent<levelSystem>()!.lvlOverRoutine(0.2f));
        yield return Wait.Seconds(0.5f);
        SceneObject.SetActive(false);
    }
}
