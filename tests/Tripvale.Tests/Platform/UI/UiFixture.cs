/*
 * Gives the UI tests a world with one canvas, builders for boxes and buttons, and pointer gestures
 * that step the world themselves. Changes made directly through Input take effect only when the
 * test calls Step. The fixture owns the world, so a test must dispose it.
 */
using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Tests.Platform.UI;

/// <summary>A world with one canvas and a pointer to drive it, in window pixels.</summary>
internal sealed class UiFixture : IDisposable
{
    public readonly World World;
    public readonly Canvas Canvas;

    public UiFixture(int width = 1280, int height = 720)
    {
        World = new World();
        // Set before the canvas is created; a size other than 1280 × 720 makes window pixels
        // differ from the units given to Box.
        World.Input.ScreenSize = new Vector2(width, height);
        Canvas = Canvas.Create("Canvas");
    }

    public InputState Input => World.Input;
    public Transform Root => Canvas.Transform;

    public RectTransform Box(string name, Transform parent, Vector2 topLeft, Vector2 size)
    {
        var rt = RectTransform.Create(name, parent);
        rt.Place(Vector2.Zero, topLeft, size);
        return rt;
    }

    public Button AddButton(string name, Transform parent, Vector2 topLeft, Vector2 size, Action? onClick = null)
    {
        var rt = Box(name, parent, topLeft, size);
        rt.SceneObject.AddComponent<Image>();
        var b = rt.SceneObject.AddComponent<Button>();
        if (onClick != null) b.OnClick.AddListener(onClick);
        return b;
    }

    public void Step() => World.Step(0.02);

    public void MoveTo(Vector2 p)
    {
        Input.MovePointer(p);
        Step();
    }

    public void Down(Vector2 p)
    {
        Input.MovePointer(p);
        Input.PressMouse();
        Step();
    }

    public void Up(Vector2 p)
    {
        Input.MovePointer(p);
        Input.ReleaseMouse();
        Step();
    }

    /// <summary>
    /// Press and release take a step each, so the UI sees the button down before it sees it up.
    /// </summary>
    public void Tap(Vector2 p)
    {
        Down(p);
        Up(p);
    }

    public UiDrawList Draw()
    {
        // The GUI pass runs before the commands are collected, without a world step, so a test can
        // draw twice between steps.
        World.RunGuiPass();
        var list = new UiDrawList();
        World.Ui.Draw(list);
        return list;
    }

    public void Dispose() => World.Dispose();
}
