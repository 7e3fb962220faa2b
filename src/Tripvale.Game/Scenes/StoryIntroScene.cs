/*
 * Builds the story intro in one pass: a shared ground, six sets placed 60 units apart, then music,
 * camera, caption panel, skip button and the StoryScene component that receives them. Each set
 * method calls Stage for its actor group, camera marker and record, adds scenery at world
 * positions, and fills the group through Actor. Cameras stand on the -Z side of their sets, so
 * scenery is laid out to be seen from there. The sets come before the director because it is
 * handed their records, along with the camera rig that Training returns through its out parameter.
 */
using System.Numerics;
using Tripvale.Platform;
using static Tripvale.Game.TownKit;

namespace Tripvale.Game;

/// <summary>
/// "StoryScene": the story intro's six sets side by side along the x axis (the city, a street, the laboratory, the
/// training hall, the launch stage and a rooftop), each with its actors and camera stand; a caption panel and a skip button.
/// </summary>
public static class StoryIntroScene
{
    public const string Name = "StoryScene";
    /// <summary>
    /// Distance between set origins along x, used by both At and the ground. The city's road
    /// reaches 28 to either side and the street's 20, so below 48 the two would run into each
    /// other.
    /// </summary>
    public const float SetSpacing = 60f;

    private static readonly Color Steel = Color.Rgb(120, 132, 150);
    private static readonly Color Coat = Color.Rgb(240, 242, 246);
    private static readonly Color Mafia = Color.Rgb(30, 30, 36);
    private static readonly Color Police = Color.Rgb(30, 50, 110);

    public static void Build(Scene scene)
    {
        _ = scene;
        // Centred at x = 150, the middle of origins 0 to 300, and 400 wide, so it runs from -50 to
        // 350. The box is 0.1 thick and centred at -0.05, which puts its top at y = 0, where the
        // sets stand. A seventh set would need the 2.5 and 6 here changed as well as the array
        // size.
        Box(null, "Ground", new Vector3(SetSpacing * 2.5f, -0.05f, 0f), new Vector3(SetSpacing * 6f + 40f, 0.1f, 80f), Color.Rgb(96, 160, 86), SurfacePattern.Grass, 4f)
            .AddComponent<BoxCollider>(c => c.Size = new Vector3(SetSpacing * 6f + 40f, 0.1f, 80f));

        // The index equals the set's place along x, and the director gets the array whole, so
        // reordering entries means changing the At arguments too.
        var story = new StoryScene.Scenes[6];
        story[0] = City(At(0));
        story[1] = Street(At(1));
        story[2] = Lab(At(2));
        story[3] = Training(At(3), out var multiCam);
        story[4] = Launch(At(4));
        story[5] = Rooftop(At(5));

        GameMusic.AddSource(new SceneObject("StoryMusic"), MusicPlace.Story);
        var cam = new SceneObject("StoryCamera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>(c => c.FieldOfView = 55f);

        var ui = Canvas.Create("StoryCanvas");
        var panel = FrontendUi.Box("panel", ui.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(1100f, 130f), new Color(0.05f, 0.07f, 0.12f, 0.78f), 24f);
        var caption = FrontendUi.Text("Caption", panel.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1040f, 110f), "", 30f, Color.White);
        caption.Alignment = Alignment.MiddleLeft;
        var skip = FrontendUi.TextButton("SkipButton", ui.Transform, new Vector2(1f, 0f), new Vector2(-110f, 56f), new Vector2(180f, 64f), "Skip \u2192", Color.Rgb(90, 100, 130));

        var directorObject = new SceneObject("StoryScene");
        directorObject.AddComponent<SoundSource>();
        var director = directorObject.AddComponent<StoryScene>(s =>
        {
            s.narratorVoice = LevelSounds.NarratorVoice;
            s.Camera = cam;
            s.multiCam = multiCam;
            s.panel = panel;
            s.SceneNum = story;
        });
        // The click target is looked up by name through reflection: skipStory must stay a public
        // instance method without parameters. nameof catches a rename at compile time, but a
        // changed signature only logs a message and leaves the button dead.
        UiBind.Click(skip, director, nameof(StoryScene.skipStory));
    }

    private static Vector3 At(int set) => new(set * SetSpacing, 0f, 0f);

