using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>The hands of a player: keys held down, keys pressed once, and clicks on what the screen shows.</summary>
public interface IPlayerInput
{
    /// <summary>Holds exactly these of the movement keys (W, A, S, D, Left Shift, Space) from now on; the rest are let go.</summary>
    void HoldOnly(Key a = Key.None, Key b = Key.None, Key c = Key.None);

    /// <summary>Presses a key and lets it go a moment later.</summary>
    void Press(Key key);

    /// <summary>Clicks the middle of a shown button; false when nothing there takes the click.</summary>
    bool Click(ShownButton button);
}

/// <summary>
/// A player's input for a bot: keys go down and up through the world's input as a keyboard's would, and every key
/// stays down at least <see cref="MinHold"/> seconds, however soon it is let go; a click lands on whatever button is
/// drawn at its point. <see cref="Look"/> starts each frame, before the player acts, and <see cref="Update"/> ends it.
/// </summary>
public sealed class PlayerInput : IPlayerInput
{
    public const double MinHold = 0.1;
    private static readonly Key[] Keys = [Key.W, Key.A, Key.S, Key.D, Key.LeftShift, Key.Space, Key.E, Key.Enter, Key.R, Key.Escape];
    private const int Movement = 6;

    private readonly World world;
    private readonly bool[] wanted = new bool[Keys.Length];
    private readonly bool[] down = new bool[Keys.Length];
    private readonly double[] downAt = new double[Keys.Length];
    private double now;

    public PlayerInput(World world) => this.world = world;

    public void HoldOnly(Key a = Key.None, Key b = Key.None, Key c = Key.None)
    {
        for (int i = 0; i < Movement; i++) wanted[i] = Keys[i] == a || Keys[i] == b || Keys[i] == c;
    }

    public void Press(Key key)
    {
        int i = Array.IndexOf(Keys, key);
        if (i < 0) return;
        // A press starts now and ends once it has been down long enough.
        var bound = Bound(i);
        if (down[i]) world.Input.ReleaseKey(bound);
        world.Input.PressKey(bound);
        down[i] = true;
        downAt[i] = now;
        wanted[i] = i < Movement && wanted[i];
    }

    public bool Click(ShownButton button)
    {
        var ui = world.Ui;
        var hit = ui.ElementAt(button.Rect.Center);
        for (var t = hit?.Transform; t != null; t = t.Parent)
        {
            var b = t.SceneObject.GetComponent<Button>();
            if (b == null) continue;
            return b.Interactable && b.Click();
        }
        return false;
    }

    /// <summary>The frame's time: presses made from now on count from it.</summary>
    public void Look(double time) => now = time;

    /// <summary>Puts down what is wanted (again, if the window let go of it) and lets go of the rest once held long enough.</summary>
    public void Update()
    {
        var input = world.Input;
        for (int i = 0; i < Keys.Length; i++)
        {
            var key = Bound(i);
            if (wanted[i] && (!down[i] || !input.GetKey(key)))
            {
                if (!down[i]) downAt[i] = now;
                input.PressKey(key);
                down[i] = true;
            }
            else if (!wanted[i] && down[i] && now - downAt[i] >= MinHold - 1e-6)
            {
                input.ReleaseKey(key);
                down[i] = false;
            }
        }
    }

    /// <summary>Lets go of everything at once.</summary>
    public void ReleaseAll()
    {
        for (int i = 0; i < Keys.Length; i++)
        {
            wanted[i] = false;
            if (down[i]) world.Input.ReleaseKey(Bound(i));
            down[i] = false;
        }
    }

    // The hands think in the default keys (W, E, Space); the player's own keys are the ones pressed.
    private Key Bound(int i) => world.Input.Bindings.Bound(Keys[i]);
}
