namespace Tripvale.Platform;

/// <summary>
/// A small random sequence seeded by a name, the same in every run (the runtime's string hash is not), so each
/// character keeps its own rhythm and neighbours do not move in step.
/// </summary>
public struct NameRandom
{
    private uint state;

    public NameRandom(string name)
    {
        uint h = 2166136261;
        foreach (char ch in name) h = (h ^ ch) * 16777619;
        state = h | 1;
    }

    /// <summary>The next number in [0, 1).</summary>
    public float Next01()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state & 0xFFFFFF) / 16777216f;
    }
}