    /// <summary>A set's group of actors and the record that stages it.</summary>
    private static StoryScene.Scenes Stage(string name, Vector3 origin, Vector3 cam, Vector3? look, float time, out Transform actors)
    {
        // The group sits at the set's origin, so actor positions are offsets from it; cam and look
        // are offsets from the same origin. A null look leaves lookPoint null instead of making a
        // marker.
        actors = Group(name + "Actors", null, origin).Transform;
        return new StoryScene.Scenes
        {
            Actors = actors.SceneObject,
            camPosition = Marker(null, name + "Cam", origin + cam).Transform,
            lookPoint = look is { } l ? Marker(null, name + "Look", origin + l).Transform : null,
            time = time,
        };
    }

    /// <summary>An actor: a stand-in figure with the story's states, the next child of <paramref name="actors"/>.</summary>
    private static SceneObject Actor(Transform actors, string name, int look, Vector3 local, float yaw, Color? shirt = null, string? loop = null)
    {
        // The local offset is converted to world space here because the figure joins the group
        // only further down.
        var figure = Characters.BuildStandIn(name, look, actors.TransformPoint(local), yaw, shirt);
        var states = Characters.States().State("punch", loop: true).State("blend_shoot_1", loop: true).State("Dance", loop: true);
        // Without a loop name the figure keeps the default that Characters.States() supplies; a
        // name given here has to match a state in the set.
        if (loop != null) states.DefaultState = loop;
        figure.GetComponent<AnimationController>()!.StateSet = states;
        figure.Transform.SetParent(actors);
        return figure;
    }

    private static void Building(Vector3 at, Vector3 size, Color color)
    {
        // Raised by half its height so that the base rests at the given point.
        var b = Box(null, "Building", at + new Vector3(0f, size.Y / 2f, 0f), size, color, SurfacePattern.Bricks, 2f);
        // Rows of lit windows on the side facing the cameras.
        for (float y = 2f; y < size.Y - 1f; y += 2.5f)
            Glow(b.Transform, "Windows", ShapeKind.Box, new Vector3(0f, y - size.Y / 2f, -size.Z / 2f - 0.02f), new Vector3(size.X * 0.8f, 0.8f, 0.05f), Color.Rgb(255, 226, 140, 220));
    }

    /// <summary>
    /// Covers z from -6 to 0 relative to the origin, with its top at 0.03, just above the grass.
    /// </summary>
    private static void Road(Vector3 origin, float length) =>
        Box(null, "Road", origin + new Vector3(0f, 0.01f, -3f), new Vector3(length, 0.04f, 6f), Color.Rgb(70, 72, 78), SurfacePattern.Asphalt, 3f);

    private static StoryScene.Scenes City(Vector3 o)
    {
        var s = Stage("City", o, new Vector3(0f, 16f, -42f), new Vector3(0f, 6f, 6f), 6f, out var actors);
        Road(o, 56f);
        // Nine blocks 6 apart and 5 wide leave gaps of 1. The remainders vary the skyline without
        // randomness: i * 7 % 5 gives 0, 2, 4, 1, 3 and so on, so heights run 8, 16, 24, 12, 20,
        // while depth cycles through 8, 12 and 16.
        for (int i = 0; i < 9; i++)
            Building(o + new Vector3(-24f + i * 6f, 0f, 8f + (i % 3) * 4f), new Vector3(5f, 8f + (i * 7 % 5) * 4f, 5f),
                Color.Lerp(Color.Rgb(170, 150, 130), Color.Rgb(110, 120, 150), i / 8f));
        for (int i = 0; i < 4; i++)
            Actor(actors, "Citizen" + i, i % 3, new Vector3(-6f + i * 4f, 0f, 1.5f), 180f, Color.Rgb(200 - i * 30, 120 + i * 20, 90 + i * 30));
        return s;
    }

    private static StoryScene.Scenes Street(Vector3 o)
    {
        var s = Stage("Street", o, new Vector3(0f, 2.4f, -9f), new Vector3(0f, 1.2f, 0f), 6f, out var actors);
        Road(o, 40f);
        for (int i = 0; i < 5; i++) Building(o + new Vector3(-16f + i * 8f, 0f, 6f), new Vector3(7f, 10f + i % 2 * 4f, 4f), Color.Rgb(120, 96, 90));
        Actor(actors, "Mafia", 0, new Vector3(4f, 0f, 0f), 270f, Mafia);
        Actor(actors, "Policeman", 0, new Vector3(-4f, 0f, 1.2f), 90f, Police);
        Actor(actors, "Civilian", 1, new Vector3(-5.5f, 0f, -1.2f), 90f);
        Actor(actors, "Dealer", 2, new Vector3(6f, 0f, 1.5f), 250f, Color.Rgb(90, 20, 30));
        return s;
    }

