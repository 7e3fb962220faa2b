using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Tests.Game;

/// <summary>Bodies that trigger volumes notice: moved by the test, not by velocity.</summary>
internal static class TriggerBodies
{
    public static SceneObject Body(string tag, Vector3 at)
    {
        var o = new SceneObject(tag + "Body") { Tag = tag };
        o.Transform.Position = at;
        o.AddComponent<RigidBody>(b => b.IsKinematic = true);
        o.AddComponent<SphereCollider>(c => c.Radius = 0.4f);
        return o;
    }
}
