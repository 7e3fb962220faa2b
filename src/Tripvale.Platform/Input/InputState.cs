using System.Numerics;

namespace Tripvale.Platform;

/// <summary>
/// Input of one world. The host (or a test) queues key and pointer events between frames; each frame
/// turns them into held / went down / went up, so a key pressed and released within one frame still went down.
/// </summary>
public sealed class InputState
{
    private const int KeyCount = (int)Key.Count;
    private readonly bool[] held = new bool[KeyCount];
    private readonly bool[] down = new bool[KeyCount];
    private readonly bool[] up = new bool[KeyCount];
    private readonly bool[] mouseHeld = new bool[3];
    private readonly bool[] mouseDown = new bool[3];
    private readonly bool[] mouseUp = new bool[3];
    private readonly List<(int code, bool press, bool mouse)> queue = new();
    private readonly List<(string name, bool held)> virtualButtons = new();
    private float smoothH, smoothV;

    /// <summary>Pointer position in window pixels.</summary>
    public Vector2 PointerPosition { get; private set; }
    public Vector2 PointerDelta { get; private set; }
    private Vector2 pendingPointer;
    public float ScrollDelta { get; private set; }
    private float pendingScroll;

    /// <summary>Whether the window has the keyboard; the host clears it when the player switches away.</summary>
    public bool WindowFocused { get; set; } = true;

    /// <summary>Window size in pixels, as the host last reported it.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    /// <summary>The movement joystick's drag input, -1..1 per axis, set by the on-screen joystick.</summary>
    public Vector2 JoystickDrag { get; set; }

    public bool CursorLocked { get; private set; }
    public int CursorLockChanges { get; private set; }

    public void LockCursor(bool locked)
    {
        if (CursorLocked == locked) return;
        CursorLocked = locked;
        CursorLockChanges++;
    }

    // ---- feeding, by the host or a test ----
    public void PressKey(Key k) => queue.Add(((int)k, true, false));
    public void ReleaseKey(Key k) => queue.Add(((int)k, false, false));

    /// <summary>A key pressed and released within one frame.</summary>
    public void TapKey(Key k)
    {
        PressKey(k);
        ReleaseKey(k);
    }

    public void PressMouse(MouseButton b = MouseButton.Left) => queue.Add(((int)b, true, true));
    public void ReleaseMouse(MouseButton b = MouseButton.Left) => queue.Add(((int)b, false, true));
    public void MovePointer(Vector2 windowPixels) => pendingPointer = windowPixels;
    public void Scroll(float delta) => pendingScroll += delta;

    /// <summary>Releases everything held (the window lost focus).</summary>
    public void ReleaseAll()
    {
        for (int i = 0; i < KeyCount; i++) if (held[i]) queue.Add((i, false, false));
        for (int i = 0; i < 3; i++) if (mouseHeld[i]) queue.Add((i, false, true));
    }

    internal void BeginFrame()
    {
        Array.Clear(down);
        Array.Clear(up);
        Array.Clear(mouseDown);
        Array.Clear(mouseUp);
        for (int i = 0; i < queue.Count; i++)
        {
            var (code, press, mouse) = queue[i];
            var h = mouse ? mouseHeld : held;
            if (press)
            {
                if (!h[code]) (mouse ? mouseDown : down)[code] = true;
                h[code] = true;
            }
            else if (h[code])
            {
                h[code] = false;
                (mouse ? mouseUp : up)[code] = true;
            }
        }
        queue.Clear();
        PointerDelta = pendingPointer - PointerPosition;
        PointerPosition = pendingPointer;
        ScrollDelta = pendingScroll;
        pendingScroll = 0;
        float dt = World.CurrentOrNull?.Clock.UnscaledDeltaTime ?? 0.02f;
        smoothH = Smooth(smoothH, GetAxisRaw("Horizontal"), dt);
        smoothV = Smooth(smoothV, GetAxisRaw("Vertical"), dt);
    }

    internal void EndFrame() { }

    private static float Smooth(float cur, float target, float dt)
    {
        // Keyboard axes ease in and out at 3 units a second and snap through zero, as players expect.
        const float rate = 3f;
        if (target != 0f && MathF.Sign(target) != MathF.Sign(cur) && cur != 0f) cur = 0f;
        float step = rate * MathF.Max(dt, 0.0001f);
        if (MathF.Abs(target - cur) <= step) return target;
        return cur + MathF.Sign(target - cur) * step;
    }

