/*
 * Tests rebinding keys on the Controls page of a running level: the new key works and is kept for
 * the next run, a key in use is refused, an abandoned rebind lets go of the keyboard, and the
 * on-screen caps follow the bindings. OpenControls brings a started level to the page. A rebind is
 * then a click on "KeyButton" plus the action's number, followed by a key tap. While the panel
 * waits, it takes the next key, so Escape cancels the rebind first and closes the page only when
 * nothing is waiting.
 */
using System.Numerics;
using Tripvale.Game;
using Tripvale.Platform;
using Tripvale.Tests.Game.Quest;
using Tripvale.Tests.Platform.Services;

namespace Tripvale.Tests.Game.Frontend;

public sealed class KeysPanelTests
{
    private static string Text(string label) => SceneObject.Find(label)!.GetComponent<Label>()!.Text;

    /// <summary>
    /// Needs a level in play, and leaves it paused with the Controls page shown in place of Panel.
    /// To play on, a test has to go back twice with Escape and then click ResumeButton.
    /// </summary>
    private static void OpenControls(LevelRun run)
    {
        run.Click("PauseButton");
        run.Click("PauseSettingsButton");
        run.Click("SettingsControlsButton");
        Assert.True(run.Shown("ControlsPage"));
        Assert.False(run.Shown("Panel"));
    }

    /// <summary>How far the parent walks in a second with <paramref name="key"/> held.</summary>
    private static float Walked(LevelRun run, Key key)
    {
        // Measures on the ground plane and ignores height. The half second after the release lets
        // the parent come to rest, so one measurement does not run into the next. The game must
        // not be paused.
        var from = run.Parent.Transform.Position;
        run.W.Input.PressKey(key);
        run.Seconds(1);
        run.W.Input.ReleaseKey(key);
        run.Seconds(0.5);
        var d = run.Parent.Transform.Position - from;
        return new Vector2(d.X, d.Z).Length();
    }

    [Fact]
    public void A_rebound_key_walks_the_parent_the_old_one_does_not_and_the_next_run_keeps_it()
    {
        // Declared first so that it is disposed last, after both runs are done with the folder.
        // The first run has its own block, so it is closed before the second one opens the same
        // data.
        using var dir = new TempFolder();
        using (var run = new LevelRun(dataDir: dir.Path))
        {
            run.Start();
            OpenControls(run);
            int forward = (int)GameAction.WalkForward;
            Assert.Equal("W", Text("KeyButton" + forward + "Text"));
            run.Click("KeyButton" + forward);
            Assert.Equal(KeysPanel.Waiting, Text("KeyButton" + forward + "Text"));
            run.Tap(Key.I);
            Assert.Equal("I", Text("KeyButton" + forward + "Text"));
            Assert.Equal("Walk forward is now I.", Text("ControlsMessage"));
            // The new key went to the rebind, not to the page: it is still open.
            Assert.True(run.Shown("ControlsPage"));
            // The first Escape goes from the Controls page back to Panel. The second goes back to
            // the pause window, where ResumeButton can be clicked.
            run.Tap(Key.Escape);
            Assert.False(run.Shown("ControlsPage"));
            Assert.True(run.Shown("Panel"));
            run.Tap(Key.Escape);
            run.Click("ResumeButton");

            // A clear gap is left between the two limits: over 1 unit counts as walking, and under
            // 0.05 allows for settling only.
            Assert.True(Walked(run, Key.I) > 1f, "the new key does not walk");
            Assert.True(Walked(run, Key.W) < 0.05f, "the old key still walks");
        }
        using var next = new LevelRun(dataDir: dir.Path);
        // One frame without Start is enough, so the saved binding must be in force before any
        // level is played.
        next.Frames(1);
        Assert.Equal(Key.I, next.W.Input.Bindings[GameAction.WalkForward]);
    }

