/*
 * Passes itself and the per-thread instance field to SingleInstance.Keep; the registered static
 * reset sets that field to null.
 */
using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>A single holder that survives scene loads.</summary>
public class SafeAreaScript1 : Component
{
    [ThreadStatic] public static SafeAreaScript1? instance;

    static SafeAreaScript1() => World.RegisterStaticReset(() => instance = null);

    protected override void OnCreate() => SingleInstance.Keep(ref instance, this);
}
