using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>The creatures' one source of chance, seeded afresh with every world so that a run can be replayed.</summary>
public static class CreatureDice
{
    [ThreadStatic] private static Random? random;

    static CreatureDice() => World.RegisterStaticReset(() => random = null);

    private static Random R => random ??= new Random(7);

    /// <summary>A whole number from 0 to <paramref name="count"/> − 1.</summary>
    public static int Next(int count) => R.Next(count);

    /// <summary>A number from 0 to <paramref name="max"/>.</summary>
    public static float Range(float max) => (float)R.NextDouble() * max;
}
