using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// The bot's way through level 7 (quest 6): the cool box and the duffel bag from beside the house into the van's
/// boot, into the van by the Drive button, down the avenue and along the lake lane to the campsite, out by the
/// Get-out button, the teddy from the picnic blanket to the baby.
/// </summary>
internal static class Quest6Play
{
    public static AutoScript? Build(QuestManager qm)
    {
        var parent = qm.players[gameplay.count]!;
        var carry = qm.GetComponent<PickUpSystem>()!;
        var van = SceneObject.Find("FamilyVan")!;
        var body = van.GetComponent<RigidBody>()!;
        var director = qm.GetComponent<levelSystem>()!;
        var world = parent.World;
        bool Shown(string button) => world.Ui.FindButton(button) != null;
        var boot = carry.waytojeep2!.Transform.Position;
        var coolBox = carry.itemsOnGround2[0]!.Transform.Position;
        var duffel = carry.itemsOnGround2[1]!.Transform.Position;
        // Round the garden fence's east end and back along the side of the house.
        var corner = new Vector3(-18.5f, 0f, 10f);

        AutoStep Fetch(string name, Vector3 item, Vector3[] way) =>
            new WalkStep(name, parent, [.. way, item], until: () => Shown("PickUpButton"));
        WalkStep DriverSide(string name) =>
            new(name, parent, [boot + new Vector3(1.8f, 0f, -0.8f), van.Transform.Position + new Vector3(1.8f, 0f, 1f)], until: () => Shown("DriveButton"));

        AutoStep[] steps =
        [
            new PressStep("close the information box", Key.Enter, () => Shown("InfoOkButton"), () => !Shown("InfoOkButton"), 30f),
            Fetch("to the cool box", coolBox, [corner]),
            new PressStep("pick up the cool box", Key.E, () => Shown("PickUpButton"), () => carry.picking),
            new WalkStep("to the boot", parent, [boot], until: () => Shown("DropButton")),
            new PressStep("load the cool box", Key.E, () => Shown("DropButton"), () => !carry.picking),
            Fetch("to the duffel bag", duffel, []),
            new PressStep("pick up the duffel bag", Key.E, () => Shown("PickUpButton"), () => carry.picking),
            new WalkStep("to the boot again", parent, [boot], until: () => Shown("DropButton")),
            new PressStep("load the duffel bag", Key.E, () => Shown("DropButton"), () => !carry.picking).Shoot("loaded", 1.5f),
            DriverSide("to the driver's side"),
            // Drifted out of the van's volume as the walk stopped, it steps back in before pressing.
            new ReachAndPressStep("board", DriverSide("back to the driver's side"), () => Shown("DriveButton"), () => !parent.ActiveSelf),
            new DriveStep("to the campsite", van,
                [new(-8.5f, 0f, 4f), new(-3f, 0f, -3f), new(2.5f, 0f, -12f), new(2.5f, 0f, -52f), new(-4f, 0f, -62.5f), new(-28f, 0f, -62.5f), new(-36f, 0f, -66f)],
                cruise: 12f, until: () => body.Constraints == RigidbodyConstraints.FreezePosition, timeLimit: 60f),
            new WaitStep("arrived", 1f).Shoot("campsite"),
            new PressStep("get out", "WalkFromDriveButton", () => parent.ActiveSelf),
            new WalkStep("to the teddy", parent, [Quest6Tasks.ToyPoint], until: () => Shown("ToyingButton")),
            new PressStep("pick up the teddy", Key.E, () => Shown("ToyingButton"), () => director.toyInHandOfGirl!.ActiveSelf).Shoot("teddy", 0.5f),
            new WalkStep("to the baby", parent, [Quest6Tasks.BabyPoint], until: () => !qm.arrow!.ActiveSelf).Shoot("baby", 1.2f),
            new WaitStep("success", until: () => qm.successBox!.SceneObject.ActiveInHierarchy || qm.rateBox!.ActiveInHierarchy),
        ];
        return new AutoScript("quest 6 done", steps);
    }
}
