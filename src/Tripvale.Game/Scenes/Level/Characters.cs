using System.Numerics;
using Tripvale.Platform;
using static Tripvale.Game.TownKit;

namespace Tripvale.Game;

/// <summary>
/// The three parents the showroom offers (a father in blue, a mother in red, a grandparent in green), the children
/// who follow them, their stand-ins and the town's workers. Each is a root with the mover, animation controller, rig
/// and face, its limbs under a "Model" child (hands and shoes on the limbs, eyes, brows, mouth and hair on the head),
/// and a soft shadow; a parent also carries status, attack and two spare cameras ("RotCam", "ActionCamera") for the
/// scripted views.
/// </summary>
internal static class Characters
{
    /// <summary>How a head's hair is cut (or covered).</summary>
    public enum Hair { Short, Long, Bald, Pigtails, Mop, Bob, Slick, Cap }

    /// <summary>What goes over the clothes: a waiter's waistcoat and bow tie, a mechanic's overall straps.</summary>
    public enum Outfit { Plain, Waistcoat, Overalls }

    /// <summary>The townsfolk the family meets.</summary>
    public enum Worker { Mechanic, Waiter, Neighbour, Sweeper, Civilian }

    private readonly record struct Look(Color Shirt, Color Legs, Color Skin, Color HairColor, Hair Hair, bool Skirt,
        float Build = 1f, float Height = 1f, bool Glasses = false, Outfit Outfit = Outfit.Plain, Color? Sleeves = null, Color? Extra = null);

    private static readonly Color Shoes = Color.Rgb(46, 36, 30);
    private static readonly Color Eye = Color.Rgb(34, 26, 24);
    private static readonly Color Lips = Color.Rgb(150, 62, 60);

