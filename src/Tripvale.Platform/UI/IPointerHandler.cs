using System.Numerics;

namespace Tripvale.Platform;

/// <summary>How an element takes the pointer when it goes down on it.</summary>
internal enum PointerRole
{
    /// <summary>Pressed and clicked when released over it (buttons); a scroll list above may steal the drag.</summary>
    Press,
    /// <summary>Follows the pointer from the moment it goes down (sliders, the joystick).</summary>
    Drag,
    /// <summary>Scrolls once the pointer has moved far enough, and by the wheel.</summary>
    Scroll,
}

/// <summary>An element the pointer routing talks to. Positions are in reference units.</summary>
internal interface IPointerHandler
{
    PointerRole Role { get; }
    void PointerDown(Vector2 position);
    void PointerMove(Vector2 position, Vector2 delta);
    /// <summary>Released; <paramref name="over"/> when the pointer is still over this element.</summary>
    void PointerUp(Vector2 position, bool over);
    /// <summary>The press is taken away (the object went inactive, or a scroll took the drag).</summary>
    void PointerCancel();
}
