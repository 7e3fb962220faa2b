namespace Tripvale.Game;

/// <summary>A second parking spot that counts towards the quest, alike in every way.</summary>
public class parkiiii : ParkingSpot;
