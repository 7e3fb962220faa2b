namespace Tripvale.Platform;

/// <summary>The status's mana, experience and level, its typed damage and where it enters a map.</summary>
public sealed partial class CharacterStatus
{
    public int mana = 100;
    public int maxMana = 100;
    public int exp;
    /// <summary>Experience that takes the character to the next level.</summary>
    public int maxExp = 100;
    public int level = 1;
    /// <summary>The scene object the character is placed at when it enters a map.</summary>
    public string spawnPointName = "";
    /// <summary>False for characters whose fall is nobody's business (a player's pet): no death listener hears of it.</summary>
    public bool reportsDeath = true;

    /// <summary>The type of the last damage that landed (0 is a plain hit).</summary>
    public int LastDamageType { get; private set; }

    /// <summary>Takes <paramref name="amount"/> of damage of the given type; nothing lands while dodging or dead.</summary>
    public void Damage(int amount, int damageType, SceneObject? attacker = null)
    {
        if (dead || dodge || amount <= 0) return;
        LastDamageType = damageType;
        ApplyDamage(amount, attacker);
    }

    /// <summary>
    /// Adds experience. Each full bar is a level up, with the rest carried over: the next bar is a quarter longer,
    /// and health and mana are filled again.
    /// </summary>
    public void GainExp(int amount)
    {
        if (dead || amount <= 0) return;
        exp += amount;
        while (maxExp > 0 && exp >= maxExp)
        {
            exp -= maxExp;
            level++;
            maxExp += Math.Max(1, maxExp / 4);
            health = maxHealth;
            mana = maxMana;
        }
    }
}
