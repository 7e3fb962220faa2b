using System.Globalization;
using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// A random player for soak runs: from a seed it clicks (mostly the buttons the screen shows, sometimes anywhere),
/// drags, scrolls, holds and taps the game's keys. The host calls <see cref="AfterFrame"/> after every frame; the
/// input it queues there lands in the next one, so it plays the same headless and in the window, even while a
/// full-screen ad holds the world. When the game quits (Exit, Decline) the monkey starts over in its first scene.
/// Near the end of the run it goes back to that scene and stops, so <see cref="Finish"/> can weigh the managed heap
/// against the one it found at the start.
/// </summary>
public sealed class Monkey
{
    public const string LogPrefix = "monkey: ";
    /// <summary>Frames in the first scene before the heap is weighed, so its first-use caches exist.</summary>
    public const int SettleFrames = 100;
    /// <summary>Frames the monkey may spend away from its first scene before it goes back there.</summary>
    public const int StrayFrames = 1500;
    /// <summary>How much the heap may grow over a run before it counts as a leak.</summary>
    public const long AllowedGrowthBytes = 16L << 20;

    // The game's keys, the common ones several times; F3 and F12 are the window's own (frame stats, screenshot).
    private static readonly Key[] TapKeys =
    [
        Key.E, Key.E, Key.E, Key.Enter, Key.Enter, Key.Escape, Key.Space, Key.W, Key.A, Key.S, Key.D,
        Key.Up, Key.Down, Key.Left, Key.Right, Key.R, Key.Q, Key.Q, Key.C, Key.M, Key.N, Key.B, Key.F, Key.L,
        Key.LeftShift, Key.LeftControl, Key.F3, Key.F12,
    ];
    private static readonly Key[] HoldKeys = [Key.W, Key.W, Key.W, Key.A, Key.D, Key.S, Key.Up, Key.Left, Key.Right, Key.LeftShift, Key.Space, Key.R, Key.F];

    private readonly World world;
    private readonly Random random;
    private readonly string startScene;
    private readonly long? frames;
    private readonly List<UiItem> items = new();
    private readonly List<UiItem> buttons = new();
    private readonly SortedSet<string> pressed = new(StringComparer.Ordinal);
    private readonly SortedSet<string> seen = new(StringComparer.Ordinal);
    private readonly (Key Key, long Until)[] holds = new (Key, long)[2];
    private readonly List<(string Scene, long Frames)> sceneFrames = new();
    private long awaySince = -1;
    private long frame;
    private long idleUntil;
    private long mouseUntil = -1;
    private MouseButton mouseButton;
    private Vector2 pointer, dragStep;
    private long startHeap = -1;
    private long startProcess;
    private bool winding;

    public Monkey(World world, int seed, string startScene, long? frames)
    {
        this.world = world;
        this.startScene = startScene;
        this.frames = frames;
        random = new Random(seed);
        Seed = seed;
        pointer = world.Input.ScreenSize / 2f;
    }

    public int Seed { get; }
    /// <summary>How many times the game quit and the monkey started it over.</summary>
    public int Restarts { get; private set; }
    public IReadOnlyCollection<string> Pressed => pressed;
    /// <summary>The buttons the screen showed at some point, pressed or not.</summary>
    public IReadOnlyCollection<string> Seen => seen;
    public long StartHeapBytes => startHeap;
    /// <summary>Frames run in each scene, in the order the scenes were first met.</summary>
    public IReadOnlyList<(string Scene, long Frames)> SceneFrames => sceneFrames;
    public long EndHeapBytes { get; private set; } = -1;

    /// <summary>After each frame: carries on after a quit, weighs the heap once settled, queues the next input.</summary>
    public void AfterFrame()
    {
        frame++;
        if (world.QuitRequested)
        {
            world.QuitRequested = false;
            world.ExitCode = null;
            Restarts++;
            world.Log.Write(LogPrefix + "the game quit; starting over in " + startScene);
            world.Scenes.Load(startScene);
        }
        CountScene();
        if (frame == SettleFrames)
        {
            startHeap = Heap();
            startProcess = Environment.WorkingSet;
        }
        if (frames is long n && n > 3 * SettleFrames && frame >= n - SettleFrames)
        {
            if (!winding) WindDown();
            return;
        }
        Release();
        if (frame >= idleUntil) Act();
    }

