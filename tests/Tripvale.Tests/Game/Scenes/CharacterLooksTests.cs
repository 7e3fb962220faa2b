/*
 * Builds the game's figures and measures their shape renderers to check faces, shadows,
 * proportions and glasses. Three tests put everyone from Everyone into a TestWorld and run two
 * frames before measuring; the last loads levels through LevelRun and looks at what moves there.
 * Shape and Top do the measuring for the first three: one fetches a named part or fails the test,
 * the other finds how high a figure reaches.
 */
using System.Numerics;
using Tripvale.Game;
using Tripvale.Platform;
using Tripvale.Tests.Game.Quest;

namespace Tripvale.Tests.Game.Scenes;

public class CharacterLooksTests
{
    /// <summary>Every kind of figure the game builds: the three parents, a girl and a boy, each worker.</summary>
    private static List<SceneObject> Everyone()
    {
        var all = new List<SceneObject>(Characters.BuildParents(Vector3.Zero, 0f));
        // Switches each parent on, so that all three are among the active figures the tests look
        // up and measure.
        foreach (var p in all) p.SetActive(true);
        all.Add(Characters.BuildChild("Girl", Vector3.Zero, 0f, Color.Rgb(250, 200, 50), girl: true, master: null));
        all.Add(Characters.BuildChild("Boy", Vector3.Zero, 0f, Color.Rgb(150, 80, 190), girl: false, master: null));
        // Walks the enum, so a new worker is covered without a change here; the enum name also
        // becomes the figure's name.
        foreach (var worker in Enum.GetValues<Characters.Worker>()) all.Add(Characters.BuildWorker(worker.ToString(), worker, Vector3.Zero, 0f));
        return all;
    }

    /// <summary>
    /// A missing part and a part without a renderer both end in the exception, which names the
    /// figure and the part instead of leaving a bare null reference.
    /// </summary>
    private static ShapeRenderer Shape(SceneObject figure, string part) =>
        figure.Transform.FindDeep(part)?.SceneObject.GetComponent<ShapeRenderer>() ?? throw new Xunit.Sdk.XunitException($"{figure.Name} has no {part}");

    private static float Top(SceneObject figure)
    {
        float top = 0f;
        // A shape's top is its centre plus half its scaled height: a centre at 1.5 with size 0.4
        // and scale 1 reaches 1.7. The blob is the shadow, not the body, so it is left out. The
        // result is a height only for figures standing at Y 0, as those from Everyone do.
        foreach (var r in figure.GetComponentsInChildren<ShapeRenderer>())
            if (r.Shape != ShapeKind.Blob) top = MathF.Max(top, r.ShapeMatrix.Translation.Y + r.Size.Y * r.Transform.LossyScale.Y / 2f);
        return top;
    }

    [Fact]
    public void Every_figure_has_a_face_hands_shoes_and_a_shadow_and_no_two_look_alike()
    {
        using var w = TestWorld.Create(_ => Everyone());
        w.Frames(2);
        var figures = SceneObject.FindObjectsOfType<CharacterFace>();
        // Three parents, two children and one figure per worker. The count also keeps the loop
        // below from passing with figures missing.
        Assert.Equal(3 + 2 + Enum.GetValues<Characters.Worker>().Length, figures.Count);
        var looks = new List<string>();
        foreach (var face in figures)
        {
            var f = face.SceneObject;
            foreach (var part in new[] { "EyeL", "EyeR", "BrowL", "BrowR", "Mouth", "Nose", "HandL", "HandR", "ShoeL", "ShoeR" })
                Assert.True(Shape(f, part).Enabled);
            // The face sits on the front of the head, where the camera behind the parent does not see it but others do.
            var head = f.Transform.FindDeep("Head")!;
            // Measured in the head's own space, where positive Z is the front, so the way the
            // figure faces does not matter.
            Assert.True(head.InverseTransformPoint(Shape(f, "EyeL").ShapeMatrix.Translation).Z > 0.1f);
            var shadow = f.Transform.Find("Shadow")!;
            Assert.Equal(ShapeKind.Blob, shadow.SceneObject.GetComponent<ShapeRenderer>()!.Shape);
            Assert.NotNull(shadow.SceneObject.GetComponent<BlobShadow>());
            // Hair (or a cap), shirt and build together tell them apart.
            var parts = new List<string>();
            // Builds a key from each head part that is not the head or a facial feature, with its
            // colour, then adds the body's colour and size. Two figures clash only when the whole
            // key is the same, so sharing a shirt colour alone is allowed.
            foreach (var r in head.SceneObject.GetComponentsInChildren<ShapeRenderer>())
                if (r.SceneObject.Name is not ("EyeL" or "EyeR" or "BrowL" or "BrowR" or "Mouth" or "Nose" or "Head"))
                    parts.Add(r.SceneObject.Name + r.Color);
            looks.Add(string.Join(",", parts) + Shape(f, "Body").Color + Shape(f, "Body").Size);
        }
        Assert.Equal(looks.Count, looks.Distinct().Count());
    }

