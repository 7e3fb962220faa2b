using System.Numerics;
using Tripvale.Platform;
using static Tripvale.Game.TownKit;

namespace Tripvale.Game;

/// <summary>
/// Level 1 (quest 0): the luggage goes into the jeep, the jeep to its parking spot on the driveway, and the parent,
/// out of the jeep, is led back into the house to cook at the stove.
/// </summary>
internal static class Quest0Tasks
{
    public static void Build(LevelTasks.Context c)
    {
        var d = c.Director;
        var kitchen = Kitchen.Build(c.World.Spots["KitchenStove"].Transform.Position, gameplay.count);
        var cook = LevelUi.TaskButton(c.Buttons, "cookBtn", "Cook", LevelUi.Sun);
        UiBind.Click(cook.GetComponent<Button>()!, d, nameof(levelSystem.Cook));
        kitchen.CookingPoint.AddComponent<CookingTrigger>(t => t.cookBtn = cook);
        d.cookBtn = cook;
        d.cookingPoint = kitchen.CookingPoint;
        d.dummyPlayerLvl1 = kitchen.Cook;
        d.level1FocusPoint = kitchen.Focus;
        d.lvl4ObjtOff = [kitchen.PanOnStove];

        var home = c.Driving.Stops.Spots["ParkingHome"];
        AimJeepHome(c, home);
        HomeAgain(c, home, kitchen);
    }

    /// <summary>The jeep's arrow points at the driveway from the start: a volume around the waiting jeep aims it.</summary>
    private static void AimJeepHome(LevelTasks.Context c, SceneObject home)
    {
        var jeep = c.Driving.Jeep.Transform;
        var aim = Group("JeepHomeDirection", null, jeep.Position);
        aim.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = new Vector3(6f, 3f, 6f); b.Center = new Vector3(0f, 1.5f, 0f); });
        aim.AddComponent<DirectionTrigger>(t => { t.CarArrow = c.World.CarArrow; t.nextDestination = home; });
        QuestContent.For(aim, 0);
    }

    /// <summary>
    /// Where leaving the jeep puts the parent (beside its door), a volume brings the arrow and the stick back and
    /// aims the arrow at the stove. It waits hidden until the jeep stands on its spot, so the drive in cannot set it off.
    /// </summary>
    private static void HomeAgain(LevelTasks.Context c, SceneObject home, Kitchen.Refs kitchen)
    {
        var landing = c.World.Car.Transform.Position + new Vector3(-4f, 0f, -6f);
        var back = Group("HomeAgain", null, landing with { Y = 0f });
        // The jeep stops as soon as its nose is on the spot, often right beside this point: the volume sits at a
        // standing parent's head, above the jeep's top (1.65), so only the parent sets it off.
        back.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = new Vector3(2.4f, 0.9f, 2.4f); b.Center = new Vector3(0f, 2.17f, 0f); });
        back.AddComponent<ExchangeBags>(e =>
        {
            e.bagToHide = kitchen.LampOff;
            e.bagToShow = kitchen.LampOn;
            e.Arrow = c.World.Arrow;
            e.ArrowNextTarget = kitchen.CookingPoint;
            // The jeep's boarding took the stick away for good: it comes back here with the arrow.
            e.targets = [c.World.Arrow, kitchen.CookingPoint, c.Quests.joyStick];
        });
        back.AddComponent<ParkedBeside>(p => { p.vehicle = c.Driving.Jeep.GetComponent<RigidBody>(); p.boarding = c.Driving.Boarding; p.shownAfterDrive = true; });
        back.SetActive(false);

        // Shown while the jeep stands on the driveway, from its mouth on the pavement (the spot stops the jeep as
        // soon as its nose is in) up to the spot; clear of the street and of where the parent gets out.
        var parked = Group("JeepParked", null, home.Transform.Position + new Vector3(0f, 0f, -2f));
        parked.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = new Vector3(6f, 3f, 8f); b.Center = new Vector3(0f, 1.5f, 0f); });
        parked.AddComponent<ButtonTrigger>(t => t.button = back);
        QuestContent.For(parked, 0);
    }
}
