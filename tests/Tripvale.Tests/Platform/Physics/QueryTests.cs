/*
 * Checks the physics queries: rays, swept spheres, overlap spheres and overlap boxes. Each test
 * builds a scene through PhysicsFixture and then asks the static Phys class, which answers for the
 * world made last. Rays and sweeps should pass through triggers, while overlaps report them too,
 * and all of these take a layer mask. Expected distances are worked out from the shapes' faces,
 * and the last test compares the answers with a plain check of each box. Apart from one case, the
 * queries run without a physics step, so they must see the colliders as they are at the time of
 * the call.
 */
using System.Numerics;
using Tripvale.Platform;
using static Tripvale.Tests.Platform.Physics.PhysicsFixture;
using Phys = Tripvale.Platform.Physics;

namespace Tripvale.Tests.Platform.Physics;

public class QueryTests
{
    // Along +z from the origin: a trigger at 3, a wall on the Props layer at 5, a wall on Default at 10,
    // and a ground plane big enough to live outside the grid's cells.
    private static PhysicsFixture Range() => new(_ =>
    {
        StaticBox("Zone", new Vector3(0f, 0f, 3f), new Vector3(2f), trigger: true);
        // Half of the depth of 1 lies in front of the centre, so the face a ray meets is at z =
        // 4.5; Far's is at 9.5 and the top of Ground is at y = -2.5.
        StaticBox("Near", new Vector3(0f, 0f, 5f), new Vector3(4f, 4f, 1f), layer: Layers.Props);
        StaticBox("Far", new Vector3(0f, 0f, 10f), new Vector3(4f, 4f, 1f));
        StaticBox("Ground", new Vector3(0f, -3f, 0f), new Vector3(1000f, 1f, 1000f), layer: Layers.Ground);
    });

    [Theory]
    [InlineData(0f, 0f, 1f, Layers.All, "Near", 4.5f)]
    [InlineData(0f, 0f, 7f, Layers.All, "Near", 4.5f)]         // a long direction is normalised
    [InlineData(0f, 0f, 1f, ~(1 << Layers.Props), "Far", 9.5f)]
    [InlineData(0f, -1f, 0f, Layers.All, "Ground", 2.5f)]
    [InlineData(0f, 0f, -1f, Layers.All, null, 0f)]
    public void A_ray_hits_the_nearest_solid_in_its_mask_and_passes_through_triggers(float dx, float dy, float dz, int mask, string? expected, float distance)
    {
        using var f = Range();
        bool hit = Phys.Raycast(Vector3.Zero, new Vector3(dx, dy, dz), out var h, 100f, mask);

        Assert.Equal(expected != null, hit);
        // On a miss there is no hit to examine, so the rows with no expected name end here.
        if (expected == null) return;
        Assert.Equal(expected, h.Collider.Name);
        Assert.Equal(distance, h.Distance, 3);
        var dir = Vector3.Normalize(new Vector3(dx, dy, dz));
        Assert.Equal(0f, Vector3.Distance(dir * distance, h.Point), 3);
        // The rays meet their faces head-on, so the normal points straight back along the ray.
        Assert.Equal(-dir, h.Normal);
    }

    [Theory]
    [InlineData(0f, 0f, 0.5f, Layers.All, "Near", 4f)]                 // the sphere's front touches the wall's face
    [InlineData(0f, 0f, 0.5f, ~(1 << Layers.Props), "Far", 9f)]
    [InlineData(2.3f, 0f, 0.5f, Layers.All, "Near", 4f)]               // clear of the wall for a ray, not for the sphere
    [InlineData(2.6f, 0f, 0.5f, ~(1 << Layers.Props), null, 0f)]       // past its edge by more than the radius
    [InlineData(0f, 0f, 0f, Layers.All, "Near", 4.5f)]                 // radius 0 is a ray
    public void A_swept_sphere_stops_where_it_first_touches_a_solid_in_its_mask(float x, float y, float radius, int mask, string? expected, float distance)
    {
        using var f = Range();
        bool hit = Phys.SphereCast(new Vector3(x, y, 0f), radius, Vector3.UnitZ, out var h, 100f, mask);

        Assert.Equal(expected != null, hit);
        if (expected == null) return;
        Assert.Equal(expected, h.Collider.Name);
        // Distance is how far the centre travels, so it falls short of the face by the radius: 4.5
        // - 0.5 = 4.
        Assert.Equal(distance, h.Distance, 3);
        Assert.Equal(-Vector3.UnitZ, h.Normal);
        // The contact point lies on the wall, one radius ahead of the centre: 4 + 0.5 = 4.5.
        Assert.Equal(distance + radius, h.Point.Z, 3);
    }

