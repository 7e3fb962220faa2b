using System.Numerics;
using Raylib_cs;
using Tripvale.Platform;
using MouseButton = Tripvale.Platform.MouseButton;

namespace Tripvale.Desktop;

/// <summary>
/// Turns Raylib's keyboard and mouse into the world's input events once a frame. "Went down" comes from
/// Raylib's key queue and from the mouse latch, so a key or a button pressed and released between two frames
/// is still seen.
/// </summary>
public sealed class RaylibInput
{
    private readonly bool[] held = new bool[(int)Key.Count];
    private readonly bool[] pressedThisFrame = new bool[(int)Key.Count];
    private readonly bool[] mouseHeld = new bool[3];
    private bool focused = true;

    /// <summary>Feeds this frame's events into <paramref name="input"/>; call after the previous EndDrawing.</summary>
    public void Feed(InputState input)
    {
        input.ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        bool nowFocused = Raylib.IsWindowFocused();
        if (focused && !nowFocused)
        {
            input.ReleaseAll();
            Array.Clear(held);
            Array.Clear(mouseHeld);
        }
        focused = nowFocused;

        Array.Clear(pressedThisFrame);
        for (int guard = 0; guard < 64; guard++)
        {
            var code = (KeyboardKey)Raylib.GetKeyPressed();
            if (code == KeyboardKey.Null) break;
            var k = KeyMap.FromRaylib(code);
            if (k == Key.None || pressedThisFrame[(int)k]) continue;
            pressedThisFrame[(int)k] = true;
            if (held[(int)k]) continue; // a repeat of a key we already hold
            input.PressKey(k);
            held[(int)k] = true;
        }
        for (int i = 1; i < held.Length; i++)
        {
            var rk = KeyMap.ToRaylib((Key)i);
            if (rk == KeyboardKey.Null) continue;
            bool down = Raylib.IsKeyDown(rk);
            if (down && !held[i])
            {
                pressedThisFrame[i] = true;
                input.PressKey((Key)i);
                held[i] = true;
            }
            else if (!down && held[i])
            {
                // Also ends a tap that began and ended within the frame.
                input.ReleaseKey((Key)i);
                held[i] = false;
            }
        }

        for (int b = 0; b < 3; b++)
        {
            var rb = (Raylib_cs.MouseButton)b;
            int presses = MouseClickLatch.TakePresses(b);
            bool down = Raylib.IsMouseButtonDown(rb);
            if (presses == 0 && Raylib.IsMouseButtonPressed(rb)) presses = 1;
            // A press counted by the latch while the button was still held from before: it went up in between.
            if (presses > 0 && mouseHeld[b])
            {
                input.ReleaseMouse((MouseButton)b);
                mouseHeld[b] = false;
            }
            if ((presses > 0 || down) && !mouseHeld[b])
            {
                input.PressMouse((MouseButton)b);
                mouseHeld[b] = true;
            }
            if (!down && mouseHeld[b])
            {
                // Also ends a click that began and ended within the frame.
                input.ReleaseMouse((MouseButton)b);
                mouseHeld[b] = false;
            }
        }
        input.MovePointer(Raylib.GetMousePosition());
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f) input.Scroll(wheel);
    }

    /// <summary>True when the key went down this frame (for the host's own keys: F3, F11, F12).</summary>
    public bool WentDown(Key k) => pressedThisFrame[(int)k];
}
