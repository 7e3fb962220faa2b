namespace Tripvale.Bench;

public static partial class LevelBench
{
    // Under a display the level mode also reports the window's frame, garbage and start-up figures.
    static partial void AddWindowFigures(List<(string Key, double Value)> figures) =>
        figures.AddRange(LevelWindowBench.Run());
}
