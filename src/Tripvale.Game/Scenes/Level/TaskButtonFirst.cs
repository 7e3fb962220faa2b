using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// While its task button is shown, E presses it even when another button came on screen after it; once it has
/// been used, <see cref="then"/> comes on screen and E passes to it (the pump's fill button, then the exit).
/// </summary>
public sealed class TaskButtonFirst : Component
{
    public LevelKeys? keys;
    public SceneObject? then;

    protected override void Update()
    {
        var mine = GetComponent<Button>();
        if (keys != null && keys.taskButton != mine) keys.taskButton = mine;
    }

    /// <summary>Bound after the button's own operation.</summary>
    public void Next()
    {
        then!.SetActive(true);
        if (keys != null) keys.taskButton = then.GetComponent<Button>();
    }
}