    /// <summary>Weighs the heap and logs the run's figures; returns 1 when the heap grew past what is allowed, else 0.</summary>
    public int Finish()
    {
        EndHeapBytes = Heap();
        var inv = CultureInfo.InvariantCulture;
        var unpressed = new List<string>();
        foreach (var s in seen)
            if (!pressed.Contains(s)) unpressed.Add(s);
        world.Log.Write(string.Format(inv, "{0}seed {1}, {2} frames, {3} exceptions, {4} restarts, {5} buttons pressed of {6} seen",
            LogPrefix, Seed, frame, world.GuardedExceptions, Restarts, pressed.Count, seen.Count));
        var scenes = new List<string>();
        foreach (var (scene, n) in sceneFrames) scenes.Add(scene + " " + n.ToString(inv));
        world.Log.Write(LogPrefix + "frames by scene: " + string.Join(", ", scenes));
        world.Log.Write(LogPrefix + "pressed: " + string.Join(", ", pressed));
        if (unpressed.Count > 0) world.Log.Write(LogPrefix + "seen, never pressed: " + string.Join(", ", unpressed));
        if (startHeap < 0)
        {
            world.Log.Write(LogPrefix + "heap " + Mb(EndHeapBytes) + " at the end (too short a run to compare)");
            return 0;
        }
        world.Log.Write(LogPrefix + "heap " + Mb(startHeap) + " at the start, " + Mb(EndHeapBytes) + " at the end; process "
            + Mb(startProcess) + " at the start, " + Mb(Environment.WorkingSet) + " at the end");
        if (EndHeapBytes - startHeap <= AllowedGrowthBytes) return 0;
        world.Log.Write(LogPrefix + "the heap grew by more than " + Mb(AllowedGrowthBytes));
        return 1;
    }

    private static string Mb(long bytes) => (bytes / 1048576.0).ToString("0.0", CultureInfo.InvariantCulture) + " MB";

