using System.Numerics;
using Tripvale.Platform;
using static Tripvale.Game.TownKit;

namespace Tripvale.Game;

/// <summary>
/// The three parents the showroom offers (a father in blue, a mother in red, a grandparent in green) and the two
/// children who follow them. Each is a root with the mover, status, attack, animation controller and rig, its limbs
/// under a "Model" child, and two spare cameras ("RotCam", "ActionCamera") for the scripted views.
/// </summary>
internal static class Characters
{
    private readonly record struct Look(Color Shirt, Color Legs, Color Skin, Color Hair, bool Skirt, bool LongHair, bool Grey);

    private static readonly Look[] Parents =
    {
        new(Color.Rgb(52, 100, 196), Color.Rgb(44, 50, 74), Color.Rgb(238, 196, 156), Color.Rgb(80, 52, 30), Skirt: false, LongHair: false, Grey: false),
        new(Color.Rgb(206, 52, 60), Color.Rgb(60, 40, 60), Color.Rgb(246, 210, 176), Color.Rgb(120, 60, 30), Skirt: true, LongHair: true, Grey: false),
        new(Color.Rgb(66, 140, 80), Color.Rgb(120, 104, 84), Color.Rgb(226, 186, 150), Color.Rgb(220, 220, 220), Skirt: false, LongHair: false, Grey: true),
    };

    private static readonly string[] ParentNames = { "Father", "Mother", "Grandparent" };

    /// <summary>The parents in showroom order, all at <paramref name="at"/>; only the first is active.</summary>
    public static SceneObject[] BuildParents(Vector3 at, float yaw)
    {
        var parents = new SceneObject[Parents.Length];
        for (int i = 0; i < parents.Length; i++)
        {
            var p = Figure(ParentNames[i], Parents[i], at, yaw, 1f);
            p.Tag = "Player";
            p.Layer = Layers.Player;
            var model = p.Transform.Find("Model")!.SceneObject;
            p.AddComponent<CharacterStatus>(s => { s.isPlayer = true; s.mainModel = model; });
            p.AddComponent<CharacterAttack>(a => a.model = model.Transform);
            SpareCamera(p.Transform, "RotCam", new Vector3(0f, 2.6f, -4.2f), new Vector3(0f, 1.2f, 0f));
            // High enough to look over a garden wall at the feet it is aimed at.
            SpareCamera(p.Transform, "ActionCamera", new Vector3(2.6f, 2.8f, 2.4f), new Vector3(0f, 1.1f, 0f));
            p.SetActive(i == 0);
            parents[i] = p;
        }
        return parents;
    }

    /// <summary>A child companion: a smaller figure that follows its parent once its follow is switched on.</summary>
    public static SceneObject BuildChild(string name, Vector3 at, float yaw, Color shirt, bool girl, Transform? master)
    {
        var look = new Look(shirt, Color.Rgb(60, 80, 140), Color.Rgb(244, 206, 170), girl ? Color.Rgb(230, 180, 70) : Color.Rgb(70, 44, 24),
            Skirt: girl, LongHair: girl, Grey: false);
        var child = Figure(name, look, at, yaw, 0.62f);
        child.AddComponent<CompanionFollow>(f => { f.master = master; f.stopDistance = 1.6f; f.speed = 4.5f; });
        return child;
    }

    /// <summary>
    /// A stand-in figure that only plays its animations (no status or attack): a still copy of a parent in play
    /// (<paramref name="parent"/> is the showroom index), or, with a shirt colour, a worker of the town.
    /// </summary>
    public static SceneObject BuildStandIn(string name, int parent, Vector3 at, float yaw, Color? shirt = null)
    {
        var look = Parents[Math.Clamp(parent, 0, Parents.Length - 1)];
        if (shirt is { } c) look = look with { Shirt = c, Legs = Color.Lerp(c, Color.Black, 0.35f), Skirt = false, LongHair = false, Grey = false };
        return Figure(name, look, at, yaw, 1f);
    }

