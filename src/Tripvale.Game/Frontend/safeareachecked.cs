using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>A single holder that survives scene loads and switches a safe-area canvas on and off.</summary>
public class safeareachecked : Component
{
    [ThreadStatic] public static safeareachecked? instance;

    static safeareachecked() => World.RegisterStaticReset(() => instance = null);

    public Canvas? safearea;

    protected override void OnCreate() => SingleInstance.Keep(ref instance, this);

    public void showsafearea() => safearea!.Enabled = true;

    public void hideafearea() => safearea!.Enabled = false;
}
