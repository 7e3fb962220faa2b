/*
 * Assembles a walkable test ground in code, with no saved scene data. Build runs in stages and
 * yields progress between them: the ground, house and back wall, then the character and props,
 * then the cameras, lighting and minimap. The character comes before the last two stages because
 * the sign and the follow cameras need its transform. Visible pieces other than limbs go through
 * Shape, and Solid adds a collider and the building layer to it. Doors, lighting and props are
 * driven by components attached here, with the objects they act on assigned as they are added.
 */
using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// A small test ground: a house with two self-closing doors, a wall that pulls the follow camera in,
/// the scene props, the day/night switch and a minimap, with a character to walk around (WASD, C, M, N, B).
/// </summary>
public static class SandboxScene
{
    public const string Name = "Sandbox";

    /// <summary>Where the character starts, facing the house (+Z).</summary>
    public static readonly Vector3 StartPosition = new(0f, 0f, -10f);

    /// <summary>
    /// Shared by the walls and the doors so that the openings and the leaves agree. DoorHeight must
    /// stay below WallHeight, because the difference, 3 - 2.2 = 0.8, is the height of the lintel.
    /// </summary>
    private const float WallHeight = 3f;
    private const float WallThickness = 0.25f;
    private const float DoorWidth = 1.2f;
    private const float DoorHeight = 2.2f;

    private static readonly Color Brick = Color.Rgb(178, 86, 62);
    private static readonly Color Wood = Color.Rgb(120, 78, 44);

    /// <summary>
    /// An iterator: nothing is built until the caller steps through it, and a caller that stops
    /// early leaves the scene unfinished. The yielded values rise to 1 when everything stands.
    /// </summary>
    public static IEnumerable<float> Build(Scene scene)
    {
        _ = scene;
        BuildGround();
        BuildHouse(new Vector3(0f, 0f, 8f));
        // Stands behind the starting point. Its near face is at z = -14.75, and the follow cameras
        // start at z = -13.4, just in front of it.
        Solid("BackWall", null, new Vector3(0f, 2.5f, -15f), new Vector3(12f, 5f, 0.5f), Brick, SurfacePattern.Bricks);
        yield return 0.3f;

        var player = BuildCharacter();
        BuildProps(player.Transform);
        yield return 0.6f;

        BuildCamerasAndLighting(player);
        yield return 1f;
    }

    private static void BuildGround()
    {
        var ground = Shape("Ground", null, Vector3.Zero, ShapeKind.Plane, new Vector3(120f, 1f, 120f), Color.Rgb(96, 160, 72), SurfacePattern.Grass, 2f);
        ground.Layer = Layers.Ground;
        // The collider is 1 unit thick and centred half a unit down, so its top lies at y = 0,
        // level with the visible plane.
        ground.AddComponent<BoxCollider>(c => { c.Size = new Vector3(120f, 1f, 120f); c.Center = new Vector3(0f, -0.5f, 0f); });
        // The slab is 0.02 thick and centred at 0.01, so its upper face sits just above the grass
        // and the two surfaces do not flicker through each other.
        Shape("Road", null, new Vector3(-12f, 0.01f, 0f), ShapeKind.Box, new Vector3(8f, 0.02f, 120f), Color.Rgb(60, 62, 66), SurfacePattern.Asphalt, 4f);
        Tree(new Vector3(7f, 0f, -6f));
        Tree(new Vector3(-7f, 0f, 15f));
    }

    // ---- the house ----