    [Fact]
    public void Children_stand_well_under_a_grown_up_with_bigger_heads_for_their_size()
    {
        using var w = TestWorld.Create(_ => Everyone());
        w.Frames(2);
        float mother = Top(SceneObject.Find("Mother")!), father = Top(SceneObject.Find("Father")!);
        foreach (var name in new[] { "Girl", "Boy" })
        {
            var child = SceneObject.Find(name)!;
            float height = Top(child);
            // For a mother 1.6 high, a child must measure between 0.8 and 1.152.
            Assert.InRange(height, 0.5f * mother, 0.72f * mother);
            float head = Shape(child, "Head").Size.X * child.Transform.FindDeep("Head")!.LossyScale.X;
            float adultHead = Shape(SceneObject.Find("Father")!, "Head").Size.X;
            // Compares head width with height. A child's head of 0.3 on a height of 1.0 gives 0.3;
            // a father's of 0.45 on 1.8 gives 0.25, so the child needs more than 0.275 and passes.
            Assert.True(head / height > 1.1f * adultHead / father, $"{name}: head {head} of {height}");
        }
    }

    [Fact]
    public void Grandpa_wears_glasses_of_dark_frames_round_clear_lenses_in_front_of_his_eyes()
    {
        using var w = TestWorld.Create(_ => Everyone());
        w.Frames(2);
        var grandpa = SceneObject.Find("Grandparent")!;
        var head = grandpa.Transform.FindDeep("Head")!;
        var glasses = grandpa.Transform.FindDeep("Glasses")!;
        var lenses = new List<ShapeRenderer>();
        int rims = 0;
        foreach (var r in glasses.SceneObject.GetComponentsInChildren<ShapeRenderer>())
        {
            if (r.SceneObject.Name == "Lens") lenses.Add(r);
            else
            {
                // Whatever is not a lens counts as frame: it must be opaque and thin in width or
                // height, so a solid plate over the eyes fails.
                Assert.Equal(1f, r.Color.A);
                Assert.True(r.Size.X < 0.05f || r.Size.Y < 0.05f, $"{r.SceneObject.Name} {r.Size} is a slab, not a frame");
            }
            if (r.SceneObject.Name == "Rim") rims++;
        }
        // Eight rims for two lenses make four to each.
        Assert.Equal(8, rims);
        Assert.Equal(2, lenses.Count);
        float eyeZ = head.InverseTransformPoint(Shape(grandpa, "EyeL").ShapeMatrix.Translation).Z;
        foreach (var lens in lenses)
        {
            // The lens must be see-through yet still visible, and the next check keeps it at least
            // 0.02 in front of the eye in head space.
            Assert.InRange(lens.Color.A, 0.1f, 0.6f);
            Assert.True(head.InverseTransformPoint(lens.ShapeMatrix.Translation).Z > eyeZ + 0.02f);
        }
        // Only Grandpa wears them.
        Assert.Null(SceneObject.Find("Father")!.Transform.FindDeep("Glasses"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(5)]
    public void Everyone_and_everything_that_moves_in_a_level_has_a_shadow_on_the_ground_beneath_it(int quest)
    {
        using var run = new LevelRun(quest);
        run.Frames(10);
        int checkedCount = 0;
        // Checks one object and adds to the shared count. The shadow's height must match its
        // blob's ground plus lift to three decimals, while its distance from the object is taken
        // over X and Z only, so an object above the ground still passes.
        void Under(SceneObject o, string what)
        {
            var shadow = o.Transform.Find("Shadow");
            Assert.True(shadow != null, $"{what} {o.Name} has no shadow");
            var blob = shadow!.SceneObject.GetComponent<BlobShadow>()!;
            var p = o.Transform.Position;
            Assert.Equal(blob.Ground + blob.Lift, shadow.Position.Y, 3);
            Assert.True(Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(shadow.Position.X, shadow.Position.Z)) < 0.5f, $"{what} {o.Name}'s shadow is off");
            checkedCount++;
        }
        foreach (var c in SceneObject.FindObjectsOfType<CharacterRig>()) Under(c.SceneObject, "character");
        foreach (var car in SceneObject.FindGameObjectsWithTag("Car")) Under(car, "vehicle");
        foreach (var e in SceneObject.FindGameObjectsWithTag("Enemy")) Under(e, "creature");
        foreach (var item in SceneObject.FindObjectsOfType<PickTrigger>()) Under(item.SceneObject, "prop");
        // A group that finds nothing passes its loop silently, so this total guards against a
        // level where hardly anything was checked. An object found by two of the searches counts
        // twice.
        Assert.True(checkedCount > 8, $"only {checkedCount} things looked at");
    }
}