    private static StoryScene.Scenes Lab(Vector3 o)
    {
        var s = Stage("Lab", o, new Vector3(0f, 2.6f, -7.5f), new Vector3(0f, 1.6f, 0f), 5.5f, out var actors);
        Box(null, "LabFloor", o + new Vector3(0f, 0.02f, 0f), new Vector3(20f, 0.04f, 16f), Color.Rgb(210, 220, 228), SurfacePattern.Tiles, 1f);
        Box(null, "LabWall", o + new Vector3(0f, 3f, 4f), new Vector3(20f, 6f, 0.3f), Color.Rgb(180, 196, 210));
        // The wall's front face is at z = 3.85, so screens centred at 3.8 show just in front of
        // it.
        for (int i = 0; i < 4; i++)
            Glow(null, "Screen", ShapeKind.Box, o + new Vector3(-7f + i * 4.6f, 3.2f, 3.8f), new Vector3(3f, 1.6f, 0.05f), Color.Rgb(60, 200, 230));
        // Low alpha keeps the figure standing inside the tube visible.
        Glow(null, "Tube", ShapeKind.Cylinder, o + new Vector3(0f, 1.4f, 0f), new Vector3(1.8f, 2.8f, 1.8f), Color.Rgb(120, 220, 255, 70));
        Actor(actors, "Scientist1", 0, new Vector3(-2.4f, 0f, -0.4f), 100f, Coat);
        Actor(actors, "Scientist2", 1, new Vector3(2.4f, 0f, -0.4f), 260f, Coat);
        Soldier(Actor(actors, "Steelhart", 0, new Vector3(0f, 0.05f, 0f), 180f, Steel));
        return s;
    }

    private static StoryScene.Scenes Training(Vector3 o, out SceneObject multiCam)
    {
        var s = Stage("Training", o, new Vector3(0f, 3f, -10f), new Vector3(0f, 1.2f, 0f), 5f, out var actors);
        Box(null, "HallFloor", o + new Vector3(0f, 0.02f, 0f), new Vector3(24f, 0.04f, 18f), Color.Rgb(150, 110, 70), SurfacePattern.Planks, 1f);
        Part(null, "PunchBag", ShapeKind.Cylinder, o + new Vector3(-7f, 1.2f, 4.2f), new Vector3(0.6f, 1.4f, 0.6f), Color.Rgb(190, 40, 40));
        for (int i = 0; i < 3; i++)
            Part(null, "Target", ShapeKind.Cylinder, o + new Vector3(10f, 1.4f, 6f + i * 1.2f), new Vector3(1f, 0.08f, 1f), i % 2 == 0 ? Color.White : Color.Rgb(220, 40, 40));
        // Boxer and Shooter must stay the first two actors added, because the cameras below fetch
        // them as children 0 and 1.
        Actor(actors, "Boxer", 0, new Vector3(-7f, 0f, 3.4f), 0f, Color.Rgb(220, 120, 40));
        Actor(actors, "Shooter", 2, new Vector3(7f, 0f, 4f), 45f, Color.Rgb(70, 100, 60));
        var hero = Soldier(Actor(actors, "Steelhart", 0, new Vector3(0f, 0f, 0f), 180f, Steel));

        // Two picture-in-picture views of the trainees over the orbiting camera round the hero.
        multiCam = Group("multiCam", null, o);
        var boxer = actors.GetChild(0).Position;
        var shooter = actors.GetChild(1).Position;
        // The two small views have depth 1 and so draw over the full-screen view at depth 0. The
        // rectangles are fractions of the screen: this one spans 0.02 to 0.28 across.
        View(multiCam.Transform, "BoxerCam", boxer + new Vector3(1.5f, 2f, -3.5f), boxer + Vector3.UnitY, new Rect(0.02f, 0.04f, 0.26f, 0.26f), 1);
        View(multiCam.Transform, "ShooterCam", shooter + new Vector3(-3.5f, 2f, -1.5f), shooter + Vector3.UnitY, new Rect(0.72f, 0.16f, 0.26f, 0.26f), 1);
        View(multiCam.Transform, "OrbitCam", hero.Transform.Position + new Vector3(0f, 2.2f, -6f), hero.Transform.Position + Vector3.UnitY, Rect.Unit, 0);
        // Switched off once assembled, so its three cameras stay idle until the group is
        // activated.
        multiCam.SetActive(false);
        return s;
    }

