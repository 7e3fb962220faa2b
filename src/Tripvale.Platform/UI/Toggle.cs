namespace Tripvale.Platform;

/// <summary>An on/off switch: each click flips <see cref="IsOn"/>; its check-mark image shows only while on.</summary>
public sealed class Toggle : Selectable
{
    private bool isOn = true;

    public Toggle() => OnValueChanged = new UiEvent<bool>(this, nameof(OnValueChanged));

    public UiEvent<bool> OnValueChanged { get; }
    /// <summary>The check mark.</summary>
    public Image? Graphic { get; set; }

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value) return;
            isOn = value;
            OnValueChanged.Invoke(value);
        }
    }

    public void SetIsOnWithoutNotify(bool value) => isOn = value;

    internal void ApplyGraphic()
    {
        if (Graphic != null) Graphic.hiddenByToggle = !isOn;
    }

    internal override void Press()
    {
        if (Interactable && IsVisible) IsOn = !IsOn;
    }
}
