using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>The registry of the on-foot set: the active character, its model, its joystick set and its camera rig.</summary>
public class dogsactive : Component
{
    public SceneObject? germanshepherds;
    /// <summary>The model with its animation controller; looked up by tag "mainplayer" while empty.</summary>
    public SceneObject? models;
    public SceneObject? joysticks;
    public SceneObject? cams;

    protected override void Start()
    {
        Time.timeScale = 1f;
        models?.SetActive(true);
    }

    protected override void Update()
    {
        models ??= SceneObject.FindWithTag("mainplayer");
    }

    public void enableComponents() => joysticks!.SetActive(true);

    public void disableComponents() => StartSequence(disable());

    public SceneObject? getActivePlayer() => germanshepherds;

    public SceneObject? getActiveJoystick() => joysticks;

    public SceneObject? getActiveCamera() => cams;

    // Hiding the HUD stops the walk and run animations; the joystick itself is hidden by the quest manager.
    // A model's controller may sit on the character above it, as the parents' does.
    private IEnumerable<Wait> disable()
    {
        yield return Wait.Seconds(0.5f);
        models?.GetComponentInParent<AnimationController>()?.SetBool("walk", false);
        germanshepherds?.GetComponentInChildren<AnimationController>()?.SetBool("run", false);
    }
}
