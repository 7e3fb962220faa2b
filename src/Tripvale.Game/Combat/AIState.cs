namespace Tripvale.Game;

/// <summary>What a creature is doing, in the order the creatures' code numbers them.</summary>
public enum AIState
{
    Moving,
    Pausing,
    Idle,
    Patrol,
}
