namespace Tripvale.Tests;

/// <summary>The ten story quests, 0 to 9, as theory data.</summary>
public static class EveryQuest
{
    public static TheoryData<int> Ids => new() { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9 };
}
