namespace Tripvale.Game;

/// <summary>
/// A health display on the character that takes over refills (it caps them at the character's maximum). Eating
/// goes through one when the character carries one, else straight to its status.
/// </summary>
public interface IHealthRefill
{
    void increaseHealth(int amount);
}
