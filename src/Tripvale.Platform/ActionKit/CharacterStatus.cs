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
/// A character that dies plays its death state and is reported to the world's <see cref="IDeathListener"/>;
/// anyone but the player then leaves the scene shortly after.
/// </summary>
public sealed partial class CharacterStatus : Component
{
    public int health = 100;
    public int maxHealth = 100;
    /// <summary>A frozen character ignores its controls.</summary>
    public bool freeze;
    /// <summary>While dodging no damage lands.</summary>
    public bool dodge;
    public bool dead;
    /// <summary>The visible model (a child holding the body's shapes).</summary>
    public SceneObject? mainModel;
    /// <summary>True for the parent in play: its death ends the quest rather than counting as a kill.</summary>
    public bool isPlayer;
    /// <summary>Scaled seconds a fallen non-player character stays before it is removed.</summary>
    public float removeDelay = 1.5f;
    public string deathState = "Dead";
    public string idleState = "Idle";
    /// <summary>Who dealt the last damage (null for damage from nowhere).</summary>
    public SceneObject? lastAttacker;

    /// <summary>A player character is one flagged so or tagged "Player".</summary>
    public bool IsPlayerCharacter => isPlayer || SceneObject.CompareTag("Player");

    /// <summary>Takes <paramref name="amount"/> off the health; nothing lands while dodging or dead.</summary>
    public void ApplyDamage(int amount, SceneObject? attacker)
    {
        if (dead || dodge || amount <= 0) return;
        lastAttacker = attacker;
        health = Math.Max(0, health - amount);
        if (health == 0) Die();
    }

    public void Heal(int amount)
    {
        if (dead || amount <= 0) return;
        health = Math.Min(maxHealth, health + amount);
    }

    /// <summary>Back on its feet: full health, the game running at normal speed again.</summary>
    public void Revive()
    {
        health = maxHealth;
        dead = false;
        SceneObject.World.Clock.TimeScale = 1f;
        GetComponent<AnimationController>()?.Play(idleState);
    }

    /// <summary>Dies at once whatever the health (drowning, a fall); a character already dead is left alone.</summary>
    public void Die()
    {
        if (dead) return;
        dead = true;
        GetComponent<AnimationController>()?.Play(deathState);
        var listener = reportsDeath ? SceneObject.World.Services.Get<IDeathListener>() : null;
        if (IsPlayerCharacter)
        {
            listener?.PlayerDied(this);
            return;
        }
        listener?.CharacterDied(this);
        SceneObject.Destroy(SceneObject, removeDelay);
    }
}
