using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// The Settings screen's Controls page: a button per action naming its key. Pressing one waits for the new key;
/// a key another action (or the game) has is refused with what has it, and Escape keeps the old key.
/// </summary>
public class KeysPanel : Component
{
    public const string Waiting = "Press a key";
    public const string Hint = "Choose an action, then press its new key. Esc always goes back; the arrows always walk.";

    /// <summary>The Controls page and the Settings page it stands in for while open.</summary>
    public SceneObject? page, settingsPage;
    /// <summary>Each action's key button caption, in the order of <see cref="GameAction"/>.</summary>
    public Label[] keyLabels = Array.Empty<Label>();
    public Label? message;

    /// <summary>The action waiting for its new key; <see cref="GameAction.Count"/> when none is.</summary>
    public GameAction waitingFor = GameAction.Count;

    private InputState In => SceneObject.World.Input;

    public bool IsOpen => page != null && page.ActiveSelf;

    public void Open()
    {
        settingsPage?.SetActive(false);
        page!.SetActive(true);
        Say(Hint);
        Refresh();
    }

    public void Back()
    {
        StopWaiting();
        page!.SetActive(false);
        settingsPage?.SetActive(true);
    }

    /// <summary>Waits for the new key of action <paramref name="action"/> (a <see cref="GameAction"/>).</summary>
    public void Rebind(int action)
    {
        StopWaiting();
        waitingFor = (GameAction)action;
        In.CaptureNextKey();
        keyLabels[action].Text = Waiting;
        Say($"Press the new key for {KeyBindings.Caption(waitingFor)} (Esc keeps {KeyBindings.Name(In.Bindings[waitingFor])}).");
    }

    public void ResetKeys()
    {
        StopWaiting();
        GameSettings.Of(SceneObject.World).ResetBindings();
        Say("Every key is back to its default.");
        Refresh();
    }

    // A page put away mid-rebind (its scene left) must not keep taking the next key.
    protected override void OnDisable() => StopWaiting();

    protected override void Update()
    {
        if (waitingFor == GameAction.Count) return;
        var k = In.TakeCapturedKey();
        if (k == Key.None)
        {
            // Something else ended the wait (the page closed over it): the key shows again.
            if (!In.Capturing) StopWaiting();
            return;
        }
        var action = waitingFor;
        if (k == Key.Escape)
        {
            StopWaiting();
            Say($"{KeyBindings.Caption(action)} keeps {KeyBindings.Name(In.Bindings[action])}.");
            return;
        }
        if (!In.Bindings.TryBind(action, k, out var refusal))
        {
            // Still waiting: the player tries another key or gives up with Escape.
            In.CaptureNextKey();
            Say(refusal + " Press another key, or Esc.");
            return;
        }
        waitingFor = GameAction.Count;
        GameSettings.Of(SceneObject.World).SetBinding(action, k);
        Say($"{KeyBindings.Caption(action)} is now {KeyBindings.Name(k)}.");
        Refresh();
    }

    private void StopWaiting()
    {
        if (waitingFor == GameAction.Count) return;
        waitingFor = GameAction.Count;
        In.StopCapture();
        Refresh();
    }

    private void Say(string text)
    {
        if (message != null) message.Text = text;
    }

    private void Refresh()
    {
        var keys = In.Bindings;
        for (int i = 0; i < keyLabels.Length; i++)
            keyLabels[i].Text = (GameAction)i == waitingFor ? Waiting : KeyBindings.Name(keys[(GameAction)i]);
    }
}
