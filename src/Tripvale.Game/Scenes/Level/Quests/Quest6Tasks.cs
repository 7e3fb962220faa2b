using System.Numerics;
using Tripvale.Platform;
using static Tripvale.Game.TaskMarks;
using static Tripvale.Game.TownKit;

namespace Tripvale.Game;

/// <summary>
/// Level 7 (quest 6): the cool box and the duffel bag into the van's boot, the van driven to the campsite's
/// parking, out by the Get-out button; the bags come out at the camp, the parent picks up the teddy from the picnic
/// blanket and brings it to the baby, whose big sister waits beside him.
/// </summary>
internal static class Quest6Tasks
{
    private const int Quest = 6;
    private static readonly Color Toy = Color.Rgb(255, 150, 200, 170);
    private static readonly Color Teddy = Color.Rgb(170, 110, 60);
    /// <summary>Where leaving a vehicle by the Get-out button puts the parent.</summary>
    private static readonly Vector3 GetOutSide = new(6f, 0f, 1f);

    /// <summary>The picnic blanket with the teddy, inside the camp's way in.</summary>
    public static readonly Vector3 ToyPoint = new(-38f, 0f, -72f);
    /// <summary>The baby on his blanket, the fire behind him.</summary>
    public static readonly Vector3 BabyPoint = new(-46f, 0f, -69f);

    public static void Build(LevelTasks.Context c)
    {
        var d = c.Director;
        var van = c.Van;
        var root = Group("Quest6", null, Vector3.Zero);
        var t = root.Transform;
        QuestContent.For(root, Quest);
        var player = c.Player.GetComponent<AnimationController>()!;

        d.startArrowposlvl7 = c.Carry.itemsOnGround2[0];

        // The campsite's destination stops what is tagged "Car": the van answers as one in this level.
        var asCar = Group("VanAsCar", van.Transform, new Vector3(0f, 0.95f, 0f));
        asCar.Tag = "Car";
        asCar.Layer = Layers.Vehicle;
        asCar.AddComponent<BoxCollider>(b => b.Size = new Vector3(Vehicles.Width - 0.2f, 1.2f, Vehicles.Length - 0.2f));
        QuestContent.For(asCar, Quest);

        // The picnic blanket with the teddy; its markers come up when the family arrives.
        var blanket = Group("ToyBlanket", t, ToyPoint).Transform;
        Box(blanket, "Blanket", new Vector3(0f, 0.03f, 0.4f), new Vector3(2.2f, 0.04f, 1.6f), Color.Rgb(220, 60, 70), SurfacePattern.Checker, 0.4f);
        var toyOnGround = TeddyBear(blanket, "toyOnGround", new Vector3(0f, 0.05f, 0.6f));
        var toyMark = Beacon("ToyMarker", t, ToyPoint, Toy);
        var toyGlow = Glow(t, "ToyGlow", ShapeKind.Sphere, ToyPoint + new Vector3(0f, 0.35f, 0.6f), new Vector3(0.9f), Toy with { A = 0.3f });
        toyMark.SetActive(false);
        toyGlow.SetActive(false);
        var toyButton = LevelUi.TaskButton(c.Buttons, "ToyingButton", "Pick up toy", LevelUi.Berry);
        UiBind.Click(toyButton.GetComponent<Button>()!, d, nameof(levelSystem.exchangeToy));
        var toyPoint = ButtonPoint("ToyingPoint", t, ToyPoint, toyButton);
        var inHand = TeddyBear(c.Player.Transform, "toyInHandOfGirl", new Vector3(0f, 0.85f, 0.45f));
        inHand.SetActive(false);

        // The baby on his blanket with his sister; the teddy waits for him hidden in his arms.
        var picnic = Group("BabyBlanket", t, BabyPoint).Transform;
        Box(picnic, "Blanket", new Vector3(0f, 0.03f, -1.2f), new Vector3(2.4f, 0.04f, 1.8f), Color.Rgb(90, 160, 220), SurfacePattern.Checker, 0.4f);
        var baby = Characters.BuildChild("Baby", BabyPoint + new Vector3(0f, 0f, -1.2f), 0f, Color.Rgb(250, 240, 130), girl: false, master: null);
        baby.Transform.SetParent(picnic);
        baby.Transform.LocalScale = new Vector3(0.42f);
        baby.GetComponent<AnimationController>()!.Play("Sit");
        var sister = Characters.BuildChild("BigSister", BabyPoint + new Vector3(1.4f, 0f, -1.6f), -30f, Color.Rgb(250, 200, 50), girl: true, master: null);
        sister.Transform.SetParent(picnic);
        sister.GetComponent<AnimationController>()!.Play("wave");
        var babyToy = TeddyBear(picnic, "toyInbabyHand", new Vector3(0f, 0.2f, -0.95f));
        babyToy.SetActive(false);
        var babyMark = Beacon("BabyMarker", t, BabyPoint + new Vector3(0f, 0f, -1.2f), Toy, ring: 1.2f, height: 5f);
        babyMark.SetActive(false);
        var end = Volume("toyingPointEnd", t, BabyPoint, new Vector3(2.6f, 2.4f, 2.2f));
        Glow(end.Transform, "Ring", ShapeKind.Cylinder, new Vector3(0f, 0.06f, 0f), new Vector3(2.2f, 0.04f, 2.2f), Toy);
        end.AddComponent<ToyBaby>(b => { b.toyInGirlHand = inHand; b.toyInbabyHand = babyToy; b.animGirl = player; });
        end.SetActive(false);

        d.ToyingBtn = toyButton;
        d.ToyingPoint = toyPoint;
        d.toyOnGround = toyOnGround;
        d.toyInHandOfGirl = inHand;
        d.toyingPointEnd = end;
        d.lvl7PlayerAnimator = player;
        d.lvl7ArrowTargets = [toyMark, toyGlow, babyMark, end];

        // Out of the van at the campsite: the cool box comes out of the boot and the arrow comes back on the teddy.
        var coolBoxAtCamp = Group("CoolBoxAtCamp", t, ToyPoint + new Vector3(2f, 0f, 1.2f));
        Box(coolBoxAtCamp.Transform, "Box", new Vector3(0f, 0.22f, 0f), new Vector3(0.6f, 0.4f, 0.4f), Color.Rgb(60, 140, 210));
        Box(coolBoxAtCamp.Transform, "Lid", new Vector3(0f, 0.45f, 0f), new Vector3(0.64f, 0.08f, 0.44f), Color.White);
        coolBoxAtCamp.SetActive(false);
        var landing = Landing("ExchangeBags", van.Transform, van, GetOutSide, 2.6f);
        landing.AddComponent<ExchangeBags>(x =>
        {
            x.bagToHide = c.Carry.itemsOnVan2[0];
            x.bagToShow = coolBoxAtCamp;
            x.Arrow = c.World.Arrow;
            x.ArrowNextTarget = toyMark;
            x.targets = [c.World.Arrow, toyMark, toyGlow];
        });
        QuestContent.For(landing, Quest);
    }