    /// <summary>The managed heap after a full collection, less the music kept for the next visits (made in the background, whenever it is done).</summary>
    private static long Heap()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        return GC.GetTotalMemory(true) - GameMusic.KeptBytes;
    }

    /// <summary>Counts the frame to its scene; a long time away from the first scene ends with going back to it.</summary>
    private void CountScene()
    {
        var name = world.Scenes.ActiveScene.Name;
        int i = sceneFrames.FindIndex(e => e.Scene == name);
        if (i < 0) sceneFrames.Add((name, 1));
        else sceneFrames[i] = (name, sceneFrames[i].Frames + 1);
        if (name == startScene)
        {
            awaySince = -1;
            return;
        }
        if (awaySince < 0) awaySince = frame;
        else if (frame - awaySince >= StrayFrames)
        {
            awaySince = -1;
            world.Log.Write(LogPrefix + "back to " + startScene);
            world.Scenes.Load(startScene);
        }
    }

    /// <summary>The last frames are spent in the first scene with hands off, as the heap was weighed there.</summary>
    private void WindDown()
    {
        winding = true;
        world.Input.ReleaseAll();
        world.Scenes.Load(startScene);
    }

    // ---- input ----

    private void Release()
    {
        var input = world.Input;
        for (int i = 0; i < holds.Length; i++)
        {
            if (holds[i].Key == Key.None || frame < holds[i].Until) continue;
            input.ReleaseKey(holds[i].Key);
            holds[i] = default;
        }
        if (mouseUntil < 0) return;
        if (dragStep != Vector2.Zero) MoveTo(pointer + dragStep);
        if (frame < mouseUntil) return;
        input.ReleaseMouse(mouseButton);
        mouseUntil = -1;
        dragStep = Vector2.Zero;
    }

    private void Act()
    {
        idleUntil = frame + random.Next(0, 6);
        double r = random.NextDouble();
        if (r < 0.5) ClickButton();
        else if (r < 0.6) Click(RandomPoint(), MouseButton.Left, random.Next(1, 4));
        else if (r < 0.65) Drag(MouseButton.Left);
        else if (r < 0.68) Drag(MouseButton.Right);
        else if (r < 0.7) world.Input.Scroll(random.Next(2) == 0 ? -1f : 1f);
        else if (r < 0.85) Hold(HoldKeys[random.Next(HoldKeys.Length)], random.Next(5, 120));
        else world.Input.TapKey(TapKeys[random.Next(TapKeys.Length)]);
    }

    private void ClickButton()
    {
        world.Ui.VisibleItems(items);
        buttons.Clear();
        foreach (var item in items)
        {
            if (item.Kind != UiItemKind.Button || item.Object == null) continue;
            buttons.Add(item);
            seen.Add(item.Object.Name);
        }
        if (buttons.Count == 0)
        {
            Click(RandomPoint(), MouseButton.Left, random.Next(1, 4));
            return;
        }
        var b = buttons[random.Next(buttons.Count)];
        // Half the time a button not pressed yet, if the screen shows one: a rare panel's buttons get their turn.
        if (random.Next(2) == 0)
        {
            int fresh = 0;
            foreach (var item in buttons)
                if (!pressed.Contains(item.Object!.Name)) fresh++;
            if (fresh > 0)
            {
                int pick = random.Next(fresh);
                foreach (var item in buttons)
                    if (!pressed.Contains(item.Object!.Name) && pick-- == 0) b = item;
            }
        }
        float scale = world.Ui.ScaleFactor;
        // Somewhere in the middle of it, as a finger lands.
        var at = new Vector2(
            b.Rect.X + b.Rect.Width * (0.2f + 0.6f * random.NextSingle()),
            b.Rect.Y + b.Rect.Height * (0.2f + 0.6f * random.NextSingle())) * scale;
        Click(at, MouseButton.Left, random.Next(1, 4));
    }

    private void Click(Vector2 at, MouseButton button, int frames)
    {
        if (mouseUntil >= 0) return;
        MoveTo(at);
        if (button == MouseButton.Left) NotePress(at);
        world.Input.PressMouse(button);
        mouseButton = button;
        mouseUntil = frame + frames;
    }

    private void Drag(MouseButton button)
    {
        if (mouseUntil >= 0) return;
        int frames = random.Next(5, 40);
        var to = RandomPoint();
        var from = RandomPoint();
        Click(from, button, frames);
        dragStep = (to - from) / frames;
    }

    private void Hold(Key key, int frames)
    {
        for (int i = 0; i < holds.Length; i++)
        {
            if (holds[i].Key != Key.None) continue;
            world.Input.PressKey(key);
            holds[i] = (key, frame + frames);
            return;
        }
    }

    private void MoveTo(Vector2 at)
    {
        var size = world.Input.ScreenSize;
        pointer = Vector2.Clamp(at, Vector2.Zero, size - Vector2.One);
        world.Input.MovePointer(pointer);
    }

    private Vector2 RandomPoint()
    {
        var size = world.Input.ScreenSize;
        return new Vector2(random.NextSingle() * size.X, random.NextSingle() * size.Y);
    }

    /// <summary>Notes what a press lands on (a button, a held control, the stick), for the run's figures.</summary>
    private void NotePress(Vector2 at)
    {
        for (var t = world.Ui.ElementAt(at)?.Transform; t != null; t = t.Parent)
        {
            var o = t.SceneObject;
            if (o.GetComponent<OnScreenJoystick>() is { Enabled: true })
            {
                pressed.Add(o.Name);
                return;
            }
            var s = o.GetComponent<Selectable>();
            if (s == null || !s.Enabled) continue;
            if (s.Interactable) pressed.Add(o.Name);
            return;
        }
    }
}