    private static readonly Look[] Parents =
    {
        // Dad: broad, short brown hair, a blue shirt over dark jeans.
        new(Color.Rgb(52, 100, 196), Color.Rgb(44, 50, 74), Color.Rgb(238, 196, 156), Color.Rgb(80, 52, 30), Hair.Short, Skirt: false, Build: 1.1f),
        // Mum: slimmer and a little shorter, long auburn hair, a red top and skirt.
        new(Color.Rgb(206, 52, 60), Color.Rgb(60, 40, 60), Color.Rgb(246, 210, 176), Color.Rgb(120, 60, 30), Hair.Long, Skirt: true, Build: 0.88f, Height: 0.96f),
        // Grandpa: rounder and shorter, a grey fringe round a bald crown, a moustache, glasses, a green cardigan.
        new(Color.Rgb(66, 140, 80), Color.Rgb(120, 104, 84), Color.Rgb(226, 186, 150), Color.Rgb(214, 214, 210), Hair.Bald, Skirt: false, Build: 1.15f, Height: 0.94f, Glasses: true),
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
            girl ? Hair.Pigtails : Hair.Mop, Skirt: girl);
        var child = Figure(name, look, at, yaw, ChildScale, child: true);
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
        if (shirt is { } c) look = look with { Shirt = c, Legs = Color.Lerp(c, Color.Black, 0.35f), Skirt = false, Glasses = false, Hair = look.Hair == Hair.Bald ? Hair.Short : look.Hair };
        return Figure(name, look, at, yaw, 1f);
    }

    /// <summary>A worker of the town: a stand-in figure dressed and built for the job.</summary>
    public static SceneObject BuildWorker(string name, Worker worker, Vector3 at, float yaw) =>
        Figure(name, Workers[(int)worker], at, yaw, 1f);

    private static readonly Look[] Workers =
    {
        // The mechanic: navy overalls with straps over a grey shirt, an orange cap, stocky.
        new(Color.Rgb(36, 60, 110), Color.Rgb(36, 60, 110), Color.Rgb(214, 170, 132), Color.Rgb(40, 30, 24), Hair.Cap, Skirt: false,
            Build: 1.12f, Outfit: Outfit.Overalls, Sleeves: Color.Rgb(150, 150, 156), Extra: Color.Rgb(236, 120, 30)),
        // The waiter: white shirt, black waistcoat and trousers, a red bow tie, slicked black hair, tall and thin.
        new(Color.Rgb(250, 250, 250), Color.Rgb(30, 30, 34), Color.Rgb(232, 190, 150), Color.Rgb(24, 22, 22), Hair.Slick, Skirt: false,
            Build: 0.9f, Height: 1.04f, Outfit: Outfit.Waistcoat, Extra: Color.Rgb(200, 30, 40)),
        // The neighbour: a teal blouse and grey trousers, a dark bob.
        new(Color.Rgb(40, 150, 150), Color.Rgb(90, 90, 100), Color.Rgb(200, 150, 110), Color.Rgb(40, 26, 20), Hair.Bob, Skirt: false, Build: 0.92f, Height: 0.97f),
        // The street sweeper: an orange jacket and a cap to match.
        new(Color.Rgb(230, 150, 40), Color.Rgb(70, 70, 80), Color.Rgb(226, 182, 140), Color.Rgb(60, 40, 28), Hair.Cap, Skirt: false,
            Build: 1.05f, Extra: Color.Rgb(230, 150, 40)),
        // The man in danger: a yellow jacket, a mop of fair hair.
        new(Color.Rgb(240, 200, 40), Color.Rgb(60, 60, 90), Color.Rgb(238, 196, 156), Color.Rgb(200, 160, 90), Hair.Mop, Skirt: false),
    };

    /// <summary>A child's size against a grown-up's; their heads are bigger for their size.</summary>
    public const float ChildScale = 0.62f;
    private const float ChildHead = 1.22f;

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

    private static SceneObject Figure(string name, Look look, Vector3 at, float yaw, float scale, bool child = false)
    {
        var root = Group(name, null, at, yaw);
        root.Transform.LocalScale = new Vector3(scale * look.Height);
        root.AddComponent<CharacterMover>();
        root.AddComponent<AnimationController>(a => a.StateSet = States());
        root.AddComponent<CharacterRig>();
        root.AddComponent<CharacterFace>();
        var model = Group("Model", root.Transform, Vector3.Zero).Transform;
        float b = look.Build;
        var sleeves = look.Sleeves ?? look.Shirt;
        // Each limb's origin is its joint, so the rig swings it about the shoulder or hip.
        // Under overalls the shirt shows only above the bib.
        var torso = look.Outfit == Outfit.Overalls ? sleeves : look.Shirt;
        var body = Limb(model, "Body", new Vector3(0f, 0.8f, 0f), ShapeKind.Capsule, new Vector3(0.5f * b, 0.75f, 0.32f * b), 0.33f, torso);
        var head = Limb(model, "Head", new Vector3(0f, 1.5f, 0f), ShapeKind.Sphere, new Vector3(0.36f), 0.18f, look.Skin);
        if (child) head.LocalScale = new Vector3(ChildHead);
        float shoulder = 0.25f * b + 0.08f;
        var armL = Limb(model, "ArmL", new Vector3(-shoulder, 1.38f, 0f), ShapeKind.Capsule, new Vector3(0.14f, 0.65f, 0.14f), -0.32f, sleeves);
        var armR = Limb(model, "ArmR", new Vector3(shoulder, 1.38f, 0f), ShapeKind.Capsule, new Vector3(0.14f, 0.65f, 0.14f), -0.32f, sleeves);
        float hip = 0.11f * b + 0.01f, thigh = 0.17f * MathF.Sqrt(b);
        var legL = Limb(model, "LegL", new Vector3(-hip, 0.8f, 0f), ShapeKind.Capsule, new Vector3(thigh, 0.8f, thigh), -0.4f, look.Legs);
        var legR = Limb(model, "LegR", new Vector3(hip, 0.8f, 0f), ShapeKind.Capsule, new Vector3(thigh, 0.8f, thigh), -0.4f, look.Legs);

        // Hands and shoes hang at the ends of the limbs, so they swing with them.
        Part(armL, "HandL", ShapeKind.Sphere, new Vector3(0f, -0.66f, 0.01f), new Vector3(0.13f, 0.14f, 0.13f), look.Skin);
        Part(armR, "HandR", ShapeKind.Sphere, new Vector3(0f, -0.66f, 0.01f), new Vector3(0.13f, 0.14f, 0.13f), look.Skin);
        Box(legL, "ShoeL", new Vector3(0f, -0.78f, 0.05f), new Vector3(thigh + 0.02f, 0.09f, 0.28f), Shoes);
        Box(legR, "ShoeR", new Vector3(0f, -0.78f, 0.05f), new Vector3(thigh + 0.02f, 0.09f, 0.28f), Shoes);
        if (look.Skirt) Part(body, "Skirt", ShapeKind.Cone, new Vector3(0f, -0.02f, 0f), new Vector3(0.62f * b + 0.06f, 0.5f, 0.5f * b + 0.05f), look.Shirt);
        else Box(body, "Belt", new Vector3(0f, 0.06f, 0f), new Vector3(0.5f * b - 0.02f, 0.06f, 0.32f * b + 0.01f), Color.Lerp(look.Legs, Color.Black, 0.5f));
        // A round middle for the broad builds.
        if (b > 1.12f) Part(body, "Belly", ShapeKind.Sphere, new Vector3(0f, 0.24f, 0.06f), new Vector3(0.5f * b, 0.42f, 0.34f * b), look.Shirt);
        Clothes(body, look);

        Face(head, look);
        HairOf(head, look);
        Shadow(root.Transform, new Vector3(1.3f, 1f, 1.15f) * (0.85f + 0.15f * b));
        return root;
    }

    /// <summary>Eyes that blink, brows, a nose, a mouth that talks; and glasses where the look has them.</summary>
    private static void Face(Transform head, Look look)
    {
        // The head is a ball of radius 0.18 whose centre is 0.18 above its joint; the face looks along +Z.
        var brow = look.Hair == Hair.Bald ? look.HairColor : Color.Lerp(look.HairColor, Color.Black, 0.25f);
        for (int side = -1; side <= 1; side += 2)
        {
            string s = side < 0 ? "L" : "R";
            Part(head, "Eye" + s, ShapeKind.Sphere, new Vector3(side * 0.066f, 0.205f, 0.158f), new Vector3(0.05f, 0.066f, 0.03f), Eye);
            var b = Box(head, "Brow" + s, new Vector3(side * 0.068f, 0.262f, 0.15f), new Vector3(0.078f, 0.02f, 0.026f), brow);
            b.Transform.LocalRotation = Mathx.Euler(0f, 0f, side * -8f);
        }
        Part(head, "Nose", ShapeKind.Sphere, new Vector3(0f, 0.168f, 0.178f), new Vector3(0.055f, 0.065f, 0.06f), Color.Lerp(look.Skin, Lips, 0.12f));
        Part(head, "Mouth", ShapeKind.Sphere, new Vector3(0f, 0.112f, 0.163f), new Vector3(0.085f, 0.022f, 0.03f), Lips);
        if (look.Hair == Hair.Bald) Box(head, "Moustache", new Vector3(0f, 0.138f, 0.172f), new Vector3(0.12f, 0.03f, 0.03f), look.HairColor);
        if (look.Glasses) Glasses(head);
    }

    /// <summary>Thin dark frames round two pale see-through lenses, a bridge and the arms back to the ears.</summary>
    private static void Glasses(Transform head)
    {
        var glasses = Group("Glasses", head, new Vector3(0f, 0.205f, 0.19f)).Transform;
        var frame = Color.Rgb(60, 44, 30);
        const float w = 0.1f, h = 0.075f, t = 0.013f;
        for (int side = -1; side <= 1; side += 2)
        {
            float x = side * 0.066f;
            Box(glasses, "Rim", new Vector3(x, h / 2f, 0f), new Vector3(w + t, t, t), frame);
            Box(glasses, "Rim", new Vector3(x, -h / 2f, 0f), new Vector3(w + t, t, t), frame);
            Box(glasses, "Rim", new Vector3(x - w / 2f, 0f, 0f), new Vector3(t, h, t), frame);
            Box(glasses, "Rim", new Vector3(x + w / 2f, 0f, 0f), new Vector3(t, h, t), frame);
            Box(glasses, "Lens", new Vector3(x, 0f, 0f), new Vector3(w, h, 0.005f), Color.Rgb(210, 232, 246, 80));
            Box(glasses, "Temple", new Vector3(side * 0.181f, 0.025f, -0.1f), new Vector3(t, t, 0.2f), frame);
        }
        Box(glasses, "Bridge", new Vector3(0f, 0.012f, 0f), new Vector3(0.034f, t, t), frame);
    }

    /// <summary>Each look's own hair: or a cap, for the workers in caps.</summary>
    private static void HairOf(Transform head, Look look)
    {
        var c = look.HairColor;
        switch (look.Hair)
        {
            case Hair.Short:
                Part(head, "Hair", ShapeKind.Sphere, new Vector3(0f, 0.245f, -0.025f), new Vector3(0.39f, 0.25f, 0.41f), c);
                // A side-swept front.
                Part(head, "Fringe", ShapeKind.Sphere, new Vector3(0.04f, 0.315f, 0.1f), new Vector3(0.28f, 0.09f, 0.15f), c).Transform.LocalRotation = Mathx.Euler(0f, 0f, -10f);
                break;
            case Hair.Long:
                Part(head, "Hair", ShapeKind.Sphere, new Vector3(0f, 0.25f, -0.03f), new Vector3(0.4f, 0.26f, 0.42f), c);
                Part(head, "HairBack", ShapeKind.Capsule, new Vector3(0f, 0.08f, -0.15f), new Vector3(0.36f, 0.5f, 0.12f), c);
                for (int side = -1; side <= 1; side += 2)
                    Part(head, "Lock", ShapeKind.Capsule, new Vector3(side * 0.17f, 0.12f, -0.01f), new Vector3(0.07f, 0.3f, 0.16f), c);
                Part(head, "Fringe", ShapeKind.Sphere, new Vector3(-0.05f, 0.31f, 0.11f), new Vector3(0.26f, 0.09f, 0.14f), c).Transform.LocalRotation = Mathx.Euler(0f, 0f, 14f);
                break;
            case Hair.Bald:
                // A band of grey round the back and over the ears, the crown bare.
                Part(head, "Hair", ShapeKind.Sphere, new Vector3(0f, 0.17f, -0.05f), new Vector3(0.385f, 0.17f, 0.36f), c);
                break;
            case Hair.Pigtails:
                Part(head, "Hair", ShapeKind.Sphere, new Vector3(0f, 0.25f, -0.03f), new Vector3(0.4f, 0.26f, 0.42f), c);
                Part(head, "Fringe", ShapeKind.Sphere, new Vector3(0f, 0.31f, 0.11f), new Vector3(0.3f, 0.08f, 0.14f), c);
                for (int side = -1; side <= 1; side += 2)
                {
                    Part(head, "Pigtail", ShapeKind.Sphere, new Vector3(side * 0.22f, 0.2f, -0.07f), new Vector3(0.12f, 0.17f, 0.12f), c);
                    Part(head, "Bobble", ShapeKind.Sphere, new Vector3(side * 0.19f, 0.26f, -0.06f), new Vector3(0.05f), Color.Rgb(230, 60, 120));
                }
                break;
            case Hair.Mop:
                Part(head, "Hair", ShapeKind.Sphere, new Vector3(0f, 0.255f, -0.02f), new Vector3(0.42f, 0.27f, 0.43f), c);
                for (int i = -1; i <= 1; i++)
                    Part(head, "Tuft", ShapeKind.Cone, new Vector3(i * 0.07f, 0.37f, 0.02f - 0.04f * MathF.Abs(i)), new Vector3(0.09f, 0.1f, 0.09f), c)
                        .Transform.LocalRotation = Mathx.Euler(-15f, 0f, i * -25f);
                break;
            case Hair.Bob:
                Part(head, "Hair", ShapeKind.Sphere, new Vector3(0f, 0.25f, -0.03f), new Vector3(0.41f, 0.27f, 0.42f), c);
                Part(head, "HairBack", ShapeKind.Sphere, new Vector3(0f, 0.15f, -0.05f), new Vector3(0.42f, 0.32f, 0.38f), c);
                Part(head, "Fringe", ShapeKind.Box, new Vector3(0f, 0.3f, 0.13f), new Vector3(0.26f, 0.06f, 0.08f), c);
                break;
            case Hair.Slick:
                Part(head, "Hair", ShapeKind.Sphere, new Vector3(0f, 0.25f, -0.02f), new Vector3(0.385f, 0.22f, 0.4f), c);
                Box(head, "Parting", new Vector3(-0.06f, 0.355f, 0.02f), new Vector3(0.012f, 0.01f, 0.26f), Color.Lerp(c, look.Skin, 0.4f));
                break;
            case Hair.Cap:
                var cap = look.Extra ?? look.Shirt;
                Part(head, "Hair", ShapeKind.Sphere, new Vector3(0f, 0.22f, -0.04f), new Vector3(0.385f, 0.22f, 0.39f), c);
                Part(head, "Cap", ShapeKind.Sphere, new Vector3(0f, 0.285f, -0.01f), new Vector3(0.4f, 0.2f, 0.4f), cap);
                Box(head, "Visor", new Vector3(0f, 0.285f, 0.2f), new Vector3(0.3f, 0.022f, 0.14f), Color.Lerp(cap, Color.Black, 0.2f));
                break;
        }
    }

    /// <summary>A cook's apron tied over whatever the figure wears.</summary>
    public static void Apron(SceneObject figure, Color color)
    {
        var body = figure.Transform.FindDeep("Body")!;
        Box(body, "Apron", new Vector3(0f, 0.05f, 0.17f), new Vector3(0.42f, 0.62f, 0.03f), color);
        Box(body, "ApronTie", new Vector3(0f, 0.3f, 0f), new Vector3(0.52f, 0.04f, 0.34f), color);
    }

    /// <summary>What the look wears over its shirt.</summary>
    private static void Clothes(Transform body, Look look)
    {
        float b = look.Build;
        var extra = look.Extra ?? Color.Black;
        switch (look.Outfit)
        {
            case Outfit.Waistcoat:
                // Over the white shirt, its shoulders and collar left showing.
                Part(body, "Waistcoat", ShapeKind.Capsule, new Vector3(0f, 0.27f, 0f), new Vector3(0.5f * b + 0.025f, 0.56f, 0.32f * b + 0.025f), look.Legs);
                Box(body, "BowTie", new Vector3(0f, 0.66f, 0.125f), new Vector3(0.11f, 0.05f, 0.04f), extra);
                break;
            case Outfit.Overalls:
                // The bib and its straps over the shirt, a pocket on the chest.
                Part(body, "Waist", ShapeKind.Capsule, new Vector3(0f, 0.14f, 0f), new Vector3(0.5f * b + 0.02f, 0.34f, 0.32f * b + 0.02f), look.Shirt);
                Box(body, "Bib", new Vector3(0f, 0.42f, 0.15f * b), new Vector3(0.3f * b, 0.3f, 0.04f), look.Shirt);
                for (int side = -1; side <= 1; side += 2)
                    Box(body, "Strap", new Vector3(side * 0.12f * b, 0.6f, 0.09f * b), new Vector3(0.05f, 0.16f, 0.08f), look.Shirt)
                        .Transform.LocalRotation = Mathx.Euler(-35f, 0f, 0f);
                Box(body, "Pocket", new Vector3(0f, 0.45f, 0.175f * b), new Vector3(0.13f, 0.1f, 0.02f), Color.Lerp(look.Shirt, Color.White, 0.2f));
                break;
        }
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
