namespace Tripvale.Game;

/// <summary>A parking spot that counts towards the quest.</summary>
public class PORK : ParkingSpot;
