using System.Numerics;
using Tripvale.Platform;
using static Tripvale.Game.TownKit;

namespace Tripvale.Game;

/// <summary>
/// Level 8 (quest 7), at the campsite: the children's playground (the park visit), three pieces of firewood to the
/// fire (dropping them brings the night), the medicine from the first-aid kit by the south tent to the sick child at
/// the fire, and, at the same spot, the seat by the fire that ends the evening.
/// </summary>
internal static class Quest7Tasks
{
    /// <summary>The first-aid kit in front of the south tent, where the drop of the wood sends the parent.</summary>
    public static readonly Vector3 Medicine = new(-50f, 0f, -82f);
    /// <summary>In front of the child sitting east of the fire: the medicine's end point and the seat by the fire.</summary>
    public static readonly Vector3 FireSide = new(-47.5f, 0f, -80.6f);

    public static void Build(LevelTasks.Context c)
    {
        var d = c.Director;
        var carry = c.Carry;
        var fire = TownPlan.Campsite;
        d.lvl11ArrowTarget = c.World.Spots["CampPlayground"];
        d.lvl7PlayerAnimator ??= c.Player.GetComponent<AnimationController>();

        // After the children's play the arrow goes to the first piece of wood; the wood waits for this quest only.
        c.Driving.Stops.Errands.Park.DestinationTarget = carry.pickParticles[0];
        QuestContent.For(carry.woodPieces[0]!.Transform.Parent!.SceneObject, 7);

        var root = Group("Quest7Family", null, Vector3.Zero);
        // The medicine: the kit lies by the tent all along; its pick-up point comes with the place the drop shows.
        var kit = FirstAidKit(root.Transform, Medicine + new Vector3(0f, 0f, -1.3f));
        d.MedOnGround = CampsiteFamily.MedicineBottle(kit.Transform, "MedOnGround", new Vector3(0.2f, 0.3f, 0.1f));
        d.MedInHandOfGirl = CampsiteFamily.Held(CampsiteFamily.MedicineBottle(c.Player.Transform, "MedInHand", Vector3.Zero, 1.6f));
        d.MedBtn = LevelUi.TaskButton(c.Buttons, "MedBtn", "Take medicine", LevelUi.Berry);
        UiBind.Click(d.MedBtn.GetComponent<Button>()!, d, nameof(levelSystem.exchangeMed));
        var afterWood = carry.pickParticles[5]!;
        afterWood.Transform.Position = Medicine;
        d.MedPoint = CampsiteFamily.PickPoint("MedPoint", afterWood.Transform, Vector3.Zero, d.MedBtn);

        // The sick child on the log seat east of the fire, and where she is given the medicine.
        var (child, medInChildsHand) = CampsiteFamily.Child("SickChild", fire + new Vector3(2.6f, 0f, -0.5f), -90f,
            Color.Rgb(240, 130, 170), sitting: true, (p, n, at) => CampsiteFamily.MedicineBottle(p, n, at, 1.6f));
        child.Transform.SetParent(root.Transform, true);
        d.MedPointEnd = CampsiteFamily.EndPoint("MedPointEnd", FireSide, c.Quests, c.Player, d.MedInHandOfGirl, medInChildsHand);

        // The seat by the fire: at the end point itself, so the evening's button comes as the HUD goes.
        d.nightSitButton = LevelUi.TaskButton(c.Buttons, "nightSitButton", "Sit by the fire", LevelUi.Sun);
        UiBind.Click(d.nightSitButton.GetComponent<Button>()!, d, nameof(levelSystem.NightScene));
        var seat = Group("sitParticles", null, FireSide);
        CampsiteFamily.Volume(seat);
        // Entered with the medicine's end point, which takes the controls away: a last step past the ring's edge
        // must not take the button with it.
        seat.AddComponent<ButtonTrigger>(t => { t.button = d.nightSitButton; t.staysShown = true; });
        Glow(seat.Transform, "SeatGlow", ShapeKind.Cylinder, new Vector3(0f, 0.05f, 0f), new Vector3(2.8f, 0.02f, 2.8f), Color.Rgb(255, 170, 60, 120));
        seat.SetActive(false);
        d.sitParticles = seat;
        d.lvl8ArrowTargets = [afterWood, d.MedPointEnd, seat];

        d.nightScene = CampsiteFamily.NightTableau(fire,
            (fire + new Vector3(-1.8f, 0f, 1.9f), 135f), (fire + new Vector3(1.25f, 0f, 2.3f), -150f));
        // Both views look across the fire from low down: from the south, then from the west past the child.
        d.camAngle1lvl8 = Marker(root.Transform, "camAngle1lvl8", fire + new Vector3(0f, -1.8f, 0f), 0f);
        d.camAngle2lvl8 = Marker(root.Transform, "camAngle2lvl8", fire + new Vector3(0f, -1.8f, 0f), 90f);

        // Each step counts as it is seen done: the children's play over, the wood stacked at the fire.
        root.AddComponent<CountWhenSeen>(w => { w.questManager = c.Quests; w.watched = c.Driving.Stops.Errands.Park.dummyPlayer; w.whenShown = false; });
        root.AddComponent<CountWhenSeen>(w => { w.questManager = c.Quests; w.watched = carry.woodPiecesInHand[2]; });
        QuestContent.For(root, 7);
    }

    /// <summary>A white first-aid box with a red cross, lying on the grass.</summary>
    private static SceneObject FirstAidKit(Transform parent, Vector3 at)
    {
        var kit = Group("FirstAidKit", parent, at);
        Box(kit.Transform, "Case", new Vector3(0f, 0.15f, 0f), new Vector3(0.6f, 0.3f, 0.4f), Color.Rgb(246, 246, 242));
        Box(kit.Transform, "CrossH", new Vector3(0f, 0.301f, 0f), new Vector3(0.3f, 0.01f, 0.08f), Color.Rgb(210, 40, 40));
        Box(kit.Transform, "CrossV", new Vector3(0f, 0.301f, 0f), new Vector3(0.08f, 0.01f, 0.3f), Color.Rgb(210, 40, 40));
        return kit;
    }
}
