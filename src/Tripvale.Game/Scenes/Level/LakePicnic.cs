using System.Numerics;
using Tripvale.Platform;
using static Tripvale.Game.TownKit;

namespace Tripvale.Game;

/// <summary>
/// The family's picnic on the lake's west shore, where the last trip ends: the beach bag on the sand with the
/// cleaning cloth on it, a blanket with the spilt juice and the child sitting by it, the cloth in the parent's
/// hand and in the child's, the bag on the car's roof rack, and the markers of the two points.
/// Only props and places; the level's tasks wire them.
/// </summary>
internal static class LakePicnic
{
    /// <summary>Where the beach bag lies, a few steps south-west of the lakeside parking.</summary>
    public static readonly Vector3 BagSpot = new(4f, 0f, -79f);
    /// <summary>The picnic blanket on the sand by the south-west shore.</summary>
    public static readonly Vector3 BlanketSpot = new(13.5f, 0f, -89f);
    /// <summary>Where the parent stands to hand the cloth over: a stride in front of the child, whose ring it is.</summary>
    public static readonly Vector3 HandOverSpot = new(13.1f, 0f, -88.1f);

    private static readonly Color BagColor = Color.Rgb(40, 150, 170);
    private static readonly Color ClothColor = Color.Rgb(250, 230, 90);
    private static readonly Color PickGlow = Color.Rgb(120, 210, 255, 120);
    private static readonly Color EndGlow = Color.Rgb(255, 140, 200, 120);

    public sealed class Refs
    {
        /// <summary>Everything on the shore, under one node.</summary>
        public SceneObject Root = null!;
        /// <summary>The bag with the cloth on it, on the sand.</summary>
        public SceneObject Bag = null!;
        public SceneObject ClothOnGround = null!;
        /// <summary>The beam and the glint of the bag: the pick point's markers.</summary>
        public SceneObject PickBeam = null!, PickGlint = null!;
        public SceneObject ClothInParentsHand = null!, ClothInChildsHand = null!;
        public SceneObject Child = null!;
        /// <summary>The beam over the hand-over spot.</summary>
        public SceneObject EndBeam = null!;
        /// <summary>The bag on the car's roof rack, until the parent gets out at the lake.</summary>
        public SceneObject BagOnCar = null!;
    }

    public static Refs Build(SceneObject parent, SceneObject car, SceneObject lookAlike)
    {
        var refs = new Refs();
        refs.Root = Group("LakePicnic", null, Vector3.Zero);
        var root = refs.Root.Transform;

        refs.Bag = BeachBag("BeachBag", root, BagSpot, 30f);
        refs.ClothOnGround = Cloth("CleanOnGround", refs.Bag.Transform, new Vector3(0f, 0.62f, 0f));
        refs.PickBeam = VehicleModels.Beam("CleanBeam", BagSpot, PickGlow, ring: 3f);
        refs.PickBeam.Transform.SetParent(root);
        refs.PickGlint = Glow(root, "CleanGlint", ShapeKind.Cylinder, BagSpot + new Vector3(0f, 0.05f, 0f), new Vector3(1.8f, 0.03f, 1.8f), ClothColor with { A = 0.5f });

        var blanket = Group("PicnicBlanket", root, BlanketSpot, -35f).Transform;
        Box(blanket, "Blanket", new Vector3(0f, 0.04f, 0f), new Vector3(2.6f, 0.03f, 2f), Color.Rgb(220, 70, 70), SurfacePattern.Tiles, 0.5f);
        Part(blanket, "Cup", ShapeKind.Cylinder, new Vector3(0.7f, 0.14f, 0.45f), new Vector3(0.14f, 0.2f, 0.14f), Color.White).Transform.LocalRotation = Mathx.Euler(0f, 0f, 90f);
        Part(blanket, "SpiltJuice", ShapeKind.Cylinder, new Vector3(0.35f, 0.06f, 0.3f), new Vector3(0.8f, 0.01f, 0.55f), Color.Rgb(245, 150, 30));
        Box(blanket, "Sandwiches", new Vector3(-0.8f, 0.1f, -0.5f), new Vector3(0.4f, 0.1f, 0.3f), Color.Rgb(236, 214, 160));

        // The child sits on the blanket looking up the shore, the way the parent comes.
        var child = Characters.BuildChild("PicnicChild", BlanketSpot + new Vector3(0.4f, 0f, -0.3f), -35f, Color.Rgb(150, 90, 210), girl: true, master: null);
        child.GetComponent<CompanionFollow>()!.Enabled = false;
        child.GetComponent<AnimationController>()!.StateSet = new AnimationStateSet("PicnicChild", "SitIdle").State("SitIdle", loop: true);
        child.Transform.SetParent(root);
        refs.Child = child;
        refs.ClothInChildsHand = Cloth("CleanInHandOfChild", Hand(child), new Vector3(0f, -0.66f, 0.08f));
        refs.ClothInChildsHand.SetActive(false);

        refs.ClothInParentsHand = Cloth("CleanInHandOfGirl", Hand(parent), new Vector3(0f, -0.66f, 0.08f));
        refs.ClothInParentsHand.SetActive(false);

        refs.EndBeam = VehicleModels.Beam("CleanEndBeam", HandOverSpot, EndGlow, ring: 2.4f);

        // The bag rides on the roof rack of the parked look-alike and of the car that replaces it.
        BeachBag("BeachBagOnRack", lookAlike.Transform, new Vector3(0f, 2.32f, -0.35f), 90f);
        refs.BagOnCar = BeachBag("BeachBagOnCar", car.Transform, new Vector3(0f, 2.32f, -0.35f), 90f);
        return refs;
    }

    /// <summary>A striped beach bag with its two handles, its bottom on the ground (or the rack).</summary>
    private static SceneObject BeachBag(string name, Transform parent, Vector3 at, float yaw)
    {
        var bag = Group(name, parent, at, yaw);
        var t = bag.Transform;
        Box(t, "Sack", new Vector3(0f, 0.28f, 0f), new Vector3(0.8f, 0.56f, 0.4f), BagColor, SurfacePattern.Planks, 0.2f);
        Box(t, "Stripe", new Vector3(0f, 0.3f, 0f), new Vector3(0.82f, 0.1f, 0.42f), Color.White);
        for (int side = -1; side <= 1; side += 2)
            Part(t, "Handle", ShapeKind.Capsule, new Vector3(side * 0.22f, 0.66f, 0f), new Vector3(0.06f, 0.3f, 0.06f), Color.Rgb(120, 80, 40));
        return bag;
    }

    /// <summary>A folded yellow cleaning cloth.</summary>
    private static SceneObject Cloth(string name, Transform parent, Vector3 at) =>
        Box(parent, name, at, new Vector3(0.3f, 0.05f, 0.24f), ClothColor, SurfacePattern.Tiles, 0.1f);

    /// <summary>The right arm of a figure, whose end is its hand.</summary>
    private static Transform Hand(SceneObject figure) =>
        figure.Transform.Find("Model")?.Find("ArmR") ?? figure.Transform;
}
