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
    private readonly bool[] kbHeld = new bool[KeyCount];
    private readonly bool[] wasHeld = new bool[KeyCount];
    private readonly bool[] kbDown = new bool[KeyCount];
    private readonly bool[] kbUp = new bool[KeyCount];
    private const int PadCount = (int)PadButton.Count;
    private readonly bool[] padHeld = new bool[PadCount];
    private readonly bool[] padDown = new bool[PadCount];
    private readonly bool[] padUp = new bool[PadCount];
    private readonly List<(PadButton button, bool press)> padQueue = new();
    private readonly float[] axes = new float[(int)PadAxis.Count];
    private readonly float[] pendingAxes = new float[(int)PadAxis.Count];
    private readonly bool[] mouseHeld = new bool[3];
    private readonly bool[] mouseDown = new bool[3];
    private readonly bool[] mouseUp = new bool[3];
    private readonly List<(int code, bool press, bool mouse)> queue = new();
    private readonly List<(string name, bool held)> virtualButtons = new();
    private float smoothH, smoothV;
    private bool capturing;
    private Key captured;

    /// <summary>The key of each action; the game reads its actions through them.</summary>
    public KeyBindings Bindings { get; } = new();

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

    public void PressPad(PadButton b) => padQueue.Add((b, true));
    public void ReleasePad(PadButton b) => padQueue.Add((b, false));

    /// <summary>A pad button pressed and released within one frame.</summary>
    public void TapPad(PadButton b)
    {
        PressPad(b);
        ReleasePad(b);
    }

    /// <summary>Where a stick or trigger stands from the next frame on (sticks -1..1 with up positive, triggers 0..1).</summary>
    public void SetPadAxis(PadAxis a, float value) => pendingAxes[(int)a] = value;

    public void PressMouse(MouseButton b = MouseButton.Left) => queue.Add(((int)b, true, true));
    public void ReleaseMouse(MouseButton b = MouseButton.Left) => queue.Add(((int)b, false, true));
    public void MovePointer(Vector2 windowPixels) => pendingPointer = windowPixels;
    public void Scroll(float delta) => pendingScroll += delta;

    /// <summary>Releases everything held (the window lost focus).</summary>
    public void ReleaseAll()
    {
        for (int i = 0; i < KeyCount; i++) if (kbHeld[i]) queue.Add((i, false, false));
        for (int i = 0; i < 3; i++) if (mouseHeld[i]) queue.Add((i, false, true));
        for (int i = 0; i < PadCount; i++) if (padHeld[i]) padQueue.Add(((PadButton)i, false));
        Array.Clear(pendingAxes);
    }

    /// <summary>
    /// Takes the next key pressed for a rebind: it goes to <see cref="TakeCapturedKey"/> and nothing else sees it.
    /// The pad's B (or Start) counts as Escape, its other buttons are ignored until then.
    /// </summary>
    public void CaptureNextKey()
    {
        capturing = true;
        captured = Key.None;
    }

    /// <summary>Stops waiting for a key.</summary>
    public void StopCapture() => capturing = false;

    public bool Capturing => capturing;

    /// <summary>The key taken since <see cref="CaptureNextKey"/>, once; <see cref="Key.None"/> while none was.</summary>
    public Key TakeCapturedKey()
    {
        var k = captured;
        captured = Key.None;
        return k;
    }

    internal void BeginFrame()
    {
        Array.Clear(kbDown);
        Array.Clear(kbUp);
        Array.Clear(mouseDown);
        Array.Clear(mouseUp);
        bool keyboard = queue.Count > 0 || pendingPointer != PointerPosition || pendingScroll != 0f;
        for (int i = 0; i < queue.Count; i++)
        {
            var (code, press, mouse) = queue[i];
            if (capturing && press && !mouse && !kbHeld[code])
            {
                // Its release finds the key not held and is dropped as well.
                captured = (Key)code;
                capturing = false;
                continue;
            }
            var h = mouse ? mouseHeld : kbHeld;
            if (press)
            {
                if (!h[code]) (mouse ? mouseDown : kbDown)[code] = true;
                h[code] = true;
            }
            else if (h[code])
            {
                h[code] = false;
                (mouse ? mouseUp : kbUp)[code] = true;
            }
        }
        queue.Clear();
        bool pad = ReadPad();
        if (pad) LastDevice = InputDevice.Pad;
        else if (keyboard) LastDevice = InputDevice.Keyboard;
        MergeKeys();
        PointerDelta = pendingPointer - PointerPosition;
        PointerPosition = pendingPointer;
        ScrollDelta = pendingScroll;
        pendingScroll = 0;
        float dt = World.CurrentOrNull?.Clock.UnscaledDeltaTime ?? 0.02f;
        smoothH = Smooth(smoothH, GetAxisRaw("Horizontal"), dt);
        smoothV = Smooth(smoothV, GetAxisRaw("Vertical"), dt);
    }

    internal void EndFrame() { }

    /// <summary>Applies the pad's queue and axes; true when the player used the pad this frame.</summary>
    private bool ReadPad()
    {
        Array.Clear(padDown);
        Array.Clear(padUp);
        bool used = false;
        for (int i = 0; i < padQueue.Count; i++)
        {
            var (b, press) = padQueue[i];
            int c = (int)b;
            if (press)
            {
                if (!padHeld[c]) { padDown[c] = true; used = true; }
                padHeld[c] = true;
            }
            else if (padHeld[c])
            {
                padHeld[c] = false;
                padUp[c] = true;
            }
        }
        padQueue.Clear();
        if (capturing)
        {
            if (padDown[(int)PadButton.B] || padDown[(int)PadButton.Start])
            {
                captured = Key.Escape;
                capturing = false;
            }
            // Held buttons read as not held from here on, until they are pressed again.
            Array.Clear(padDown);
            Array.Clear(padHeld);
        }
        for (int i = 0; i < axes.Length; i++)
        {
            float v = pendingAxes[i];
            // A stick pushed past its dead zone counts as using the pad; its drift at rest does not.
            if (MathF.Abs(v) > PadDeadZone && MathF.Abs(axes[i]) <= PadDeadZone) used = true;
            axes[i] = v;
        }
        return used;
    }

    /// <summary>A key is held while its key or a pad button standing for it is held, and went down when either did.</summary>
    private void MergeKeys()
    {
        Array.Copy(held, wasHeld, KeyCount);
        Array.Copy(kbHeld, held, KeyCount);
        Array.Copy(kbDown, down, KeyCount);
        Array.Copy(kbUp, up, KeyCount);
        for (int b = 0; b < PadCount; b++)
        {
            var k = (int)PadKeys.KeyOf((PadButton)b, Bindings);
            if (k == 0) continue;
            held[k] |= padHeld[b];
            down[k] |= padDown[b];
            up[k] |= padUp[b];
        }
        for (int k = 0; k < KeyCount; k++)
        {
            // Pressed by the other hand while one already held it: no second "went down".
            if (wasHeld[k]) down[k] = false;
            if (held[k]) up[k] = false;
        }
    }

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

    /// <summary>The action's key (or a pad button doing it) is held.</summary>
    public bool GetAction(GameAction a) => held[(int)Bindings[a]];
    public bool GetActionDown(GameAction a) => down[(int)Bindings[a]];
    public bool GetActionUp(GameAction a) => up[(int)Bindings[a]];
    public bool AnyKeyDown()
    {
        for (int i = 1; i < KeyCount; i++) if (down[i]) return true;
        return mouseDown[0];
    }

    /// <summary>Which hands the player used last.</summary>
    public InputDevice LastDevice { get; private set; }

    /// <summary>Stick travel below this is drift, not the player.</summary>
    public const float PadDeadZone = 0.2f;
    public const float TriggerDeadZone = 0.05f;

    public bool GetPadButton(PadButton b) => padHeld[(int)b];
    public bool GetPadButtonDown(PadButton b) => padDown[(int)b];
    public bool GetPadButtonUp(PadButton b) => padUp[(int)b];

    /// <summary>A stick (outside its dead zone, rescaled to reach 1) or a trigger.</summary>
    public float GetPadAxis(PadAxis a)
    {
        float v = axes[(int)a];
        float m = MathF.Abs(v);
        // Triggers rest firmly at zero: half a pull should be half the gas, not a third of it.
        float dead = a >= PadAxis.LeftTrigger ? TriggerDeadZone : PadDeadZone;
        if (m <= dead) return 0f;
        return MathF.Sign(v) * MathF.Min(1f, (m - dead) / (1f - dead));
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

    /// <summary>"Horizontal" and "Vertical": the walking keys or arrows, plus the joystick drag; -1..1.</summary>
    public float GetAxisRaw(string axis) => axis switch
    {
        "Horizontal" => Clamp(Dir(GameAction.WalkRight, Key.Right) - Dir(GameAction.WalkLeft, Key.Left) + JoystickDrag.X + GetPadAxis(PadAxis.LeftX)),
        "Vertical" => Clamp(Dir(GameAction.WalkForward, Key.Up) - Dir(GameAction.WalkBack, Key.Down) + JoystickDrag.Y + GetPadAxis(PadAxis.LeftY)),
        _ => 0f,
    };

    public float GetAxis(string axis) => axis switch
    {
        // A stick is analogue already: no easing on top of it.
        "Horizontal" => Clamp(JoystickDrag.X != 0 || GetPadAxis(PadAxis.LeftX) != 0 ? GetAxisRaw(axis) : smoothH),
        "Vertical" => Clamp(JoystickDrag.Y != 0 || GetPadAxis(PadAxis.LeftY) != 0 ? GetAxisRaw(axis) : smoothV),
        _ => 0f,
    };

    /// <summary>"Fire1": the left mouse button or the hit key.</summary>
    public bool GetButton(string name) => name switch
    {
        "Fire1" => mouseHeld[0] || GetAction(GameAction.Hit),
        "Jump" => GetControl("Jump"),
        _ => GetControl(name),
    };

    public bool GetButtonDown(string name) => name switch
    {
        "Fire1" => mouseDown[0] || GetActionDown(GameAction.Hit),
        "Jump" => GetActionDown(GameAction.Jump),
        _ => false,
    };

    private float Dir(GameAction a, Key b) => GetAction(a) || held[(int)b] ? 1f : 0f;
    private static float Clamp(float v) => Math.Clamp(v, -1f, 1f);

    // ---- the on-screen control input: held "Jump" and "Sprint" ----

    /// <summary>Held state of an on-screen control, by its key (jump, sprint) or its button.</summary>
    public bool GetControl(string name)
    {
        foreach (var (n, h) in virtualButtons)
            if (n == name && h) return true;
        return name switch
        {
            "Jump" => GetAction(GameAction.Jump),
            "Sprint" => GetAction(GameAction.Sprint),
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
    public static bool GetAction(GameAction a) => S.GetAction(a);
    public static bool GetActionDown(GameAction a) => S.GetActionDown(a);
    public static bool GetActionUp(GameAction a) => S.GetActionUp(a);
    public static float GetAxis(string axis) => S.GetAxis(axis);
    public static float GetAxisRaw(string axis) => S.GetAxisRaw(axis);
    public static bool GetButton(string name) => S.GetButton(name);
    public static bool GetButtonDown(string name) => S.GetButtonDown(name);
    public static bool GetMouseButton(MouseButton b) => S.GetMouseButton(b);
    public static bool GetMouseButtonDown(MouseButton b) => S.GetMouseButtonDown(b);
    public static bool GetMouseButtonUp(MouseButton b) => S.GetMouseButtonUp(b);
    public static bool GetPadButton(PadButton b) => S.GetPadButton(b);
    public static bool GetPadButtonDown(PadButton b) => S.GetPadButtonDown(b);
    public static float GetPadAxis(PadAxis a) => S.GetPadAxis(a);
    public static Vector2 mousePosition => S.PointerPosition;
    /// <summary>How far the pointer moved since the last frame, in window pixels (y down).</summary>
    public static Vector2 mousePositionDelta => S.PointerDelta;
    /// <summary>Wheel notches turned this frame, away from the player positive.</summary>
    public static float mouseScrollDelta => S.ScrollDelta;
}
