using System.Numerics;
using Tripvale.Platform;
using static Tripvale.Game.TownKit;

namespace Tripvale.Game;

/// <summary>
/// The family's corner of the campsite: the child the hand-overs go to, the things handed over (a medicine bottle
/// from the first-aid kit, a spray bottle), the points where they are picked up and given, and the family sitting
/// round the fire at night.
/// </summary>
internal static class CampsiteFamily
{
    public static readonly Color PointGlow = Color.Rgb(120, 230, 255, 130);
    /// <summary>Where a carried thing sits in front of the parent's chest.</summary>
    public static readonly Vector3 InHands = new(0.22f, 0.95f, 0.45f);
    /// <summary>In a child's right hand, at the child's own scale.</summary>
    private static readonly Vector3 InChildHand = new(0.42f, 0.9f, 0.35f);
    private static readonly Vector3 PointVolume = new(2.2f, 2.4f, 2.2f);

    /// <summary>A small medicine bottle: white with a red cap and label.</summary>
    public static SceneObject MedicineBottle(Transform? parent, string name, Vector3 at, float scale = 1f)
    {
        var o = Group(name, parent, at);
        o.Transform.LocalScale = new Vector3(scale);
        Part(o.Transform, "Bottle", ShapeKind.Cylinder, new Vector3(0f, 0.12f, 0f), new Vector3(0.14f, 0.24f, 0.14f), Color.Rgb(245, 245, 240));
        Part(o.Transform, "Cap", ShapeKind.Cylinder, new Vector3(0f, 0.27f, 0f), new Vector3(0.1f, 0.06f, 0.1f), Color.Rgb(210, 40, 40));
        Box(o.Transform, "Label", new Vector3(0f, 0.12f, 0.071f), new Vector3(0.1f, 0.1f, 0.01f), Color.Rgb(210, 40, 40));
        return o;
    }

    /// <summary>A spray bottle: a green body, a white trigger head and nozzle.</summary>
    public static SceneObject SprayBottle(Transform? parent, string name, Vector3 at, float scale = 1f)
    {
        var o = Group(name, parent, at);
        o.Transform.LocalScale = new Vector3(scale);
        Part(o.Transform, "Body", ShapeKind.Cylinder, new Vector3(0f, 0.16f, 0f), new Vector3(0.16f, 0.32f, 0.16f), Color.Rgb(60, 180, 120));
        Box(o.Transform, "Head", new Vector3(0f, 0.36f, 0.03f), new Vector3(0.08f, 0.08f, 0.16f), Color.White);
        Box(o.Transform, "Trigger", new Vector3(0f, 0.3f, 0.09f), new Vector3(0.03f, 0.08f, 0.03f), Color.White);
        return o;
    }

    /// <summary>The same kind of thing in the parent's hands, hidden until picked up.</summary>
    public static SceneObject Held(SceneObject item)
    {
        item.Transform.LocalPosition = InHands;
        item.SetActive(false);
        return item;
    }

    /// <summary>A child of the family, standing or sitting, with the handed-over thing waiting hidden in her hand.</summary>
    public static (SceneObject Child, SceneObject InHand) Child(string name, Vector3 at, float yaw, Color shirt, bool sitting,
        Func<Transform, string, Vector3, SceneObject> item)
    {
        var child = Characters.BuildChild(name, at, yaw, shirt, girl: true, master: null);
        if (sitting) child.GetComponent<AnimationController>()!.Play("Sit");
        var inHand = item(child.Transform, name + "Hand", InChildHand);
        inHand.SetActive(false);
        return (child, inHand);
    }

    /// <summary>A pick-up point: a light beam over a volume that offers <paramref name="button"/> while the parent stands in it.</summary>
    public static SceneObject PickPoint(string name, Transform? parent, Vector3 at, SceneObject button)
    {
        var point = Group(name, parent, at);
        Volume(point);
        point.AddComponent<ButtonTrigger>(t => t.button = button);
        Beam(point.Transform);
        return point;
    }

    /// <summary>
    /// The end point of a hand-over in front of the child: walking in gives the thing from the parent's hands
    /// to the child's. Hidden until the pick-up shows it.
    /// </summary>
    public static SceneObject EndPoint(string name, Vector3 at, QuestManager qm, SceneObject player, SceneObject inParentsHands, SceneObject inChildsHand)
    {
        var point = Group(name, null, at);
        Volume(point);
        point.AddComponent<ToyBaby>(t =>
        {
            t.toyInGirlHand = inParentsHands;
            t.toyInbabyHand = inChildsHand;
            t.animGirl = player.GetComponent<AnimationController>();
            t._qM = qm;
        });
        Beam(point.Transform);
        point.SetActive(false);
        return point;
    }

    /// <summary>The size of every pick-up and end point's volume, so that two points at one spot are entered in the same step.</summary>
    public static void Volume(SceneObject point) =>
        point.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = PointVolume; c.Center = new Vector3(0f, PointVolume.Y / 2f, 0f); });

    private static void Beam(Transform point)
    {
        VehicleModels.Ring("Ring", point, Vector3.Zero, 2.2f, PointGlow);
        Glow(point, "Beam", ShapeKind.Cylinder, new Vector3(0f, 3f, 0f), new Vector3(0.3f, 6f, 0.3f), PointGlow)
            .AddComponent<RotateObjectC>(r => r.rotateY = 90f);
    }

    /// <summary>
    /// The family at the fire: the parent and the partner sitting on the log seats facing it, a higher flame
    /// and its glow on the ground.
    /// </summary>
    public static SceneObject NightTableau(Vector3 fire, (Vector3 At, float Yaw) parentSeat, (Vector3 At, float Yaw) partnerSeat)
    {
        var tableau = Group("NightScene", null, fire);
        var parent = Characters.BuildStandIn("NightParent", gameplay.count, parentSeat.At, parentSeat.Yaw);
        var partner = Characters.BuildStandIn("NightPartner", (gameplay.count + 1) % 3, partnerSeat.At, partnerSeat.Yaw);
        foreach (var sitter in new[] { parent, partner })
        {
            sitter.Transform.SetParent(tableau.Transform, true);
            sitter.GetComponent<AnimationController>()!.Play("Sit");
        }
        Glow(tableau.Transform, "NightFlame", ShapeKind.Cone, new Vector3(0f, 1f, 0f), new Vector3(1.1f, 1.8f, 1.1f), Color.Rgb(255, 120, 30));
        Glow(tableau.Transform, "NightFlameCore", ShapeKind.Cone, new Vector3(0f, 0.8f, 0f), new Vector3(0.6f, 1.2f, 0.6f), Color.Rgb(255, 220, 90));
        Glow(tableau.Transform, "FireGlow", ShapeKind.Cylinder, new Vector3(0f, 0.04f, 0f), new Vector3(7f, 0.02f, 7f), Color.Rgb(255, 150, 60, 70));
        tableau.SetActive(false);
        return tableau;
    }
}
