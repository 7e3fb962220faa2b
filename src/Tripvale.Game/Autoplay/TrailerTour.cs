using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// A tour of moving about, in quest 1: after what the quest asks first (breakfast), out of the house on foot, a sprint to the launch pad, a short flight back
/// over the street and the landing by the family car, boarding it, backing it onto the trailer's hitch, the school
/// drop-off, parking by the sand castle and getting out. Parking there ends the quest, so the flight comes first;
/// the tour ends at the quest's success panel. Stage screenshots: walk, sprint, fly, land, board, trailer, park, leave.
/// </summary>
internal static class TrailerTour
{
    /// <summary>Over the main street, a few steps west of the car's driveway.</summary>
    private static readonly Vector3 Landing = new(-21f, 0f, 5.5f);
    private const float FlightHeight = 14f;

    /// <summary>The tour, with <paramref name="first"/> played between the information box and the walk out.</summary>
    public static AutoScript Build(QuestManager qm, AutoStep[] first)
    {
        var parent = qm.players[gameplay.count]!;
        var car = qm.car!;
        var body = car.GetComponent<RigidBody>()!;
        var hitch = SceneObject.FindObjectOfType<TrailorJoint>(true)!;
        var hitched = hitch.Jointtrailor!;
        var switcher = qm.GetComponent<Tranformation>()!;
        var robo = switcher.flyingRobo!.GetComponent<FlightBody>()!;
        var mover = parent.GetComponent<CharacterMover>()!;
        var world = parent.World;
        bool Shown(string button) => world.Ui.FindButton(button) != null;

        AutoStep[] steps =
        [
            new PressStep("close the information box", Key.Enter, () => Shown("InfoOkButton"), () => !Shown("InfoOkButton"), 30f),
            .. first,
            // From the hall out through the front door and the garden gate.
            new WalkStep("walk", parent, [new(-28f, 0f, 17.5f), new(-28f, 0f, 12.5f), new(-28f, 0f, 6.5f)]).Shoot("walk"),
            // Along the pavement below the parked cars, then across the avenue to the pad.
            new WalkStep("sprint", parent, [new(-22f, 0f, 4.8f), new(-6f, 0f, 4.8f)], sprint: true).Shoot("sprint"),
            new WalkStep("to the launch pad", parent, [new(8f, 0f, 14f), FlightSetup.LaunchPad], sprint: true,
                until: () => switcher.flying && robo.SceneObject.ActiveInHierarchy),
            new FlyStep("fly", robo, Landing, FlightHeight).Shoot("fly"),
            new FlyStep("land", robo, null, robo.Floor),
            new PressStep("walk again", "WalkButton", () => !switcher.flying && parent.ActiveSelf && mover.IsGrounded).Shoot("land", 0.4f),
            new WalkStep("to the car", parent, [new(-14.8f, 0f, 8f)], until: () => Shown("EnterInTheCarBtn")),
            new PressStep("board", Key.E, () => Shown("EnterInTheCarBtn"), () => !parent.ActiveSelf).Shoot("board", 1.2f),
            new DriveStep("out of the driveway", car, [new(-12.5f, 0f, 4f), new(-4f, 0f, 2.5f), new(5f, 0f, 2.5f)], cruise: 6f),
            new BackUpStep("trailer", car, VehicleModels.TowBall, hitch.Transform.Position, () => hitched.ActiveSelf).Shoot("trailer", 2.5f),
            new DriveStep("to the school", car, [new(30f, 0f, 2.5f)], cruise: 12f,
                until: () => body.Constraints == RigidbodyConstraints.FreezeAll),
            new WaitStep("drop-off", until: () => body.Constraints == RigidbodyConstraints.None, timeLimit: 20f),
            // East of the restaurant, wide round the tree at its corner, south between the two huts and west along the
            // lane into the bay by the sand castle, straight, so that the car stands within its lines.
            new DriveStep("park", car, [new(44f, 0f, -1f), new(52f, 0f, -4f), new(50f, 0f, -14f), new(50f, 0f, -50f), new(46f, 0f, -59f), new(41f, 0f, -60f), ParkingEnd()],
                cruise: 12f, until: () => Shown("ExitFromTheCarBtn"), tolerance: 1f, timeLimit: 40f).Shoot("park", 0.5f),
            new WaitStep("parked", 1.5f),
            new PressStep("leave", "ExitFromTheCarBtn", () => parent.ActiveSelf).Shoot("leave", 1.5f),
            new WaitStep("success", until: () => qm.successBox!.SceneObject.ActiveInHierarchy || qm.rateBox!.ActiveInHierarchy),
        ];
        return new AutoScript("tour done", steps);
    }

    private static Vector3 ParkingEnd()
    {
        foreach (var (quest, at) in LevelDestinations.DriveEnds)
            if (quest == 1) return at;
        throw new InvalidOperationException("quest 1 has no drive end");
    }
}