    private static StoryScene.Scenes Launch(Vector3 o)
    {
        var s = Stage("Launch", o, new Vector3(0f, 3f, -11f), new Vector3(0f, 1.5f, 0f), 4.5f, out var actors);
        Box(null, "Podium", o + new Vector3(0f, 0.3f, 1f), new Vector3(12f, 0.6f, 4f), Color.Rgb(60, 70, 120));
        Glow(null, "Banner", ShapeKind.Box, o + new Vector3(0f, 4.5f, 3.2f), new Vector3(10f, 2f, 0.1f), Color.Rgb(255, 200, 60));
        // The podium's top is at 0.3 + 0.3 = 0.6, which is the height the figure stands at.
        Soldier(Actor(actors, "Steelhart", 0, new Vector3(-4f, 0.6f, 1f), 90f, Steel));
        for (int i = 0; i < 6; i++)
            Actor(actors, "Crowd" + i, i % 3, new Vector3(-5f + i * 2f, 0f, -3.5f), 0f, Color.Rgb(80 + i * 28, 140, 200 - i * 20), "Dance");
        return s;
    }

    private static StoryScene.Scenes Rooftop(Vector3 o)
    {
        // No look point: the camera keeps the launch stage's heading.
        var s = Stage("Rooftop", o, new Vector3(0f, 5.2f, -11f), null, 3.5f, out var actors);
        var roof = Box(null, "Roof", o + new Vector3(0f, 1.5f, 2f), new Vector3(10f, 3f, 8f), Color.Rgb(110, 110, 120), SurfacePattern.Bricks, 2f);
        roof.AddComponent<BoxCollider>(c => c.Size = new Vector3(10f, 3f, 8f));
        for (int i = 0; i < 6; i++) Building(o + new Vector3(-15f + i * 6f, 0f, 20f), new Vector3(5f, 10f + i % 3 * 5f, 5f), Color.Rgb(90, 100, 130));
        // The roof box is 3 high and centred at 1.5, so its top, and the figure's feet, are at y =
        // 3.
        Soldier(Actor(actors, "Steelhart", 0, new Vector3(0f, 3f, 0f), 0f, Steel));
        return s;
    }

    /// <summary>The enhanced soldier's kit: a jetpack on the back and a glowing visor.</summary>
    private static SceneObject Soldier(SceneObject figure)
    {
        // Relies on the figure having a Model child that holds Body and Head; a missing one fails
        // here with a null reference. The pieces are parented to those parts so that they move
        // with them, with negative z at the back and positive z at the face.
        var model = figure.Transform.Find("Model")!;
        var body = model.Find("Body")!;
        Box(body, "JetPack", new Vector3(0f, 0.3f, -0.26f), new Vector3(0.42f, 0.5f, 0.2f), Color.Rgb(60, 64, 72));
        Part(body, "JetL", ShapeKind.Cylinder, new Vector3(-0.13f, 0.04f, -0.3f), new Vector3(0.12f, 0.2f, 0.12f), Color.Rgb(255, 140, 40));
        Part(body, "JetR", ShapeKind.Cylinder, new Vector3(0.13f, 0.04f, -0.3f), new Vector3(0.12f, 0.2f, 0.12f), Color.Rgb(255, 140, 40));
        Glow(model.Find("Head")!, "Visor", ShapeKind.Box, new Vector3(0f, 0.2f, 0.17f), new Vector3(0.3f, 0.08f, 0.04f), Color.Rgb(80, 220, 255));
        return figure;
    }

    private static void View(Transform rig, string name, Vector3 at, Vector3 look, Rect viewport, int depth)
    {
        var o = new SceneObject(name, rig);
        o.Transform.Position = at;
        // Aimed only after the position is set, since the heading depends on where the camera
        // stands.
        o.Transform.LookAt(look);
        o.AddComponent<Camera>(c => { c.Viewport = viewport; c.Depth = depth; c.FieldOfView = 50f; });
    }
}
