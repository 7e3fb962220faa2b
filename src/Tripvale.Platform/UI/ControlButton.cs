using System.Numerics;

namespace Tripvale.Platform;

/// <summary>An on-screen control held by the pointer: while held, the named control ("Jump", "Sprint") reads as held.</summary>
public sealed class ControlButton : Selectable
{
    public string ControlName { get; set; } = "Jump";

    internal override void PointerDown(Vector2 position)
    {
        base.PointerDown(position);
        if (IsPressed) SetHeld(true);
    }

    internal override void PointerUp(Vector2 position, bool over) => Release();
    internal override void PointerCancel() => Release();

    protected internal override void OnDisable()
    {
        if (IsPressed) SetHeld(false);
        base.OnDisable();
    }

    private void Release()
    {
        if (IsPressed) SetHeld(false);
        IsPressed = false;
    }

    private void SetHeld(bool held) => SceneObject.World.Input.SetControl(ControlName, held);
}
