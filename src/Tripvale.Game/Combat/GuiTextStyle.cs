using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>How an immediate-mode text is drawn: its size, colour and alignment in its rect.</summary>
public readonly record struct GuiTextStyle(float FontSize, Color Color, Alignment Alignment);