    [Fact]
    public void A_swept_sphere_passes_through_the_colliders_it_is_told_to()
    {
        using var f = Range();
        var near = SceneObject.Find("Near")!.GetComponent<BoxCollider>()!;
        // With Near ignored and the trigger passed through, the next stop is Far, at 9.5 less the
        // radius.
        Assert.True(Phys.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitZ, out var h, 100f, Layers.All, [near]));
        Assert.Equal("Far", h.Collider.Name);
        Assert.Equal(9f, h.Distance, 3);
    }

    [Fact]
    public void A_sphere_grazing_a_wall_at_its_start_still_stops_at_the_wall()
    {
        using var f = Range();
        // Starts 0.2 in front of Near's face with a radius of 0.5: only its centre can travel, up to the face.
        Assert.True(Phys.SphereCast(new Vector3(0f, 0f, 4.3f), 0.5f, Vector3.UnitZ, out var h, 100f));
        Assert.Equal("Near", h.Collider.Name);
        Assert.Equal(0.2f, h.Distance, 3);
        // Round shapes are met on their surface grown by the radius.
        using var g = new PhysicsFixture(_ => Obj("Ball", new Vector3(0f, 0f, 5f)).AddComponent<SphereCollider>(c => c.Radius = 1f));
        // At 1.2 off centre a plain ray would miss the ball of radius 1, but the sphere meets it,
        // as the two radii add up to 1.5.
        Assert.True(Phys.SphereCast(new Vector3(1.2f, 0f, 0f), 0.5f, Vector3.UnitZ, out var b, 100f));
        // This comes to 5 - sqrt(2.25 - 1.44) = 5 - 0.9 = 4.1.
        Assert.Equal(5f - MathF.Sqrt(1.5f * 1.5f - 1.2f * 1.2f), b.Distance, 3);
    }

    [Theory]
    [InlineData(4f, false)]
    [InlineData(4.6f, true)]
    public void A_ray_stops_at_its_max_distance(float maxDistance, bool hits)
    {
        using var f = Range();
        Assert.Equal(hits, Phys.Raycast(Vector3.Zero, Vector3.UnitZ, maxDistance, Layers.All));
    }

    [Theory]
    [InlineData("sphere", 0f, 4f)]     // radius 1 at z = 5
    [InlineData("sphere", 0.6f, 4.2f)] // off centre: 5 - sqrt(1 - 0.36)
    [InlineData("capsule", 0f, 4f)]    // radius 1, height 4, standing at z = 5
    [InlineData("capsule", 0.9f, 4f)]  // along the straight side (y within ±1)
    [InlineData("capsule", 1.5f, 4.13397f)] // on the top cap: 5 - sqrt(1 - 0.25)
    [InlineData("turned box", 0f, 5f - 1.41421f)] // a unit-2 cube turned 45° shows its edge
    public void Rays_meet_round_and_turned_shapes_where_their_surface_is(string shape, float x, float distance)
    {
        using var f = new PhysicsFixture(_ =>
        {
            var o = Obj("Thing", new Vector3(0f, 0f, 5f));
            switch (shape)
            {
                case "sphere": o.AddComponent<SphereCollider>(c => c.Radius = 1f); break;
                case "capsule": o.AddComponent<CapsuleCollider>(c => { c.Radius = 1f; c.Height = 4f; }); break;
                default:
                    // The default case is the turned box. If its rotation were ignored, the ray
                    // would meet a flat face at 4 instead.
                    o.Transform.EulerAngles = new Vector3(0f, 45f, 0f);
                    Box(o, new Vector3(2f));
                    break;
            }
        });
        // The offset named x moves the sphere's ray sideways but raises the others, so that the
        // capsule is tested along its length.
        var origin = shape == "sphere" ? new Vector3(x, 0f, 0f) : new Vector3(0f, x, 0f);
        Assert.True(Phys.Raycast(origin, Vector3.UnitZ, out var h));
        Assert.Equal(distance, h.Distance, 3);
    }

    [Fact]
    public void A_ray_starting_inside_a_collider_ignores_it_and_a_moved_collider_is_found_where_it_now_is()
    {
        SceneObject far = null!;
        using var f = new PhysicsFixture(_ =>
        {
            // This box reaches 1 to each side of the origin, so the first two rays start within it
            // and must go on to Far.
            StaticBox("Around", Vector3.Zero, new Vector3(2f));
            far = StaticBox("Far", new Vector3(0f, 0f, 10f), Vector3.One);
        });
        Assert.True(Phys.Raycast(Vector3.Zero, Vector3.UnitZ, out var h));
        Assert.Equal("Far", h.Collider.Name);

        // Moved by code, with no physics step in between: far away, several cells on.
        far.Transform.Position = new Vector3(0f, 0f, 60f);
        Assert.True(Phys.Raycast(Vector3.Zero, Vector3.UnitZ, out h));
        Assert.Equal(59.5f, h.Distance, 3);
        // Both boxes now lie behind this start, so nothing may be found.
        Assert.False(Phys.Raycast(new Vector3(0f, 0f, 100f), Vector3.UnitZ, out _));
    }

    /// <summary>
    /// The first two move the leaf through an ancestor, the next two alter the collider and no
    /// transform, and the last swaps the parent under the leaf.
    /// </summary>
    public enum Change { ParentMoved, GrandparentTurned, Resized, Recentred, Reparented }

    /// <summary>However a collider comes to be elsewhere between queries, the next query finds it there and not where it was.</summary>
    [Theory]
    [InlineData(Change.ParentMoved)]
    [InlineData(Change.GrandparentTurned)]
    [InlineData(Change.Resized)]
    [InlineData(Change.Recentred)]
    [InlineData(Change.Reparented)]
    public void A_collider_moved_through_its_parents_or_its_own_size_is_found_where_it_now_is(Change change)
    {
        SceneObject top = null!, mid = null!, other = null!;
        BoxCollider box = null!;
        using var f = new PhysicsFixture(_ =>
        {
            top = Obj("Top", Vector3.Zero);
            mid = Obj("Mid", Vector3.Zero, parent: top.Transform);
            var leaf = Obj("Leaf", new Vector3(10f, 0f, 0f), parent: mid.Transform);
            box = Box(leaf, Vector3.One);
            other = Obj("Other", new Vector3(0f, 0f, 40f));
        });
        // This first query gives the collider a known place, so the one after the change shows
        // whether that place was brought up to date.
        Assert.Equal("Leaf", Names(Phys.OverlapSphere(new Vector3(10f, 0f, 0f), 0.2f)));
        var now = new Vector3(10f, 0f, 0f);
        switch (change)
        {
            case Change.ParentMoved: mid.Transform.Position = new Vector3(0f, 0f, 30f); now = new Vector3(10f, 0f, 30f); break;
            // Half a turn about the vertical through the origin carries x = 10 over to x = -10.
            case Change.GrandparentTurned: top.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI); now = new Vector3(-10f, 0f, 0f); break;
            // A depth of 60 reaches 30 to each side, so z = 25 is now covered although the centre
            // has not moved.
            case Change.Resized: box.Size = new Vector3(1f, 1f, 60f); now = new Vector3(10f, 0f, 25f); break;
            case Change.Recentred: box.Center = new Vector3(0f, 0f, 20f); now = new Vector3(10f, 0f, 20f); break;
            // Passing false keeps the local offset of (10, 0, 0), which then counts from Other at
            // z = 40.
            case Change.Reparented: box.Transform.SetParent(other.Transform, false); now = new Vector3(10f, 0f, 40f); break;
        }
        Assert.Equal("Leaf", Names(Phys.OverlapSphere(now, 0.2f)));
        // The resized box still covers its old place, so it is left out of this check.
        if (change != Change.Resized) Assert.Empty(Phys.OverlapSphere(new Vector3(10f, 0f, 0f), 0.2f));
    }

    [Fact]
    public void An_overlap_sphere_returns_solids_and_triggers_in_creation_order_within_its_mask()
    {
        SceneObject hidden = null!, off = null!;
        using var f = new PhysicsFixture(_ =>
        {
            StaticBox("A", new Vector3(1.4f, 0f, 0f), Vector3.One);           // nearest face 0.9 away
            StaticBox("B", new Vector3(0f, 0f, 1f), Vector3.One, trigger: true);
            StaticBox("C", new Vector3(3f, 0f, 0f), Vector3.One);             // out of reach
            StaticBox("D", new Vector3(-1f, 0f, 0f), Vector3.One, layer: Layers.Player);
            // E and F both contain the query's centre, so they would be found if being hidden or
            // switched off did not rule them out.
            hidden = StaticBox("E", Vector3.Zero, Vector3.One);
            off = StaticBox("F", Vector3.Zero, Vector3.One);
            // The ball's lowest point is at 1.5 - 0.6 = 0.9, just inside the query's radius of 1.
            var ball = Obj("G", new Vector3(0f, 1.5f, 0f));
            ball.AddComponent<SphereCollider>(c => c.Radius = 0.6f);
        });
        // Two ways of taking a collider out are covered: the whole object made inactive, and the
        // collider alone disabled.
        hidden.SetActive(false);
        off.GetComponent<BoxCollider>()!.Enabled = false;

        Assert.Equal("A B D G", Names(Phys.OverlapSphere(Vector3.Zero, 1f)));
        Assert.Equal("A B G", Names(Phys.OverlapSphere(Vector3.Zero, 1f, ~Layers.Mask(Layers.Player))));
        // Asked for a tag: the hidden, the switched off, the out of reach and the masked out are left out as well.
        var tagged = new List<Collider>();
        // StaticBox uses the name as the tag, so these tags each pick out one box. The same list
        // serves all rows, so results from an earlier row must be cleared, as the empty row after
        // D shows.
        foreach (var (tag, mask, expected) in new[] { ("D", Layers.All, "D"), ("D", ~Layers.Mask(Layers.Player), ""), ("E", Layers.All, ""), ("F", Layers.All, ""), ("C", Layers.All, "") })
        {
            Phys.OverlapSphere(Vector3.Zero, 1f, tagged, mask, tag);
            Assert.Equal(expected, Names(tagged));
        }

        var reused = new List<Collider>();
        // The call returns the number found as well as filling the list.
        Assert.Equal(1, Phys.OverlapSphere(new Vector3(3f, 0f, 0f), 0.2f, reused));
        Assert.Equal("C", reused[0].Name);
    }

    [Fact]
    public void An_overlap_box_meets_what_its_turned_box_covers_within_its_mask()
    {
        using var f = new PhysicsFixture(_ =>
        {
            StaticBox("A", new Vector3(1.6f, 0f, 0f), Vector3.One);            // beside the box unturned, inside it turned
            StaticBox("B", new Vector3(0f, 0f, 1.4f), Vector3.One, trigger: true);
            StaticBox("C", new Vector3(0f, 0f, -1.4f), Vector3.One, layer: Layers.Player);
            StaticBox("D", new Vector3(0f, 3f, 0f), Vector3.One);              // above it
        });
        var found = new List<Collider>();
        var size = new Vector3(1f, 1f, 4f);
        // The size gives full lengths, so unturned the box reaches 2 along z and 0.5 along x. B
        // and C begin 0.9 away along z and are met; A begins at x = 1.1 and is not.
        Assert.Equal(2, Phys.OverlapBox(Vector3.Zero, size, Quaternion.Identity, found));
        Assert.Equal("B C", Names(found));
        // Turned a quarter, the long side lies along x and reaches A, while B is now beyond the
        // short half width of 0.5.
        Assert.Equal(1, Phys.OverlapBox(Vector3.Zero, size, Mathx.Euler(0f, 90f, 0f), found, ~Layers.Mask(Layers.Player)));
        Assert.Equal("A", Names(found));
    }

    /// <summary>
    /// Keeps the order of the results, so comparing the joined text checks order as well as
    /// content.
    /// </summary>
    private static string Names(IEnumerable<Collider> cs) => string.Join(' ', cs.Select(c => c.Name));

    [Fact]
    public void Queries_across_a_large_scattered_world_agree_with_testing_every_collider()
    {
        // The fixed seed gives the same layout and queries on each run. Adding or reordering draws
        // changes everything drawn after them.
        var rng = new Random(7);
        var all = new List<SceneObject>();
        using var f = new PhysicsFixture(_ =>
        {
            for (int i = 0; i < 400; i++)
            {
                var p = new Vector3(rng.NextSingle() * 200f - 100f, rng.NextSingle() * 10f, rng.NextSingle() * 200f - 100f);
                // Boxes are listed in the order they are created, which is the order the queries
                // are expected to answer in.
                all.Add(StaticBox("b" + i, p, new Vector3(1f + rng.NextSingle() * 12f, 1f + rng.NextSingle() * 3f, 1f + rng.NextSingle() * 3f)));
                // Replaces the tag StaticBox took from the name, so that every third box can be
                // asked for by one shared tag.
                if (i % 3 == 0) all[^1].Tag = "Player";
            }
        });
        var tagged = new List<Collider>();
        for (int k = 0; k < 50; k++)
        {
            var c = new Vector3(rng.NextSingle() * 200f - 100f, 2f, rng.NextSingle() * 200f - 100f);
            float r = 1f + rng.NextSingle() * 10f;
            // These boxes are never turned, so their world bounds are their exact shape and this
            // plain check can stand as the reference.
            var expected = all.Where(o => SphereMeetsBox(c, r, o.GetComponent<BoxCollider>()!.WorldBounds)).Select(o => o.Name);
            Assert.Equal(string.Join(' ', expected), Names(Phys.OverlapSphere(c, r)));
            // Asked for one tag, the answer is the full one filtered, in the same order.
            Phys.OverlapSphere(c, r, tagged, Layers.All, "Player");
            Assert.Equal(Names(Phys.OverlapSphere(c, r).Where(x => x.Tag == "Player")), Names(tagged));
        }
    }

    /// <summary>
    /// Clamping the centre into the box gives the box's nearest point, or the centre itself when it
    /// is inside, for a distance of zero. The comparison is strict, so a box that just touches the
    /// sphere does not count: a face 0.9 away is met by a radius of 1, one exactly 1 away is not.
    /// </summary>
    private static bool SphereMeetsBox(Vector3 c, float r, Bounds b) =>
        Vector3.DistanceSquared(c, Vector3.Clamp(c, b.Min, b.Max)) < r * r;
}
