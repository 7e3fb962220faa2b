namespace Tripvale.Platform;

/// <summary>A clickable element: pointer down on it, then up over it, runs <see cref="OnClick"/>.</summary>
public sealed class Button : Selectable
{
    public Button() => OnClick = new UiEvent(this, nameof(OnClick));

    /// <summary>Run synchronously in the click, each listener guarded.</summary>
    public UiEvent OnClick { get; }

    /// <summary>The screen's back or close button: Escape (and the pad's B) presses it.</summary>
    public bool IsBack { get; set; }

    /// <summary>Clicks the button as the pointer would (tests, keyboard shortcuts); false when it is hidden or not interactable.</summary>
    public bool Click()
    {
        if (!Interactable || !IsVisible) return false;
        OnClick.Invoke();
        return true;
    }

    internal override void Press() => Click();
}
