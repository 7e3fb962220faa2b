namespace Tripvale.Platform;

/// <summary>
/// A character's (or door's) animation state machine: direct plays of named states, triggers, boolean flags,
/// a swappable state set and an enabled switch. Every play is recorded. (Filled in by the animation module.)
/// </summary>
public sealed class AnimationController : Component
{
    public AnimationStateSet? StateSet { get; set; }
    public string CurrentState { get; internal set; } = "";
    public float StateTime { get; internal set; }
    public List<string> PlayedStates { get; } = new();

    public void Play(string state)
    {
        CurrentState = state;
        StateTime = 0;
        PlayedStates.Add(state);
    }

    public void SetTrigger(string name) { _ = name; }
    public void ResetTrigger(string name) { _ = name; }
    public void SetBool(string name, bool value) { _ = name; _ = value; }
    public bool GetBool(string name) { _ = name; return false; }
    public void SetFloat(string name, float value) { _ = name; _ = value; }
    public float GetFloat(string name) { _ = name; return 0f; }
}
