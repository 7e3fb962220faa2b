/*
 * Finds by reflection which hooks a component type overrides and caches the resulting mask per
 * type. Component.Attach stores the mask on each instance, and Registry.Register reads it to file
 * the component in the per-hook lists that Loop walks.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Tripvale.Platform;

/// <summary>Which hooks a component type overrides, so the loop only visits those.</summary>
[Flags]
internal enum HookMask
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    FixedUpdate = 4,
    OnGui = 8,
    /// <summary>Any of the trigger enter / stay / exit hooks.</summary>
    Triggers = 16,
}

internal static class HookMasks
{
    private static readonly ConcurrentDictionary<Type, HookMask> Cache = new();

    public static HookMask Of(Type t) => Cache.GetOrAdd(t, Compute);

    private static HookMask Compute(Type t)
    {
        var m = HookMask.None;
        if (Overrides(t, "Update")) m |= HookMask.Update;
        if (Overrides(t, "LateUpdate")) m |= HookMask.LateUpdate;
        if (Overrides(t, "FixedUpdate")) m |= HookMask.FixedUpdate;
        if (Overrides(t, "OnGui")) m |= HookMask.OnGui;
        if (Overrides(t, "OnTriggerEnter") || Overrides(t, "OnTriggerStay") || Overrides(t, "OnTriggerExit")) m |= HookMask.Triggers;
        return m;
    }

    private static bool Overrides(Type t, string name)
    {
        var mi = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        // GetBaseDefinition goes back to where the method was first declared, so a method that
        // merely hides the hook with "new" doesn't count, while an override inherited from a class
        // between t and Component does.
        return mi != null && mi.GetBaseDefinition().DeclaringType == typeof(Component) && mi.DeclaringType != typeof(Component);
    }
}