    /// <summary>A sitting teddy bear, a little under half a metre tall.</summary>
    private static SceneObject TeddyBear(Transform parent, string name, Vector3 at)
    {
        var o = Group(name, parent, at);
        var b = o.Transform;
        Part(b, "Tummy", ShapeKind.Sphere, new Vector3(0f, 0.14f, 0f), new Vector3(0.26f, 0.28f, 0.22f), Teddy);
        Part(b, "Head", ShapeKind.Sphere, new Vector3(0f, 0.34f, 0f), new Vector3(0.2f), Teddy);
        for (int side = -1; side <= 1; side += 2)
        {
            Part(b, "Ear", ShapeKind.Sphere, new Vector3(side * 0.08f, 0.44f, 0f), new Vector3(0.07f), Teddy);
            Part(b, "Paw", ShapeKind.Sphere, new Vector3(side * 0.14f, 0.16f, 0.04f), new Vector3(0.08f), Teddy);
            Part(b, "Foot", ShapeKind.Sphere, new Vector3(side * 0.08f, 0.03f, 0.08f), new Vector3(0.09f), Teddy);
        }
        Part(b, "Muzzle", ShapeKind.Sphere, new Vector3(0f, 0.32f, 0.09f), new Vector3(0.08f, 0.06f, 0.05f), Color.Rgb(230, 200, 160));
        Part(b, "Bow", ShapeKind.Box, new Vector3(0f, 0.25f, 0.1f), new Vector3(0.12f, 0.04f, 0.02f), Color.Rgb(220, 40, 60));
        return o;
    }
}
