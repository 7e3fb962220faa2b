using Tripvale.Platform;

namespace Tripvale.Game;

// The night by the camp fire: the family sits down round the fire, the camera takes it in from two sides and the
// evening counts as done. Nothing brings the parent or the HUD back: the scene ends its level.
public partial class levelSystem
{
    public void NightScene()
    {
        Play_ButtonClickSound();
        Quests.hideGUI();
        CameraOn(camAngle1lvl8);
        Show(nightScene);
        Hide(Player);
        Hide(nightSitButton);
        Hide(sitParticles);
        StartSequence(NightSceneDelay());
    }

    public IEnumerable<Wait> NightSceneDelay()
    {
        yield return Wait.Seconds(3f);
        CameraOn(camAngle2lvl8);
        Report();
    }
}