    /// <summary>An 8 × 6 house whose front faces -Z, with a door in the front wall and one in the right wall.</summary>
    private static void BuildHouse(Vector3 centre)
    {
        var house = new SceneObject("House");
        house.Transform.Position = centre;
        var t = house.Transform;
        // Half the width and half the depth; wall positions are measured from the centre of the
        // house, and lengths are twice these values.
        const float hw = 4f, hd = 3f;

        WallWithDoorway("FrontWall", t, new Vector3(0f, 0f, -hd), 0f, 2f * hw);
        // The turn of -90° lays the wall's local X along the depth of the house and points its
        // local -Z, the outer side, toward +X.
        WallWithDoorway("SideWall", t, new Vector3(hw, 0f, 0f), -90f, 2f * hd);
        Solid("BackWall", t, new Vector3(0f, WallHeight / 2f, hd), new Vector3(2f * hw, WallHeight, WallThickness), Brick, SurfacePattern.Bricks);
        Solid("LeftWall", t, new Vector3(-hw, WallHeight / 2f, 0f), new Vector3(WallThickness, WallHeight, 2f * hd), Brick, SurfacePattern.Bricks);
        Shape("Floor", t, new Vector3(0f, 0.02f, 0f), ShapeKind.Box, new Vector3(2f * hw, 0.04f, 2f * hd), Color.Rgb(170, 140, 100), SurfacePattern.Planks);

        // A gable of two slanted slabs along X.
        for (int side = -1; side <= 1; side += 2)
        {
            // Each slab is centred halfway between ridge and eaves and tilted outward by 32°. With
            // a depth of 3.75 it reaches about 1.59 to either side, so the two slabs meet slightly
            // past the middle at a height of about 4.9 and end just beyond the walls.
            var slab = Shape("Roof", t, new Vector3(0f, WallHeight + 0.9f, side * hd * 0.5f), ShapeKind.Box,
                new Vector3(2f * hw + 0.6f, 0.2f, hd * 1.25f), Color.Rgb(150, 52, 40), SurfacePattern.Roof);
            slab.Transform.LocalRotation = Mathx.Euler(side * 32f, 0f, 0f);
        }

        // Position and turn repeat those of the matching WallWithDoorway calls. Change them in
        // pairs, or the door leaves its opening.
        Door("FrontDoor", t, new Vector3(0f, 0f, -hd), 0f, "LeftDoor");
        Door("SideDoor", t, new Vector3(hw, 0f, 0f), -90f, "RightDoorOP");
    }

    /// <summary>A wall of the given length (along its local X) with a door-sized gap in the middle.</summary>
    private static void WallWithDoorway(string name, Transform house, Vector3 at, float yaw, float length)
    {
        var wall = new SceneObject(name, house);
        wall.Transform.LocalPosition = at;
        wall.Transform.LocalRotation = Mathx.Euler(0f, yaw, 0f);
        // The wall left over on either side of the gap. For the front wall, (8 - 1.2) / 2 = 3.4,
        // centred 0.6 + 1.7 = 2.3 from the middle, so it covers 0.6 to 4. The length must be
        // greater than DoorWidth, or the piers get no size.
        float pier = (length - DoorWidth) / 2f;
        float pierX = DoorWidth / 2f + pier / 2f;
        var pierSize = new Vector3(pier, WallHeight, WallThickness);
        Solid(name + "Left", wall.Transform, new Vector3(-pierX, WallHeight / 2f, 0f), pierSize, Brick, SurfacePattern.Bricks);
        Solid(name + "Right", wall.Transform, new Vector3(pierX, WallHeight / 2f, 0f), pierSize, Brick, SurfacePattern.Bricks);
        // Fills the space above the opening, from 2.2 up to 3, with its centre at 2.6.
        float lintel = WallHeight - DoorHeight;
        Solid(name + "Lintel", wall.Transform, new Vector3(0f, DoorHeight + lintel / 2f, 0f), new Vector3(DoorWidth, lintel, WallThickness), Brick, SurfacePattern.Bricks);
    }

