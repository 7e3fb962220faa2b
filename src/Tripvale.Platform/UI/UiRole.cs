using System.Collections.Concurrent;

namespace Tripvale.Platform;

/// <summary>What a component is to the canvas layout, worked out once per type, so the layout's walk over every shown element reads a byte instead of trying each UI type in turn.</summary>
internal enum UiRole : byte
{
    None,
    RectTransform,
    Image,
    Label,
    LayoutGroup,
    ScrollList,
    Slider,
    Toggle,
    Selectable,
    PointerHandler,
    Canvas,
}

internal static class UiRoles
{
    private static readonly ConcurrentDictionary<Type, UiRole> Cache = new();

    public static UiRole Of(Type t) => Cache.GetOrAdd(t, Compute);

    // In the order the layout tells them apart: a scroll list or a selectable is a pointer handler too.
    private static UiRole Compute(Type t) =>
        typeof(RectTransform).IsAssignableFrom(t) ? UiRole.RectTransform
        : typeof(Image).IsAssignableFrom(t) ? UiRole.Image
        : typeof(Label).IsAssignableFrom(t) ? UiRole.Label
        : typeof(LayoutGroup).IsAssignableFrom(t) ? UiRole.LayoutGroup
        : typeof(ScrollList).IsAssignableFrom(t) ? UiRole.ScrollList
        : typeof(Slider).IsAssignableFrom(t) ? UiRole.Slider
        : typeof(Toggle).IsAssignableFrom(t) ? UiRole.Toggle
        : typeof(Selectable).IsAssignableFrom(t) ? UiRole.Selectable
        : typeof(IPointerHandler).IsAssignableFrom(t) ? UiRole.PointerHandler
        : typeof(Canvas).IsAssignableFrom(t) ? UiRole.Canvas
        : UiRole.None;
}
