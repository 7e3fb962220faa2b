using System.Numerics;
using Tripvale.Platform;
using static Tripvale.Game.TownKit;

namespace Tripvale.Game;

/// <summary>
/// The cook's corner of the family kitchen: the pan waiting on the stove, the ceiling lamp that comes on when the
/// family is home again, the point in front of the stove with its beam, the stand-in cook who takes the parent's
/// place with the pan over a lit burner, and the view the camera watches the cooking from.
/// </summary>
internal static class Kitchen
{
    public sealed record Refs(SceneObject CookingPoint, SceneObject Cook, SceneObject Focus, SceneObject PanOnStove,
        SceneObject LampOff, SceneObject LampOn);

    private static readonly Color PanBlack = Color.Rgb(34, 34, 38);
    private static readonly Color Flame = Color.Rgb(255, 140, 40, 200);
    private static readonly Color Beacon = Color.Rgb(255, 170, 60, 120);

    public static Refs Build(Vector3 spot, int parent)
    {
        var root = Group("CookCorner", null, Vector3.Zero).Transform;
        // The stove stands a stride north of its spot, its top at worktop height.
        var stoveTop = spot + new Vector3(0f, 0.98f, 1.2f);
        var pan = Pan(root, "PanOnStove", stoveTop + new Vector3(0.25f, 0.03f, 0f));

        var kitchenCeiling = new Vector3(spot.X - 1.8f, 4.1f, spot.Z - 3.3f);
        var lampOff = Part(root, "KitchenLampOff", ShapeKind.Sphere, kitchenCeiling, new Vector3(0.5f), Color.Rgb(200, 200, 190));
        var lampOn = Glow(root, "KitchenLampOn", ShapeKind.Sphere, kitchenCeiling, new Vector3(0.55f), Color.Rgb(255, 236, 160));
        lampOn.SetActive(false);

        // Hidden until the drive home is over; the beam rises through the roof so it shows from the street.
        var point = Group("cookingPoint", root, spot);
        point.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(2.2f, 2.4f, 1.8f); c.Center = new Vector3(0f, 1.2f, 0f); });
        var beam = VehicleModels.Beam("CookBeam", spot, Beacon, ring: 1.8f);
        beam.Transform.SetParent(point.Transform);
        point.SetActive(false);

        var cook = Characters.BuildStandIn("dummyPlayerLvl1", parent, spot + new Vector3(0f, 0f, 0.3f), 0f);
        Characters.Apron(cook, Color.Rgb(245, 245, 240));
        Pan(cook.Transform, "PanInHand", new Vector3(0.25f, 1.01f, 0.9f));
        Glow(cook.Transform, "BurnerFlame", ShapeKind.Cone, new Vector3(0.25f, 0.99f, 0.9f), new Vector3(0.34f, 0.22f, 0.34f), Flame);
        cook.SetActive(false);

        // Watched from the fridge side, the pan and the flame in view past the cook's shoulder.
        var focus = Marker(root, "level1FocusPoint", spot + new Vector3(0f, 0f, 0.3f), 70f);
        return new Refs(point, cook, focus, pan, lampOff, lampOn);
    }

    private static SceneObject Pan(Transform parent, string name, Vector3 at)
    {
        var pan = Part(parent, name, ShapeKind.Cylinder, at, new Vector3(0.5f, 0.06f, 0.5f), PanBlack);
        Box(pan.Transform, "Handle", new Vector3(0.45f, 0.02f, 0f), new Vector3(0.45f, 0.04f, 0.07f), PanBlack);
        Part(pan.Transform, "Egg", ShapeKind.Sphere, new Vector3(0f, 0.04f, 0f), new Vector3(0.22f, 0.04f, 0.22f), Color.Rgb(255, 250, 236));
        return pan;
    }
}
