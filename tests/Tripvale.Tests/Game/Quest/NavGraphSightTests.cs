/*
 * Compares NavGraph's Clear and InView with a brute-force answer that asks every footprint in
 * turn, over 4000 random lines among 300 random solids. The seed is fixed, so a failure repeats
 * with the same lines, and the message gives the ends and radius to reproduce it.
 */
using System.Numerics;
using Tripvale.Game;

namespace Tripvale.Tests.Game.Quest;

/// <summary>A sight line looks only at the cells it passes through, and still meets every solid in its way.</summary>
public sealed class NavGraphSightTests
{
    [Fact]
    public void Sight_lines_agree_with_testing_every_solid()
    {
        var rng = new Random(7);
        var solids = new NavGraph.Footprint[300];
        for (int i = 0; i < solids.Length; i++)
        {
            float angle = (float)(rng.NextDouble() * Math.PI);
            solids[i] = new NavGraph.Footprint(new Vector2(Next(rng, 0, 200), Next(rng, 0, 150)),
                new Vector2(MathF.Cos(angle), MathF.Sin(angle)), new Vector2(Next(rng, 0.1f, 4f), Next(rng, 0.1f, 4f)));
        }
        var graph = new NavGraph([new Vector2(1, 1)], [true], [true], [], solids, Vector2.Zero, new Vector2(200, 150));
        int blocked = 0;
        for (int q = 0; q < 4000; q++)
        {
            // Some lines run along the cells' borders or end beyond the grid.
            var a = new Vector2(Next(rng, -20, 220), q % 5 == 0 ? 64f : Next(rng, -20, 170));
            // Every seventh line keeps its x and so runs straight up or down, while every fifth
            // starts at y = 64.
            var b = q % 7 == 0 ? a + new Vector2(0, Next(rng, -60, 60)) : a + new Vector2(Next(rng, -60, 60), Next(rng, -60, 60));
            float radius = (q % 4) switch { 0 => 0.1f, 1 => NavGraph.WalkRadius, 2 => NavGraph.DriveRadius, _ => NavGraph.DriveRadius * 1.25f };
            bool expected = !solids.Any(s => s.Crosses(a, b, radius));
            Assert.True(expected == graph.Clear(a, b, radius), $"{a} to {b}, radius {radius}");
            // InView forgives solids closer than 0.5 to the far end, so a target standing against
            // a solid can still be seen.
            bool inView = !solids.Any(s => s.Distance(b) >= 0.5f && s.Crosses(a, b, radius));
            Assert.True(inView == graph.InView(a, b, radius), $"{a} to {b} in view, radius {radius}");
            if (!expected) blocked++;
        }
        // Both answers are tried often.
        Assert.InRange(blocked, 800, 3200);
    }

    private static float Next(Random rng, float lo, float hi) => lo + (float)rng.NextDouble() * (hi - lo);
}
