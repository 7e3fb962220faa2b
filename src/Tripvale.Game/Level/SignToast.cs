using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// A line at the top of the screen, once, when a step is done that no count shows: its sign shows (or goes, with
/// <see cref="whenGone"/>). With <see cref="afterScene"/> it waits until the scene that holds the controls is over,
/// so that it comes as the player takes over. It goes after a few seconds.
/// </summary>
public sealed class SignToast : Component
{
    public SceneObject? sign;
    public bool whenGone;
    public bool afterScene;
    public QuestManager? questManager;
    public SceneObject? box;
    public Label? label;
    public string text = "";
    public float showFor = 4f;
    /// <summary>What the line gives way to as it comes on screen (a panel in the toast's place).</summary>
    public SceneObject? givesWayTo;

    private bool wasShown, due, said;
    private double until;

    protected override void Start() => wasShown = sign != null && sign.ActiveInHierarchy;

    // Late, so that a panel opened by this frame's scripts never shares a frame with the line.
    protected override void LateUpdate()
    {
        if (givesWayTo != null && givesWayTo.ActiveInHierarchy) Hide();
    }

    private void Hide()
    {
        if (box != null && box.ActiveSelf && label?.text == text) box.SetActive(false);
    }

    protected override void Update()
    {
        if (Time.time >= until) Hide();
        if (said || sign == null) return;
        bool shown = sign.ActiveInHierarchy;
        if (whenGone ? wasShown && !shown : shown && !wasShown) due = true;
        wasShown = shown;
        if (!due || (afterScene && questManager != null && questManager.ControlsHeld)) return;
        said = true;
        if (label == null || box == null) return;
        label.text = text;
        box.SetActive(true);
        until = Time.time + showFor;
    }
}
