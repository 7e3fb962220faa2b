namespace Tripvale.Game;

/// <summary>
/// Level 5 (quest 4): board the car, fill it up at the petrol station ("Pass"), get out ("Pass"), then lunch on
/// the restaurant terrace, where the waiter's return to the kitchen with the order served ends the level ("Pass").
/// </summary>
internal static class Quest4Tasks
{
    public const string WaiterComing = "The waiter is coming to take your order";

    public static void Build(LevelTasks.Context c)
    {
        var l = c.Director;
        var pump = PetrolStop.Build(c);
        var lunch = RestaurantLunch.Build(c);

        // First the car waiting on the street.
        l.arrowTargetlvl5 = c.Driving.Boarding.dummyCarlevel5;
        l.parkingPump = pump.Point;
        l.petrolfillbutton = pump.Button;
        l.pumpCamAngle = pump.View;
        l.petrolNosel = pump.Nozzle;
        l.rotcam = pump.Orbit;

        // The pump holds the car before the station's parking spot can offer the exit: filling up offers it.
        var fill = pump.Button.GetComponent<Platform.Button>()!;
        UiBind.Click(fill, l, nameof(levelSystem.PetrolFill));
        var then = pump.Button.AddComponent<TaskButtonFirst>(o => { o.keys = c.Keys; o.then = c.Driving.Screens.ExitButton; });
        UiBind.Click(fill, then, nameof(TaskButtonFirst.Next));

        // Out of the car, the parent lands in this spot: the nozzle goes back, and the arrow and the movement
        // stick, which getting out leaves hidden, come back, the arrow on the lunch point.
        pump.GotOut.AddComponent<ExchangeBags>(e =>
        {
            e.bagToHide = pump.Nozzle;
            e.bagToShow = lunch.Point;
            e.Arrow = c.World.Arrow;
            e.ArrowNextTarget = lunch.Point;
            e.targets = [c.World.Arrow, c.Quests.joyStick];
        });

        UiBind.Click(l.lunchScenebutton!.GetComponent<Platform.Button>()!, l, nameof(levelSystem.LunchScene));
        UiBind.Click(l.sitButton!.GetComponent<Platform.Button>()!, l, nameof(levelSystem.LunchSit));

        // Seated, the player waits for the waiter's walk over: a line says he is coming until the order card opens.
        var (box, label) = LevelUi.Toast("Quest4Toast", c.Buttons);
        l.SceneObject.AddComponent<SignToast>(s =>
            (s.sign, s.box, s.label, s.text, s.showFor, s.givesWayTo) = (l.dummyPlayer2, box, label, WaiterComing, 20f, lunch.Panel.SceneObject));
    }
}
