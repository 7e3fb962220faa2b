namespace Tripvale.Platform;

/// <summary>What the attacker keeps besides its swing: its current pet and the camera that follows it.</summary>
public sealed partial class CharacterAttack
{
    /// <summary>The companion hatched for this character; a new one replaces it.</summary>
    public SceneObject? pet;
    /// <summary>The camera that belongs to this character, kept when a map has cameras of its own.</summary>
    public SceneObject? mainCam;
}
