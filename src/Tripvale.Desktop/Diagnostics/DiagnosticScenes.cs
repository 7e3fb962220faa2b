/*
 * Registers diagnostic scenes with a world by name, each paired with a builder that fills it when
 * the scene is built. The render check is the common base: the input, sound and UI scenes call its
 * builder first, then add their own probe component or canvas on top. The gallery stands alone
 * with its own ground, cameras and rows of shapes. The builders create objects through the small
 * ground, shape and camera helpers and leave their scene argument unused.
 */
using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Desktop.Diagnostics;

/// <summary>
/// Scenes the desktop carries for itself, to check the renderer without the game: "RenderCheck" (a red box on
/// the left, a blue sphere on the right, under the sky) and "RenderGallery" (every shape and pattern, a
/// see-through pane and a minimap camera) and "InputProbe" (the render check, logging the input it sees).
/// </summary>
public static class DiagnosticScenes
{
    public const string RenderCheck = "RenderCheck";
    public const string RenderGallery = "RenderGallery";
    public const string InputProbe = "InputProbe";
    public const string UiGalleryScene = "UiGallery";
    public const string SoundCheckScene = "SoundCheck";
    public static readonly Color Ground = Color.Rgb(86, 150, 64);

    /// <summary>
    /// Each name is tested first, so a second call does nothing and a scene already registered
    /// under one of these names is kept.
    /// </summary>
    public static void Register(World world)
    {
        if (!world.Scenes.Has(RenderCheck)) world.Scenes.Register(RenderCheck, BuildRenderCheck);
        if (!world.Scenes.Has(RenderGallery)) world.Scenes.Register(RenderGallery, BuildGallery);
        if (!world.Scenes.Has(InputProbe)) world.Scenes.Register(InputProbe, BuildInputProbe);
        if (!world.Scenes.Has(SoundCheckScene))
            world.Scenes.Register(SoundCheckScene, s =>
            {
                BuildRenderCheck(s);
                new SceneObject("Sound Check").AddComponent<SoundCheck>();
            });
        if (!world.Scenes.Has(UiGalleryScene))
            world.Scenes.Register(UiGalleryScene, s =>
            {
                BuildRenderCheck(s);
                UiGallery.Build(world);
            });
    }

    private static void BuildRenderCheck(Scene scene)
    {
        AddGround(60f, SurfacePattern.None);
        // The centre height of 0.6 is half the size of 1.2, so both shapes rest on the ground at
        // height 0.
        Shape("RedBox", ShapeKind.Box, Color.Red, new Vector3(-1.6f, 0.6f, 0f), new Vector3(1.2f));
        Shape("BlueSphere", ShapeKind.Sphere, Color.Blue, new Vector3(1.6f, 0.6f, 0f), new Vector3(1.2f));
        AddCamera(new Vector3(0f, 1.6f, -6f), new Vector3(0f, 0.5f, 0f));
    }

    private static void BuildInputProbe(Scene scene)
    {
        BuildRenderCheck(scene);
        // The qualified name picks the component type, not the string constant of the same name in
        // this class.
        new SceneObject("Input Probe").AddComponent<Diagnostics.InputProbe>();
    }

    private static void BuildGallery(Scene scene)
    {
        AddGround(120f, SurfacePattern.Grass);
        var kinds = new[] { ShapeKind.Box, ShapeKind.Sphere, ShapeKind.Cylinder, ShapeKind.Capsule, ShapeKind.Cone };
        var patterns = Enum.GetValues<SurfacePattern>();
        for (int i = 0; i < kinds.Length; i++)
        {
            // The capsule is twice as tall as the rest, so its centre goes to height 1 where the
            // others sit at 0.5.
            var size = kinds[i] == ShapeKind.Capsule ? new Vector3(1f, 2f, 1f) : Vector3.One;
            // Five kinds give i / 4 from 0 to 1, yellow to red, and x from -5 to 5; a sixth kind
            // would need both scales changed.
            Shape(kinds[i].ToString(), kinds[i], Color.Lerp(Color.Yellow, Color.Red, i / 4f), new Vector3(-5f + i * 2.5f, size.Y * 0.5f, 2f), size);
        }
        // Starts at 1 to skip the lowest enum value. Boxes 1.6 wide stand 2 apart from x = -7,
        // leaving gaps of 0.4.
        for (int i = 1; i < patterns.Length; i++)
        {
            var s = Shape(patterns[i].ToString(), ShapeKind.Box, Color.Rgb(210, 200, 185), new Vector3(-7f + (i - 1) * 2f, 0.9f, 6f), new Vector3(1.6f, 1.8f, 1.6f));
            s.Pattern = patterns[i];
            s.PatternScale = 0.8f;
        }
        // Alpha 0.4, and placed between the main camera at z = -8 and the row at z = 2, so there
        // are shapes behind it to show through.
        Shape("Glass", ShapeKind.Box, new Color(0.5f, 0.8f, 1f, 0.4f), new Vector3(0f, 1f, -1f), new Vector3(3f, 2f, 0.1f));
        var lamp = Shape("Lamp", ShapeKind.Sphere, Color.Yellow, new Vector3(4f, 3f, 4f), new Vector3(0.6f));
        lamp.Unlit = true;
        AddCamera(new Vector3(0f, 4f, -8f), new Vector3(0f, 1f, 3f));
        var mini = new SceneObject("Minimap");
        mini.Transform.Position = new Vector3(0f, 30f, 3f);
        mini.Transform.Rotation = Mathx.Euler(90f, 0f, 0f);
        mini.AddComponent<Platform.Camera>(c =>
        {
            c.Orthographic = true;
            c.OrthographicSize = 10f;
            // Fractions of the window: 0.76 + 0.22 ends at 0.98, leaving a margin of 0.02.
            c.Viewport = new Rect(0.76f, 0.02f, 0.22f, 0.3f);
            c.Depth = 1;
            c.Background = Color.Rgb(40, 50, 60);
        });
    }

    private static void AddGround(float size, SurfacePattern pattern)
    {
        var g = Shape("Ground", ShapeKind.Plane, Ground, Vector3.Zero, new Vector3(size, 1f, size));
        g.Pattern = pattern;
        g.PatternScale = 2f;
        g.SceneObject.Layer = Layers.Ground;
    }

    /// <summary>
    /// Returns the renderer so callers can set what the helper has no argument for, such as the
    /// pattern or the unlit flag.
    /// </summary>
    private static ShapeRenderer Shape(string name, ShapeKind kind, Color color, Vector3 position, Vector3 size)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        return o.AddComponent<ShapeRenderer>(s =>
        {
            s.Shape = kind;
            s.Color = color;
            s.Size = size;
        });
    }

    private static void AddCamera(Vector3 position, Vector3 target)
    {
        var o = new SceneObject("Main Camera") { Tag = "MainCamera" };
        o.Transform.Position = position;
        // The position must be set first, as the direction to the target is worked out from it.
        o.Transform.LookAt(target);
        o.AddComponent<Platform.Camera>();
    }
}