    // ---- reading, in the engine's words ----
    public bool GetKey(Key k) => held[(int)k];
    public bool GetKeyDown(Key k) => down[(int)k];
    public bool GetKeyUp(Key k) => up[(int)k];
    public bool AnyKeyDown()
    {
        for (int i = 1; i < KeyCount; i++) if (down[i]) return true;
        return mouseDown[0];
    }

    public bool GetMouseButton(MouseButton b) => mouseHeld[(int)b];
    public bool GetMouseButtonDown(MouseButton b) => mouseDown[(int)b];
    public bool GetMouseButtonUp(MouseButton b) => mouseUp[(int)b];

    /// <summary>A tap this frame (the pointer went down), with where.</summary>
    public bool TryGetTap(out Vector2 windowPixels)
    {
        windowPixels = PointerPosition;
        return mouseDown[0];
    }

    /// <summary>"Horizontal" and "Vertical": WASD or arrows, plus the joystick drag; -1..1.</summary>
    public float GetAxisRaw(string axis) => axis switch
    {
        "Horizontal" => Clamp(Dir(Key.D, Key.Right) - Dir(Key.A, Key.Left) + JoystickDrag.X),
        "Vertical" => Clamp(Dir(Key.W, Key.Up) - Dir(Key.S, Key.Down) + JoystickDrag.Y),
        _ => 0f,
    };

    public float GetAxis(string axis) => axis switch
    {
        "Horizontal" => Clamp(JoystickDrag.X != 0 ? GetAxisRaw(axis) : smoothH),
        "Vertical" => Clamp(JoystickDrag.Y != 0 ? GetAxisRaw(axis) : smoothV),
        _ => 0f,
    };

    /// <summary>"Fire1": the left mouse button or left Control.</summary>
    public bool GetButton(string name) => name switch
    {
        "Fire1" => mouseHeld[0] || held[(int)Key.LeftControl],
        "Jump" => GetControl("Jump"),
        _ => GetControl(name),
    };

    public bool GetButtonDown(string name) => name switch
    {
        "Fire1" => mouseDown[0] || down[(int)Key.LeftControl],
        "Jump" => down[(int)Key.Space],
        _ => false,
    };

    private float Dir(Key a, Key b) => held[(int)a] || held[(int)b] ? 1f : 0f;
    private static float Clamp(float v) => Math.Clamp(v, -1f, 1f);

    // ---- the on-screen control input: held "Jump" and "Sprint" ----

    /// <summary>Held state of an on-screen control, by keyboard (Space, Left Shift) or its button.</summary>
    public bool GetControl(string name)
    {
        foreach (var (n, h) in virtualButtons)
            if (n == name && h) return true;
        return name switch
        {
            "Jump" => held[(int)Key.Space],
            "Sprint" => held[(int)Key.LeftShift],
            _ => false,
        };
    }

    /// <summary>Set by an on-screen control button while the pointer holds it.</summary>
    public void SetControl(string name, bool isHeld)
    {
        for (int i = 0; i < virtualButtons.Count; i++)
        {
            if (virtualButtons[i].name == name)
            {
                virtualButtons[i] = (name, isHeld);
                return;
            }
        }
        virtualButtons.Add((name, isHeld));
    }
}

/// <summary>Input of the running world, in the engine's words.</summary>
public static class Input
{
    private static InputState S => World.Current.Input;
    public static bool GetKey(Key k) => S.GetKey(k);
    public static bool GetKeyDown(Key k) => S.GetKeyDown(k);
    public static bool GetKeyUp(Key k) => S.GetKeyUp(k);
    public static float GetAxis(string axis) => S.GetAxis(axis);
    public static float GetAxisRaw(string axis) => S.GetAxisRaw(axis);
    public static bool GetButton(string name) => S.GetButton(name);
    public static bool GetButtonDown(string name) => S.GetButtonDown(name);
    public static bool GetMouseButton(MouseButton b) => S.GetMouseButton(b);
    public static bool GetMouseButtonDown(MouseButton b) => S.GetMouseButtonDown(b);
    public static bool GetMouseButtonUp(MouseButton b) => S.GetMouseButtonUp(b);
    public static Vector2 mousePosition => S.PointerPosition;
    /// <summary>How far the pointer moved since the last frame, in window pixels (y down).</summary>
    public static Vector2 mousePositionDelta => S.PointerDelta;
    /// <summary>Wheel notches turned this frame, away from the player positive.</summary>
    public static float mouseScrollDelta => S.ScrollDelta;
}
