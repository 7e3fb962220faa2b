using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>The rule of the holders that survive scene loads: the first one made in a run stays, later copies remove themselves.</summary>
internal static class SingleInstance
{
    /// <summary>Keeps <paramref name="self"/> as the instance and marks it to survive, or destroys its object when one is kept already.</summary>
    public static void Keep<T>(ref T? instance, T self) where T : Component
    {
        if (instance != null && !instance.IsDestroyed)
        {
            SceneObject.Destroy(self.SceneObject);
            return;
        }
        instance = self;
        SceneObject.DontDestroyOnLoad(self.SceneObject);
    }
}
