/*
 * Builds the town alone, without a level or quest, and checks its flowers, tree crowns and lake
 * ripples. Town makes the world and runs two frames; every test calls it first, since the lookups
 * that follow search the scene it built. The crown and ripple tests then step frame by frame and
 * compare what they see with earlier frames.
 */
using System.Numerics;
using Tripvale.Game;
using Tripvale.Platform;

namespace Tripvale.Tests.Game.Scenes;

public class TownNatureTests
{
    private static World Town()
    {
        var w = TestWorld.Create(_ => TownBuilder.Build());
        w.Frames(2);
        return w;
    }

    /// <summary>
    /// Finds groups through their shapes: a parent of this name is listed only if a ShapeRenderer
    /// sits directly under it, and just once however many shapes it has.
    /// </summary>
    private static List<Transform> Named(string name)
    {
        var list = new List<Transform>();
        foreach (var r in SceneObject.FindObjectsOfType<ShapeRenderer>(true))
        {
            var p = r.Transform.Parent;
            if (p != null && p.SceneObject.Name == name && !list.Contains(p)) list.Add(p);
        }
        return list;
    }

    private static int Count(Transform t, string name)
    {
        int n = 0;
        for (int i = 0; i < t.ChildCount; i++) if (t.GetChild(i).SceneObject.Name == name) n++;
        return n;
    }

    [Fact]
    public void Flowers_stand_on_stems_with_five_petals_round_a_heart()
    {
        using var w = Town();
        var flowers = Named("Flower");
        Assert.NotEmpty(flowers);
        foreach (var f in flowers)
        {
            Assert.Equal(1, Count(f, "Stem"));
            var head = f.Find("Head")!;
            Assert.Equal(5, Count(head, "Petal"));
            Assert.Equal(1, Count(head, "Heart"));
            // The head sits on top of the stem, off the ground.
            Assert.InRange(head.Position.Y - f.Position.Y, 0.3f, 0.7f);
        }
    }

    [Fact]
    public void The_town_has_crowns_of_several_shapes_and_each_sways_a_little_in_the_wind()
    {
        using var w = Town();
        var crowns = Named(TownNature.Canopy);
        Assert.True(crowns.Count > 10);
        var shapes = new HashSet<string>();
        foreach (var c in crowns)
        {
            var key = "";
            for (int i = 0; i < c.ChildCount; i++)
            {
                var r = c.GetChild(i).SceneObject.GetComponent<ShapeRenderer>()!;
                // The key uses proportions, not sizes, so a scaled-up crown is no new shape: parts
                // 2 wide by 3 high and 4 by 6 both read 1.5.
                key += $"{r.Shape}{r.Size.Y / r.Size.X:0.0};";
            }
            shapes.Add(key);
        }
        Assert.True(shapes.Count >= 3, string.Join(" | ", shapes));

        var wind = SceneObject.FindObjectOfType<Wind>()!;
        Assert.Equal(crowns.Count, wind.crowns.Length);
        var first = crowns[0];
        float most = 0f;
        var start = first.LocalRotation;
        bool moved = false;
        for (int f = 0; f < 200; f++)
        {
            w.Frames(1);
            var e = first.LocalRotation;
            moved |= Quaternion.Dot(e, start) < 0.99999f;
            // The turn's angle in degrees, from the quaternion's W: 0.9998 gives about 2.3. Abs is
            // there because a quaternion and its negative are the same rotation, and Clamp keeps a
            // W rounded past 1 from yielding NaN.
            most = MathF.Max(most, 2f * MathF.Acos(Math.Clamp(MathF.Abs(e.W), 0f, 1f)) * 180f / MathF.PI);
        }
        Assert.True(moved);
        // A sway, not a storm.
        Assert.InRange(most, 0.3f, Wind.Lean * 1.2f);
    }

    [Fact]
    public void Ripples_spread_and_fade_on_the_lake_and_start_again_inside_it()
    {
        using var w = Town();
        var ripples = SceneObject.FindObjectOfType<LakeRipples>()!;
        var ring = ripples.rings[0];
        float last = ring.Size.X, lastAlpha = ring.Color.A;
        bool restarted = false;
        // One and a half lifetimes in steps of 0.02 seconds, enough for the ring to start again
        // whatever its age at first.
        for (int f = 0; f < (int)(LakeRipples.Life * 1.5f / 0.02f); f++)
        {
            w.Frames(1);
            if (ring.Size.X < last)
            {
                restarted = true;
                Assert.True(lastAlpha < 0.05f, "a ring starts again only once it has faded");
            }
            // Distance of the ring's centre from its parent's origin plus half its width: the
            // whole ring has to stay on the water, not just its centre.
            foreach (var r in ripples.rings)
                Assert.InRange(new Vector2(r.Transform.LocalPosition.X, r.Transform.LocalPosition.Z).Length() + r.Size.X / 2f, 0f, TownPlan.LakeRadius);
            last = ring.Size.X;
            lastAlpha = ring.Color.A;
        }
        Assert.True(restarted);
    }
}
