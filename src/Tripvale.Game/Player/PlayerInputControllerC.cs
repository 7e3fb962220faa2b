using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>The parent character's controller. For now only the eat flag that the eat button sets.</summary>
public class PlayerInputControllerC : Component
{
    /// <summary>The character stands at food and may eat.</summary>
    public bool eats;
}
