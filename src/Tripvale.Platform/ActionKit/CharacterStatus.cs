namespace Tripvale.Platform;

/// <summary>
/// Who hears about deaths: the game installs one in World.Services (the level's quest manager does).
/// A dying player character goes to <see cref="PlayerDied"/>, any other character to <see cref="CharacterDied"/>.
/// </summary>
public interface IDeathListener
{
    void PlayerDied(CharacterStatus status);
    void CharacterDied(CharacterStatus status);
}

/// <summary>
/// The action kit's character status: health, death, revive, and the freeze and dodge flags.
/// (Behaviour filled in by the action-kit module.)
/// </summary>
public sealed class CharacterStatus : Component
{
    public int health = 100;
    public int maxHealth = 100;
    /// <summary>A frozen character ignores its controls.</summary>
    public bool freeze;
    public bool dodge;
    public bool dead;
    /// <summary>The visible model (a child holding the body's shapes).</summary>
    public SceneObject? mainModel;
    /// <summary>True for the parent in play: its death ends the quest rather than counting as a kill.</summary>
    public bool isPlayer;
}
