using Tripvale.Platform;

namespace Tripvale.Game;

// Cooking at the stove: a dummy cook takes the player's place with the pan, the camera watches the stove,
// and five seconds after the button the level's "Pass" comes in.
public partial class levelSystem
{
    public void Cook()
    {
        Show(dummyPlayerLvl1);
        Hide(cookBtn);
        Hide(cookingPoint);
        CameraOn(level1FocusPoint);
        Hide(Player);
        StartSequence(offlvl4ojects());
        StartSequence(litFire());
        lvlOver(5f);
        Hide(MainCanvas);
    }

    /// <summary>The kitchen things the cook's scene replaces go a moment after the button.</summary>
    public IEnumerable<Wait> offlvl4ojects()
    {
        yield return Wait.Seconds(0.1f);
        foreach (var o in lvl4ObjtOff) Hide(o);
    }

    public IEnumerable<Wait> litFire()
    {
        yield return Wait.Seconds(0.5f);
        dummyPlayerLvl1!.GetComponent<AnimationController>()!.Play("S_Panhandle");
        yield return Wait.Seconds(4f);
    }
}
