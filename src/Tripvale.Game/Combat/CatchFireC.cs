using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>Sets a target alight once: the fire rides on the target from then on.</summary>
public class CatchFireC : Component
{
    public Template? fire;
    public bool allowFire = true;

    public void catchFire(Transform target)
    {
        if (!allowFire) return;
        // The template's own rotation, so flames stand upright whatever the target's facing.
        var flame = SceneObject.Instantiate(fire!);
        flame.Transform.Position = target.Position;
        flame.Transform.SetParent(target, true);
        allowFire = false;
    }
}
