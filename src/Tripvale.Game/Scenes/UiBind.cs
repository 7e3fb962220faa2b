using System.Reflection;
using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// Binds a scene's button to a component's public operation by name, as the scenes are wired: the operation is
/// looked up once, a missing one is logged where the scene is built, and the click calls it.
/// </summary>
public static class UiBind
{
    private const BindingFlags Public = BindingFlags.Public | BindingFlags.Instance;

    /// <summary>Calls <paramref name="operation"/> (no arguments) of <paramref name="target"/> on every click.</summary>
    public static bool Click(Button button, Component target, string operation)
    {
        var method = Find(button, target, operation, Type.EmptyTypes);
        if (method == null) return false;
        button.OnClick.AddListener(() => method.Invoke(target, BindingFlags.DoNotWrapExceptions, null, null, null));
        return true;
    }

    /// <summary>Calls <paramref name="operation"/>(<paramref name="argument"/>) of <paramref name="target"/> on every click.</summary>
    public static bool Click(Button button, Component target, string operation, int argument)
    {
        var method = Find(button, target, operation, [typeof(int)]);
        if (method == null) return false;
        object[] args = [argument];
        button.OnClick.AddListener(() => method.Invoke(target, BindingFlags.DoNotWrapExceptions, null, args, null));
        return true;
    }

    private static MethodInfo? Find(Button button, Component target, string operation, Type[] parameters)
    {
        var method = target.GetType().GetMethod(operation, Public, null, parameters, null);
        if (method == null)
            button.SceneObject.World.Log.Write(
                $"Button '{button.Name}' is not bound: {target.GetType().Name} has no public operation {operation}({(parameters.Length == 0 ? "" : "int")})");
        return method;
    }
}