    [Fact]
    public void A_key_in_use_is_refused_naming_its_action_and_escape_keeps_the_old_key()
    {
        using var run = new LevelRun();
        run.Start();
        OpenControls(run);
        int jump = (int)GameAction.Jump;
        run.Click("KeyButton" + jump);
        // E belongs to another action, so the refusal changes no binding and the panel goes on
        // waiting. That is why the button still shows the waiting text.
        run.Tap(Key.E);
        Assert.Equal("E is already used for Task button. Press another key, or Esc.", Text("ControlsMessage"));
        Assert.Equal(Key.Space, run.W.Input.Bindings[GameAction.Jump]);
        Assert.Equal(KeysPanel.Waiting, Text("KeyButton" + jump + "Text"));
        // This Escape answers the pending rebind, so it keeps Space and leaves the page open and
        // the game paused.
        run.Tap(Key.Escape);
        Assert.Equal("Jump keeps Space.", Text("ControlsMessage"));
        Assert.Equal("Space", Text("KeyButton" + jump + "Text"));
        Assert.True(run.Shown("ControlsPage"));
        Assert.Equal(0f, run.W.Clock.TimeScale);

        // Default keys undoes what was moved.
        run.Click("KeyButton" + jump);
        run.Tap(Key.J);
        Assert.Equal(Key.J, run.W.Input.Bindings[GameAction.Jump]);
        run.Click("ControlsResetButton");
        Assert.Equal(Key.Space, run.W.Input.Bindings[GameAction.Jump]);
        Assert.Equal("Space", Text("KeyButton" + jump + "Text"));
    }

    [Fact]
    public void A_page_put_away_while_waiting_for_a_key_lets_the_next_key_through()
    {
        using var run = new LevelRun();
        run.Start();
        OpenControls(run);
        run.Click("KeyButton" + (int)GameAction.Jump);
        Assert.True(run.W.Input.Capturing);
        // Hiding the whole screen has to end the capture at once: the next line checks it with no
        // frame in between. Otherwise the J below would be swallowed and bound to Jump.
        SceneObject.Find("SettingsScreen")!.SetActive(false);
        Assert.False(run.W.Input.Capturing);
        run.Tap(Key.J);
        Assert.True(run.W.Input.GetKeyDown(Key.J), "the key went to a rebind no one waits for");
        Assert.Equal(Key.Space, run.W.Input.Bindings[GameAction.Jump]);
    }

    /// <summary>
    /// Reads the label on the hint's child named "Key", which is the text printed on the cap.
    /// </summary>
    private static string Cap(string hint) => SceneObject.Find(hint)!.Transform.Find("Key")!.SceneObject.GetComponent<Label>()!.Text;

    [Fact]
    public void The_key_caps_name_the_keys_in_force_and_the_pad_while_it_is_in_hand()
    {
        using var run = new LevelRun();
        run.Start();
        Assert.Equal("Space", Cap("JumpHint"));
        Assert.Equal("WASD", Cap("StickHint"));
        OpenControls(run);
        run.Click("KeyButton" + (int)GameAction.Jump);
        run.Tap(Key.J);
        // The stick's cap joins the four walking keys in the order forward, left, back, right.
        // Moving left from A to 1 turns "WASD" into "W1SD".
        run.Click("KeyButton" + (int)GameAction.WalkLeft);
        run.Tap(Key.Alpha1);
        run.Tap(Key.Escape);
        run.Tap(Key.Escape);
        run.Click("ResumeButton");
        run.Frames(2);
        Assert.Equal("J", Cap("JumpHint"));
        Assert.Equal("W1SD", Cap("StickHint"));
        // The cap fits its new name.
        Assert.Equal(DeviceHint.CapSize("J", "X"), SceneObject.Find("JumpHint")!.GetComponent<RectTransform>()!.SizeDelta);
        // The button tapped here only brings the pad into use. The cap then shows X, the pad's
        // name for Jump, not the button that was pressed.
        run.W.Input.TapPad(PadButton.DpadLeft);
        run.Frames(2);
        Assert.Equal("X", Cap("JumpHint"));
    }
}