    /// <summary>The states the game plays on a character; walking and running come from the rig's flags.</summary>
    public static AnimationStateSet States() =>
        new AnimationStateSet("Character", "Idle")
            .State("Idle", loop: true)
            .State("Attack", 0.4f, next: "Idle")
            .State("S_Jump_standing", 0.6f, next: "Idle")
            .State("Dead", 1f)
            // Carrying: the two-handed lift holds until the parent stands with the item, and sets it down again.
            .State("Giant2HandGrab", 2f)
            // Holding a car overhead and swinging it down again.
            .State("Giant2HandSlamIdle", loop: true)
            .State("Giant2HandSlamSwing", 0.4f, next: "Idle")
            .State("WalkFwdLoop", loop: true)
            .State("Sit", loop: true)
            .State("PhoneWave", loop: true)
            .State("CarryIdle", loop: true)
            .State("PickUp_RH", 1.2f, next: "Idle")
            .State("PickUp_LH", 1.2f, next: "Idle")
            // The hand-overs: a short pick at the object's point, a press as it is given.
            .State("S_Pick_object", 0.8f, next: "Idle")
            .State("IdleButtonPress", 0.8f, next: "Idle")
            // The finish point stands the parent idle by this lower-case name.
            .State("idle", loop: true)
            .State("IdleKnock", loop: true)
            .State("CheerKnees", loop: true)
            .State("S_Panhandle", loop: true)
            .State("wave", loop: true)
            .OnTrigger("*", "PickingIdle", "CarryIdle")
            .OnTrigger("*", "BackToNormal", "Idle");

    private static SceneObject Figure(string name, Look look, Vector3 at, float yaw, float scale)
    {
        var root = Group(name, null, at, yaw);
        root.Transform.LocalScale = new Vector3(scale);
        root.AddComponent<CharacterMover>();
        root.AddComponent<AnimationController>(a => a.StateSet = States());
        root.AddComponent<CharacterRig>();
        var model = Group("Model", root.Transform, Vector3.Zero).Transform;
        // Each limb's origin is its joint, so the rig swings it about the shoulder or hip.
        var body = Limb(model, "Body", new Vector3(0f, 0.8f, 0f), ShapeKind.Capsule, new Vector3(0.5f, 0.75f, 0.32f), 0.33f, look.Shirt);
        var head = Limb(model, "Head", new Vector3(0f, 1.5f, 0f), ShapeKind.Sphere, new Vector3(0.36f), 0.18f, look.Skin);
        Limb(model, "ArmL", new Vector3(-0.33f, 1.38f, 0f), ShapeKind.Capsule, new Vector3(0.14f, 0.65f, 0.14f), -0.32f, look.Shirt);
        Limb(model, "ArmR", new Vector3(0.33f, 1.38f, 0f), ShapeKind.Capsule, new Vector3(0.14f, 0.65f, 0.14f), -0.32f, look.Shirt);
        Limb(model, "LegL", new Vector3(-0.12f, 0.8f, 0f), ShapeKind.Capsule, new Vector3(0.17f, 0.8f, 0.17f), -0.4f, look.Legs);
        Limb(model, "LegR", new Vector3(0.12f, 0.8f, 0f), ShapeKind.Capsule, new Vector3(0.17f, 0.8f, 0.17f), -0.4f, look.Legs);

        // Hair rides on the head, a skirt on the body.
        Part(head, "Hair", ShapeKind.Sphere, new Vector3(0f, 0.24f, -0.03f), new Vector3(0.4f, 0.26f, 0.42f), look.Hair);
        if (look.LongHair) Box(head, "HairBack", new Vector3(0f, 0.06f, -0.17f), new Vector3(0.36f, 0.4f, 0.1f), look.Hair);
        if (look.Grey) Box(head, "Glasses", new Vector3(0f, 0.2f, 0.18f), new Vector3(0.3f, 0.06f, 0.03f), Color.Rgb(30, 30, 30));
        if (look.Skirt) Part(body, "Skirt", ShapeKind.Cone, new Vector3(0f, -0.02f, 0f), new Vector3(0.62f, 0.5f, 0.5f), look.Shirt);
        Part(head, "Nose", ShapeKind.Sphere, new Vector3(0f, 0.17f, 0.18f), new Vector3(0.07f), look.Skin);
        return root;
    }

    private static Transform Limb(Transform parent, string name, Vector3 joint, ShapeKind kind, Vector3 size, float drop, Color color)
    {
        var limb = new SceneObject(name, parent);
        limb.Transform.LocalPosition = joint;
        limb.AddComponent<ShapeRenderer>(r => { r.Shape = kind; r.Size = size; r.Offset = new Vector3(0f, drop, 0f); r.Color = color; });
        return limb.Transform;
    }

    private static void SpareCamera(Transform owner, string name, Vector3 at, Vector3 lookAt)
    {
        var cam = Group(name, owner, at);
        cam.Transform.LookAt(owner.TransformPoint(lookAt));
        cam.AddComponent<Camera>(c => c.Depth = 1);
        cam.SetActive(false);
    }
}