    /// <summary>
    /// A door leaf hanging from a hinge at the right edge of a doorway (seen from outside) and the volume in front
    /// of it that opens it. The frame carries the wall's turn, so the leaf's poses are plain ±90° about Y.
    /// </summary>
    private static void Door(string name, Transform house, Vector3 at, float yaw, string volumeTag)
    {
        var frame = new SceneObject(name, house);
        frame.Transform.LocalPosition = at;
        frame.Transform.LocalRotation = Mathx.Euler(0f, yaw, 0f);

        // The animated object is an empty one at the edge of the opening, and the leaf hangs from
        // it half a door's width to the side. Turning the hinge therefore swings the leaf about
        // its edge instead of spinning it about its middle.
        var hinge = new SceneObject(name + "Hinge", frame.Transform);
        hinge.Transform.LocalPosition = new Vector3(DoorWidth / 2f, 0f, 0f);
        hinge.AddComponent<AnimationController>(a => a.StateSet = DoorStates());
        // Being 0.04 smaller than the opening leaves a gap of 0.02 on every side. The leaf is made
        // with Shape rather than Solid, so no collider is added to it here.
        Shape(name + "Leaf", hinge.Transform, new Vector3(-DoorWidth / 2f, DoorHeight / 2f, 0f), ShapeKind.Box,
            new Vector3(DoorWidth - 0.04f, DoorHeight - 0.04f, 0.08f), Wood, SurfacePattern.Planks, 0.5f);

        // A child of the frame, not of the hinge, so it stays in place while the leaf swings.
        var volume = new SceneObject(name + "Volume", frame.Transform) { Tag = volumeTag };
        // Lies on the outer side: 1.6 deep and centred at -1, it covers local z from -1.8 to -0.2.
        // It is also 0.2 wider than the opening on either side.
        volume.Transform.LocalPosition = new Vector3(0f, DoorHeight / 2f, -1f);
        volume.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(1.6f, DoorHeight, 1.6f); });
        volume.AddComponent<DoorSystem>(d => d.door = hinge);
    }

    /// <summary>The eight door states: the plain kinds swing inward, the "OP" kinds the other way.</summary>
    public static AnimationStateSet DoorStates()
    {
        // Three poses serve all eight states: every closing state returns to zero, and an "OP"
        // opening state turns the opposite way from its plain namesake. The pose time equals the
        // state length of 0.6, so a swing finishes with its state.
        var shut = new PoseTween(LocalEuler: Vector3.Zero, Duration: 0.6f);
        var plus = new PoseTween(LocalEuler: new Vector3(0f, 90f, 0f), Duration: 0.6f);
        var minus = new PoseTween(LocalEuler: new Vector3(0f, -90f, 0f), Duration: 0.6f);
        // Starts in a closing state, so a new door stands shut. These names are looked up as
        // strings, so renaming one means changing whoever plays it.
        return new AnimationStateSet("Door", "doorCloseleft")
            .State("doorOpenleft", 0.6f, pose: plus)
            .State("doorCloseleft", 0.6f, pose: shut)
            .State("doorOpenRight", 0.6f, pose: minus)
            .State("doorCloseRight", 0.6f, pose: shut)
            .State("doorOpenleftOP", 0.6f, pose: minus)
            .State("doorCloseleftOP", 0.6f, pose: shut)
            .State("doorOpenRightOP", 0.6f, pose: plus)
            .State("doorCloseRightOP", 0.6f, pose: shut);
    }

    // ---- the character ----

    private static SceneObject BuildCharacter()
    {
        var player = new SceneObject("Player") { Tag = "Player", Layer = Layers.Player };
        player.Transform.Position = StartPosition;
        player.AddComponent<CharacterMover>();
        // Idle is the sole state and has no pose, so this controller does not move the limbs.
        player.AddComponent<AnimationController>(a => a.StateSet = new AnimationStateSet("Walker", "Idle").State("Idle", loop: true));
        player.AddComponent<CharacterRig>();
        var t = player.Transform;
        var shirt = Color.Rgb(60, 110, 200);
        var skin = Color.Rgb(240, 200, 160);
        var trousers = Color.Rgb(50, 55, 80);
        // Each limb's origin is its joint, so a rig can swing it about the shoulder or hip.
        Limb("Body", t, new Vector3(0f, 0.8f, 0f), ShapeKind.Capsule, new Vector3(0.5f, 0.75f, 0.32f), 0.33f, shirt);
        Limb("Head", t, new Vector3(0f, 1.5f, 0f), ShapeKind.Sphere, new Vector3(0.36f), 0.18f, skin);
        Limb("ArmL", t, new Vector3(-0.33f, 1.38f, 0f), ShapeKind.Capsule, new Vector3(0.14f, 0.65f, 0.14f), -0.32f, shirt);
        Limb("ArmR", t, new Vector3(0.33f, 1.38f, 0f), ShapeKind.Capsule, new Vector3(0.14f, 0.65f, 0.14f), -0.32f, shirt);
        // The hip is at 0.8 and the shape hangs 0.4 below it, half the leg's length of 0.8, so the
        // foot just touches the ground.
        Limb("LegL", t, new Vector3(-0.12f, 0.8f, 0f), ShapeKind.Capsule, new Vector3(0.17f, 0.8f, 0.17f), -0.4f, trousers);
        Limb("LegR", t, new Vector3(0.12f, 0.8f, 0f), ShapeKind.Capsule, new Vector3(0.17f, 0.8f, 0.17f), -0.4f, trousers);
        return player;
    }

    /// <summary>
    /// The object sits at the joint and the shape is shifted by drop along Y: negative values hang
    /// it below the joint, as for arms and legs, and positive ones raise it, as for body and head.
    /// </summary>
    private static void Limb(string name, Transform parent, Vector3 joint, ShapeKind kind, Vector3 size, float drop, Color color)
    {
        var limb = new SceneObject(name, parent);
        limb.Transform.LocalPosition = joint;
        limb.AddComponent<ShapeRenderer>(r => { r.Shape = kind; r.Size = size; r.Offset = new Vector3(0f, drop, 0f); r.Color = color; });
    }

    // ---- props ----

    private static void BuildProps(Transform player)
    {
        // A windmill whose blades spin about their hub.
        Shape("WindmillTower", null, new Vector3(9f, 2.5f, 8f), ShapeKind.Cylinder, new Vector3(0.6f, 5f, 0.6f), Color.White);
        // The hub is an empty object so that one rotation turns both blades. It stands at the top
        // of the tower, 0.4 in front of its axis, which clears the tower's radius of 0.3.
        var blades = new SceneObject("WindmillBlades");
        blades.Transform.Position = new Vector3(9f, 5f, 7.6f);
        blades.AddComponent<RotateObjectC>(r => { r.rotateY = 0f; r.rotateZ = 60f; });
        for (int i = 0; i < 2; i++)
        {
            var blade = Shape("Blade", blades.Transform, Vector3.Zero, ShapeKind.Box, new Vector3(0.3f, 4f, 0.05f), Color.Rgb(230, 230, 220));
            // Two bars 4 units long, crossed at 0° and 90°, look like four blades of 2 units.
            blade.Transform.LocalRotation = Mathx.Euler(0f, 0f, i * 90f);
        }

        // A balloon bobbing up and down on the spot.
        var balloon = Shape("Balloon", null, new Vector3(-6f, 2f, -4f), ShapeKind.Sphere, new Vector3(0.7f), Color.Red);
        balloon.AddComponent<UpDownObjectC>(u => { u.moveY = 0.4f; u.duration = 1.5f; });
        // A child of the balloon, so it bobs along. It runs from 0.3 to 1.3 below the balloon's
        // centre and starts just inside the sphere's radius of 0.35, which leaves no gap.
        Shape("BalloonString", balloon.Transform, new Vector3(0f, -0.8f, 0f), ShapeKind.Cylinder, new Vector3(0.02f, 1f, 0.02f), Color.White);

        // A sign that turns to face the character wherever it walks.
        var sign = new SceneObject("WelcomeSign");
        sign.Transform.Position = new Vector3(4f, 0f, -5f);
        // The turning component is on the empty root, so post and board turn together about the
        // post.
        sign.AddComponent<lookAt>(l => l.enemy = player);
        Shape("SignPost", sign.Transform, new Vector3(0f, 0.7f, 0f), ShapeKind.Cylinder, new Vector3(0.1f, 1.4f, 0.1f), Wood);
        Shape("SignBoard", sign.Transform, new Vector3(0f, 1.5f, 0f), ShapeKind.Box, new Vector3(1.2f, 0.6f, 0.06f), Color.Rgb(240, 220, 120), SurfacePattern.Planks, 0.3f);

        // A round roadside sign spinning about its face.
        Shape("RoadSignPost", null, new Vector3(-7.5f, 1f, -2f), ShapeKind.Cylinder, new Vector3(0.08f, 2f, 0.08f), Color.Gray);
        var disc = Shape("RoadSignDisc", null, new Vector3(-7.5f, 2.3f, -2f), ShapeKind.Cylinder, new Vector3(0.8f, 0.05f, 0.8f), Color.Blue, SurfacePattern.Stripes, 0.2f);
        disc.AddComponent<ImageRotator>(r => { r.MoveDirectionSpeed = 45f; r.rotationEuler = new Vector3(90f, 90f, 0f); });

        // A sparkle the character picks up by walking through it.
        var sparkle = new SceneObject("PickupSparkle");
        sparkle.Transform.Position = new Vector3(-3f, 0.8f, -6f);
        // A trigger, so the character passes through it instead of being stopped. The radius of
        // 0.6 is larger than the ring of sparks, which makes the pickup easier to touch.
        sparkle.AddComponent<SphereCollider>(c => { c.IsTrigger = true; c.Radius = 0.6f; });
        sparkle.AddComponent<ParticlesOff>();
        sparkle.AddComponent<RotateObjectC>(r => r.rotateY = 120f);
        for (int i = 0; i < 4; i++)
        {
            // Quarter turns put the four sparks on a circle of radius 0.3, while their heights
            // climb from 0 to 0.3 and form a short spiral.
            float a = i * MathF.PI / 2f;
            var spark = Shape("Spark", sparkle.Transform, new Vector3(MathF.Cos(a) * 0.3f, 0.1f * i, MathF.Sin(a) * 0.3f),
                ShapeKind.Sphere, new Vector3(0.15f), Color.Yellow);
            spark.GetComponent<ShapeRenderer>()!.Unlit = true;
        }

        // A puff of smoke that clears itself away shortly after the scene opens.
        var puff = new Template("Puff", root =>
        {
            // The component sits on the root, so the three balls hang under the object it acts on.
            root.AddComponent<DestroyObjectC>();
            for (int i = 0; i < 3; i++)
                Shape("PuffBall", root.Transform, new Vector3(0.25f * (i - 1), 0.2f * (i % 2), 0f), ShapeKind.Sphere, new Vector3(0.5f), Color.Rgb(220, 220, 220));
        });
        SceneObject.Instantiate(puff, StartPosition + new Vector3(1.5f, 0.4f, 1.5f), Quaternion.Identity);
    }

    // ---- cameras, minimap and day/night ----

    private static void BuildCamerasAndLighting(SceneObject player)
    {
        // Fixed viewpoints given in world space. Both follow cameras receive this same array, so a
        // change to a view applies by day and by night.
        var views = new[]
        {
            View("View1", new Vector3(10f, 6f, -6f), new Vector3(0f, 1.5f, 8f)),
            View("View2", new Vector3(-10f, 4f, 16f), new Vector3(0f, 1.5f, 8f)),
            View("View3", new Vector3(0f, 18f, -4f), new Vector3(0f, 0f, 4f)),
        };
        // The two cameras differ in name and sky colour alone. The night one is switched off at
        // once so that the scene opens with the day camera.
        var mainCam = FollowCamera("MainCamera", player.Transform, views, Color.Rgb(135, 190, 235));
        var nightCam = FollowCamera("NightCamera", player.Transform, views, Color.Rgb(14, 20, 44));
        nightCam.SetActive(false);
        // Gets both camera transforms because either one may be active, depending on the time of
        // day.
        player.AddComponent<SandboxWalker>(w => w.cameras = [mainCam.Transform, nightCam.Transform]);

        var day = new SceneObject("Day");
        day.AddComponent<LightingPreset>();
        // A child of Day, so it appears and vanishes with the day's lighting; the moon and porch
        // lamp hang under Night in the same way. Unlit keeps their colours independent of the
        // light around them.
        var sun = Shape("Sun", day.Transform, new Vector3(-60f, 70f, 90f), ShapeKind.Sphere, new Vector3(8f), Color.Rgb(255, 236, 150));
        sun.GetComponent<ShapeRenderer>()!.Unlit = true;

        var night = new SceneObject("Night");
        night.AddComponent<LightingPreset>(LightingPreset.Night);
        var moon = Shape("Moon", night.Transform, new Vector3(50f, 60f, 80f), ShapeKind.Sphere, new Vector3(5f), Color.Rgb(230, 235, 255));
        moon.GetComponent<ShapeRenderer>()!.Unlit = true;
        // Placed in world space beside the front door: the wall's outer face is at z = 4.875, and
        // the lamp, 0.25 wide and centred at 4.7, hangs just clear of it. Moving the house means
        // moving this too.
        var lamp = Shape("PorchLamp", night.Transform, new Vector3(1f, 2.5f, 4.7f), ShapeKind.Sphere, new Vector3(0.25f), Color.Rgb(255, 210, 120));
        lamp.GetComponent<ShapeRenderer>()!.Unlit = true;
        // Switched off after its children exist. Day stays on, matching the choice of the day
        // camera above.
        night.SetActive(false);

        var switcher = new SceneObject("DayNight");
        var dayNight = switcher.AddComponent<DayNight>(d =>
        {
            d.Day = day;
            d.Night = night;
            d.Cams = [mainCam, null, null];
            d.MainCam = mainCam;
            d.NightCam = nightCam;
        });
        switcher.AddComponent<SandboxDayNightKeys>(k => k.dayNight = dayNight);

        // A top-down map of the whole ground in the top-right corner.
        var minimap = new SceneObject("MinimapCamera");
        minimap.Transform.Position = new Vector3(0f, 40f, 0f);
        minimap.Transform.Rotation = Mathx.Euler(90f, 0f, 0f);
        minimap.AddComponent<Camera>(c =>
        {
            c.Orthographic = true;
            c.OrthographicSize = 25f;
            // Given in fractions of the window: it spans 0.76 to 0.98 across and 0.03 to 0.33
            // down, which leaves a narrow margin at the top and right.
            c.Viewport = new Rect(0.76f, 0.03f, 0.22f, 0.3f);
            c.Depth = 1;
        });
        // The switch is on a separate object, so it can still act after the minimap camera's own
        // object has been turned off.
        var minimapSwitch = new SceneObject("MinimapSwitch");
        minimapSwitch.AddComponent<MinimapOnOffC>(m => m.minimapCam = minimap);
    }

    private static SceneObject FollowCamera(string name, Transform player, Transform[] views, Color sky)
    {
        var cam = new SceneObject(name) { Tag = "MainCamera" };
        // Starts at (0, 4.2, -13.4), above and behind the character and tilted 20° down, so the
        // view is already sensible before the follow component moves it.
        cam.Transform.Position = StartPosition + new Vector3(0f, 4.2f, -3.4f);
        cam.Transform.Rotation = Mathx.Euler(20f, 0f, 0f);
        cam.AddComponent<Camera>(c => c.Background = sky);
        cam.AddComponent<VehicleCamera>(v =>
        {
            v.FollowOnFoot(player);
            v.cameraSwitchView = views;
        });
        return cam;
    }

    private static Transform View(string name, Vector3 at, Vector3 lookAtPoint)
    {
        var view = new SceneObject(name);
        view.Transform.Position = at;
        // The position has to be set first, because the direction to the target is worked out from
        // where the view stands.
        view.Transform.LookAt(lookAtPoint);
        return view.Transform;
    }

    // ---- building blocks ----

    private static SceneObject Shape(string name, Transform? parent, Vector3 localPos, ShapeKind kind, Vector3 size, Color color,
        SurfacePattern pattern = SurfacePattern.None, float patternScale = 1f) =>
        TownKit.Part(parent, name, kind, localPos, size, color, pattern, patternScale);

    /// <summary>A box that blocks walking and the camera's line of sight.</summary>
    private static SceneObject Solid(string name, Transform? parent, Vector3 localPos, Vector3 size, Color color, SurfacePattern pattern)
    {
        // The collider takes the same size as the visible box, so what blocks the way matches what
        // is drawn. The position is local to the parent, or a world position when the parent is
        // null.
        var o = Shape(name, parent, localPos, ShapeKind.Box, size, color, pattern);
        o.Layer = Layers.Building;
        o.AddComponent<BoxCollider>(c => c.Size = size);
        return o;
    }

    private static void Tree(Vector3 at)
    {
        var tree = new SceneObject("Tree");
        tree.Transform.Position = at;
        // The trunk is 2 tall and centred at 1, so it stands on the ground. The crown's underside
        // is at 2.8 - 1.1 = 1.7, which hides the top of the trunk.
        Shape("Trunk", tree.Transform, new Vector3(0f, 1f, 0f), ShapeKind.Cylinder, new Vector3(0.35f, 2f, 0.35f), Wood);
        Shape("Crown", tree.Transform, new Vector3(0f, 2.8f, 0f), ShapeKind.Sphere, new Vector3(2.2f), Color.Rgb(60, 130, 60));
    }
}
