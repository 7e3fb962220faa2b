using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>The building blocks of the town: shapes, solid walls, buildings, trees, lamps and markers.</summary>
internal static class TownKit
{
    public const float WallThickness = 0.3f;
    public const float DoorHeight = 2.4f;
    /// <summary>The name of every window's pane: after dusk the panes glow.</summary>
    public const string WindowPane = "Window";

    public static readonly Color Wood = Color.Rgb(122, 82, 48);
    public static readonly Color Glass = Color.Rgb(120, 170, 210);
    public static readonly Color Frame = Color.Rgb(240, 238, 230);
    public static readonly Color Leaf = Color.Rgb(64, 138, 62);
    public static readonly Color DarkLeaf = Color.Rgb(40, 104, 56);
    public static readonly Color Metal = Color.Rgb(150, 154, 160);

    /// <summary>An empty node placed (and turned by <paramref name="yaw"/> degrees) under a parent.</summary>
    public static SceneObject Group(string name, Transform? parent, Vector3 at, float yaw = 0f)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = at;
        if (yaw != 0f) o.Transform.LocalRotation = Mathx.Euler(0f, yaw, 0f);
        return o;
    }

    public static SceneObject Part(Transform? parent, string name, ShapeKind kind, Vector3 at, Vector3 size, Color color,
        SurfacePattern pattern = SurfacePattern.None, float patternScale = 1f)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = at;
        o.AddComponent<ShapeRenderer>(r =>
        {
            r.Shape = kind;
            r.Size = size;
            r.Color = color;
            r.Pattern = pattern;
            r.PatternScale = patternScale;
        });
        return o;
    }

    public static SceneObject Box(Transform? parent, string name, Vector3 at, Vector3 size, Color color,
        SurfacePattern pattern = SurfacePattern.None, float patternScale = 1f) =>
        Part(parent, name, ShapeKind.Box, at, size, color, pattern, patternScale);

    /// <summary>
    /// A soft dark patch on the ground under a character, vehicle, creature or prop, <paramref name="size"/> across
    /// (x by z) in its owner's units; it stays on the ground as its owner jumps or is carried.
    /// </summary>
    public static SceneObject Shadow(Transform owner, Vector3 size, Vector3 offset = default)
    {
        var shadow = Part(owner, "Shadow", ShapeKind.Blob, offset with { Y = 0f }, size with { Y = 1f }, Color.Rgb(16, 20, 26, 170));
        shadow.Layer = owner.SceneObject.Layer;
        shadow.AddComponent<BlobShadow>();
        return shadow;
    }

    /// <summary>A shape that ignores the sun: lamps, markers, the sun itself.</summary>
    public static SceneObject Glow(Transform? parent, string name, ShapeKind kind, Vector3 at, Vector3 size, Color color)
    {
        var o = Part(parent, name, kind, at, size, color);
        o.GetComponent<ShapeRenderer>()!.Unlit = true;
        return o;
    }

    /// <summary>A box that blocks walking and the follow camera, and fades while it hides the one the camera follows.</summary>
    public static SceneObject Solid(Transform? parent, string name, Vector3 at, Vector3 size, Color color,
        SurfacePattern pattern = SurfacePattern.None, float patternScale = 1f)
    {
        var o = Box(parent, name, at, size, color, pattern, patternScale);
        o.Layer = Layers.Building;
        o.AddComponent<BoxCollider>(c => c.Size = size);
        o.AddComponent<CameraFade>();
        return o;
    }

    /// <summary>A shape the follow camera looks through: it fades while it stands in the way.</summary>
    public static SceneObject Fading(SceneObject o)
    {
        o.AddComponent<CameraFade>();
        return o;
    }

    /// <summary>
    /// An unseen solid that keeps walkers and drivers out (of a fountain, the lake). It sits on the props layer,
    /// so the follow camera looks across it.
    /// </summary>
    public static SceneObject Blocker(Transform? parent, string name, Vector3 at, Vector3 size)
    {
        var o = Group(name, parent, at);
        o.Layer = Layers.Props;
        o.AddComponent<BoxCollider>(c => c.Size = size);
        return o;
    }

    /// <summary>A pose marker: position and heading, nothing drawn.</summary>
    public static SceneObject Marker(Transform? parent, string name, Vector3 at, float yaw = 0f) => Group(name, parent, at, yaw);

    /// <summary>
    /// A wall along local X from <paramref name="x0"/> to <paramref name="x1"/> at depth <paramref name="z"/>, with an
    /// optional door gap centred at <paramref name="doorX"/> (NaN for none).
    /// </summary>
    public static void WallX(Transform parent, string name, float x0, float x1, float z, float height, Color color,
        SurfacePattern pattern, float doorX = float.NaN, float doorWidth = 1.6f)
    {
        if (float.IsNaN(doorX))
        {
            Solid(parent, name, new Vector3((x0 + x1) / 2f, height / 2f, z), new Vector3(x1 - x0, height, WallThickness), color, pattern);
            return;
        }
        float a = doorX - doorWidth / 2f, b = doorX + doorWidth / 2f;
        if (a > x0) Solid(parent, name + "L", new Vector3((x0 + a) / 2f, height / 2f, z), new Vector3(a - x0, height, WallThickness), color, pattern);
        if (x1 > b) Solid(parent, name + "R", new Vector3((b + x1) / 2f, height / 2f, z), new Vector3(x1 - b, height, WallThickness), color, pattern);
        float lintel = height - DoorHeight;
        if (lintel > 0.05f)
            Solid(parent, name + "Top", new Vector3(doorX, DoorHeight + lintel / 2f, z), new Vector3(doorWidth, lintel, WallThickness), color, pattern);
    }

    /// <summary>The same along local Z at <paramref name="x"/>.</summary>
    public static void WallZ(Transform parent, string name, float z0, float z1, float x, float height, Color color,
        SurfacePattern pattern, float doorZ = float.NaN, float doorWidth = 1.6f)
    {
        var turned = Group(name, parent, new Vector3(x, 0f, 0f), 90f);
        // Turned by 90°, local X runs along -Z of the parent.
        WallX(turned.Transform, name, -z1, -z0, 0f, height, color, pattern, float.IsNaN(doorZ) ? float.NaN : -doorZ, doorWidth);
    }

    /// <summary>A window pane with a light frame, standing just proud of a wall facing local -Z (or +Z with <paramref name="back"/>).</summary>
    public static void Window(Transform parent, Vector3 at, float width = 1.3f, float height = 1.1f, bool back = false)
    {
        float z = back ? 0.03f : -0.03f;
        Box(parent, "WindowFrame", at, new Vector3(width + 0.16f, height + 0.16f, 0.05f), Frame);
        Box(parent, WindowPane, at + new Vector3(0f, 0f, z), new Vector3(width, height, 0.05f), Glass);
    }

    /// <summary>
    /// A rectangular building centred on its group, front along local -Z with a doorway in the middle, floor,
    /// windows beside the door and a gable or flat roof. Returns the group so callers can furnish it.
    /// </summary>
    public static Transform Building(Transform? parent, string name, Vector3 at, float yaw, float width, float depth, float height,
        Color wall, SurfacePattern wallPattern, Color roof, bool gable, float doorWidth = 1.8f, bool backDoor = false)
    {
        var t = Group(name, parent, at, yaw).Transform;
        float hw = width / 2f, hd = depth / 2f;
        WallX(t, "FrontWall", -hw, hw, -hd, height, wall, wallPattern, 0f, doorWidth);
        WallX(t, "BackWall", -hw, hw, hd, height, wall, wallPattern, backDoor ? 0f : float.NaN, doorWidth);
        WallZ(t, "LeftWall", -hd + WallThickness / 2f, hd - WallThickness / 2f, -hw, height, wall, wallPattern);
        WallZ(t, "RightWall", -hd + WallThickness / 2f, hd - WallThickness / 2f, hw, height, wall, wallPattern);
        Box(t, "Floor", new Vector3(0f, 0.03f, 0f), new Vector3(width - 0.1f, 0.06f, depth - 0.1f), Color.Rgb(176, 142, 100), SurfacePattern.Planks, 0.8f);
        // Windows either side of the door.
        for (int side = -1; side <= 1; side += 2)
        {
            float x = side * (doorWidth / 2f + (hw - doorWidth / 2f) / 2f);
            Window(t, new Vector3(x, 1.6f, -hd - WallThickness / 2f));
        }
        if (gable)
        {
            // A ceiling closes the roof space, seen from the rooms below.
            // Solid, like the roof, so the follow camera stays in the room or outside, never in the loft.
            Solid(t, "Ceiling", new Vector3(0f, height + 0.05f, 0f), new Vector3(width, 0.1f, depth), Color.Rgb(244, 240, 232));
            GableRoof(t, width, depth, height, roof);
        }
        else
        {
            Solid(t, "Roof", new Vector3(0f, height + 0.15f, 0f), new Vector3(width + 0.6f, 0.3f, depth + 0.6f), roof, SurfacePattern.Tiles, 1.5f);
            Solid(t, "Parapet", new Vector3(0f, height + 0.45f, -hd - 0.2f), new Vector3(width + 0.6f, 0.5f, 0.2f), roof);
        }
        return t;
    }

    /// <summary>
    /// A solid door leaf in a building's front doorway, hung from the doorway's right edge (seen from outside), with a
    /// volume on each side that swings it inward when the player walks up. The volumes reach well out, so the leaf is
    /// open by the time the player gets there.
    /// </summary>
    public static SceneObject FrontDoor(Transform building, float frontZ, float doorWidth)
    {
        var frame = Group("FrontDoor", building, new Vector3(0f, 0f, frontZ));
        var hinge = Group("FrontDoorHinge", frame.Transform, new Vector3(doorWidth / 2f, 0f, 0f));
        hinge.AddComponent<AnimationController>(a => a.StateSet = SandboxScene.DoorStates());
        var leafSize = new Vector3(doorWidth - 0.04f, DoorHeight - 0.04f, 0.08f);
        var leaf = Box(hinge.Transform, "FrontDoorLeaf", new Vector3(-doorWidth / 2f, DoorHeight / 2f, 0f), leafSize,
            Color.Rgb(120, 70, 40), SurfacePattern.Planks, 0.5f);
        leaf.Layer = Layers.Building;
        leaf.AddComponent<BoxCollider>(c => c.Size = leafSize);
        leaf.AddComponent<DoorLeaf>();
        // The follow camera's arm reaches past a shut leaf, which fades while it stands between camera and parent.
        Fading(leaf);
        DoorVolume(frame.Transform, "FrontDoorVolume", -1f, doorWidth, hinge);
        DoorVolume(frame.Transform, "FrontDoorVolumeIn", 1f, doorWidth, hinge);
        return hinge;
    }

    private static void DoorVolume(Transform frame, string name, float side, float doorWidth, SceneObject hinge)
    {
        const float reach = 2.8f;
        var volume = Group(name, frame, new Vector3(0f, DoorHeight / 2f, side * (reach / 2f + 0.1f)));
        volume.Tag = "LeftDoor";
        volume.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(doorWidth + 0.6f, DoorHeight, reach); });
        volume.AddComponent<SoundSource>();
        volume.AddComponent<DoorSystem>(d =>
        {
            d.door = hinge;
            d.openSound = LevelSounds.DoorOpen;
            d.closeSound = LevelSounds.DoorClose;
        });
    }

    /// <summary>Two slanted slabs meeting over the middle, each end closed by a stepped gable under the slope.</summary>
    private static void GableRoof(Transform t, float width, float depth, float height, Color roof)
    {
        const float pitch = 30f;
        float hd = depth / 2f;
        float rise = hd * MathF.Tan(pitch * Mathx.Deg2Rad);
        float slope = hd / MathF.Cos(pitch * Mathx.Deg2Rad) + 0.5f;
        for (int side = -1; side <= 1; side += 2)
        {
            var slab = Solid(t, "Roof", new Vector3(0f, height + rise / 2f + 0.1f, side * hd / 2f), new Vector3(width + 0.8f, 0.22f, slope), roof, SurfacePattern.Roof, 1f);
            slab.Transform.LocalRotation = Mathx.Euler(side * pitch, 0f, 0f);
        }
        var gableColor = Color.Lerp(roof, Color.White, 0.55f);
        const int steps = 5;
        for (int end = -1; end <= 1; end += 2)
            for (int i = 0; i < steps - 1; i++)
            {
                // Each step's upper corners touch the slope, so nothing pokes through the roof.
                float d = depth * (1f - (i + 1f) / steps);
                float y = height + rise * (i + 0.5f) / steps;
                Solid(t, "Gable", new Vector3(end * (width / 2f), y, 0f), new Vector3(WallThickness, rise / steps, d), gableColor);
            }
    }

    /// <summary>A round-crowned tree or, with <paramref name="pine"/>, a conifer.</summary>
    public static void Tree(Transform? parent, Vector3 at, float scale = 1f, bool pine = false)
    {
        var t = Group("Tree", parent, at).Transform;
        Part(t, "Trunk", ShapeKind.Cylinder, new Vector3(0f, 1.1f * scale, 0f), new Vector3(0.4f, 2.2f, 0.4f) * scale, Wood);
        // Walkers go round the trunk, not through it.
        Blocker(t, "TrunkBlock", new Vector3(0f, 1.1f * scale, 0f), new Vector3(0.45f, 2.2f, 0.45f) * scale);
        if (pine) TownNature.PineCrown(t, scale);
        else TownNature.LeafyCrown(t, scale);
    }

    /// <summary>A street lamp: a pole, an arm reaching toward local +X and a glowing lamp.</summary>
    public static void Lamp(Transform? parent, Vector3 at, float yaw)
    {
        var t = Group("LampPost", parent, at, yaw).Transform;
        Part(t, "Pole", ShapeKind.Cylinder, new Vector3(0f, 2.3f, 0f), new Vector3(0.16f, 4.6f, 0.16f), Color.Rgb(60, 64, 70));
        Blocker(t, "PoleBlock", new Vector3(0f, 2.3f, 0f), new Vector3(0.2f, 4.6f, 0.2f));
        Box(t, "Arm", new Vector3(0.5f, 4.55f, 0f), new Vector3(1.1f, 0.1f, 0.12f), Color.Rgb(60, 64, 70));
        Glow(t, "Light", ShapeKind.Sphere, new Vector3(1f, 4.4f, 0f), new Vector3(0.38f), Color.Rgb(255, 236, 170));
    }

    public static void Bench(Transform? parent, Vector3 at, float yaw)
    {
        var t = Group("Bench", parent, at, yaw).Transform;
        Box(t, "Seat", new Vector3(0f, 0.45f, 0f), new Vector3(1.8f, 0.1f, 0.5f), Wood, SurfacePattern.Planks, 0.4f);
        Box(t, "Back", new Vector3(0f, 0.8f, 0.22f), new Vector3(1.8f, 0.5f, 0.08f), Wood, SurfacePattern.Planks, 0.4f);
        Box(t, "Legs", new Vector3(0f, 0.22f, 0f), new Vector3(1.6f, 0.44f, 0.4f), Color.Rgb(70, 70, 74));
    }

    /// <summary>A table with a top and a pedestal; chairs are the caller's.</summary>
    public static void Table(Transform? parent, string name, Vector3 at, Vector3 top, Color color)
    {
        var t = Group(name, parent, at).Transform;
        Box(t, "Top", new Vector3(0f, 0.78f, 0f), new Vector3(top.X, 0.08f, top.Z), color, SurfacePattern.Planks, 0.5f);
        Box(t, "Leg", new Vector3(0f, 0.38f, 0f), new Vector3(0.25f, 0.76f, 0.25f), Color.Lerp(color, Color.Black, 0.3f));
    }

    /// <summary>A low solid fence or hedge from <paramref name="from"/> to <paramref name="to"/> (on the ground).</summary>
    public static void Fence(Transform? parent, string name, Vector3 from, Vector3 to, float height, Color color, SurfacePattern pattern = SurfacePattern.Planks)
    {
        var d = to - from;
        float len = new Vector2(d.X, d.Z).Length();
        var g = Group(name, parent, (from + to) / 2f, MathF.Atan2(d.X, d.Z) * Mathx.Rad2Deg - 90f);
        Solid(g.Transform, name + "Run", new Vector3(0f, height / 2f, 0f), new Vector3(len, height, 0.2f), color, pattern, 0.6f);
    }
}
