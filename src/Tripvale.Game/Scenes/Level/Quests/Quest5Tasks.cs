using System.Numerics;
using Tripvale.Platform;
using static Tripvale.Game.TaskMarks;
using static Tripvale.Game.TownKit;

namespace Tripvale.Game;

/// <summary>
/// Level 6 (quest 5): board the car, pick the daughter up at school, take the car with its flat tyre to the tyre
/// shop and park; out of the car, talk to the mechanic, who walks out and repairs it; then on to the bench by the
/// shop, where the mother waits and cheers.
/// </summary>
internal static class Quest5Tasks
{
    private const int Quest = 5;
    private static readonly Color Call = Color.Rgb(255, 170, 50, 170);
    private static readonly Color Finish = Color.Rgb(120, 230, 140, 170);
    /// <summary>Where leaving the car puts the parent (the car's left, the exit side).</summary>

    /// <summary>The talk point on the forecourt, east of the shop's door, clear of the mechanic's walk.</summary>
    public static readonly Vector3 TalkPoint = new(75f, 0f, 11.5f);
    /// <summary>Where the mechanic waits for the talk: a stride past the talk point, toward his shop.</summary>
    public static readonly Vector3 MechanicStand = TalkPoint + new Vector3(0.9f, 0f, 1.3f);
    /// <summary>The finish by the bench west of the shop, where the mother waits.</summary>
    public static readonly Vector3 FinishPoint = new(56f, 0f, 15f);
    /// <summary>
    /// The street from the school gate's middle eastward, as wide as the pick-up's stop: past the pick-up the car's
    /// arrow turns to the tyre shop. It starts where the arrow pointed before the pick-up, so a car held at the
    /// stop's near edge turns the arrow as it drives on to that point instead of being led back to it.
    /// </summary>
    public static readonly Vector3 TurnPoint = new(37f, 0f, 2.5f);
    private static readonly Vector3 TurnSize = new(12f, 3f, 5f);
    public const string DaughterIn = "Your daughter is in the car";
    public const string Mended = "The car is mended - meet the family";

    public static void Build(LevelTasks.Context c)
    {
        var d = c.Director;
        var errands = c.Driving.Stops.Errands;
        var root = Group("Quest5", null, Vector3.Zero);
        var t = root.Transform;
        QuestContent.For(root, Quest);
        var parking = c.World.Spots["TyreShopStop"].Transform.Position;

        // Past the school the car's arrow leaves the gate for the tyre shop's beam.
        var shopBeam = VehicleModels.Beam("TyreShopDestination", parking, Call);
        shopBeam.Transform.SetParent(t);
        shopBeam.SetActive(false);
        var turn = Volume("DirectionTrigger", t, TurnPoint, TurnSize);
        turn.AddComponent<DirectionTrigger>(x => { x.CarArrow = c.World.CarArrow; x.nextDestination = shopBeam; });

        // Out of the car, the arrow comes back on the talk point, and the shop's beam goes.
        var talkMark = Beacon("TalkMarker", t, TalkPoint, Call);
        talkMark.SetActive(false);
        var landing = Volume("ExchangeBags", c.World.Car.Transform, Vector3.Zero, new Vector3(BesideSize, 2.4f, BesideSize));
        landing.AddComponent<ParkedBeside>(p => { p.vehicle = c.World.Car.GetComponent<RigidBody>(); p.boarding = c.Driving.Boarding; });
        landing.AddComponent<ExchangeBags>(x =>
        {
            x.bagToHide = shopBeam;
            x.bagToShow = talkMark;
            x.Arrow = c.World.Arrow;
            x.ArrowNextTarget = talkMark;
            x.targets = [c.World.Arrow];
            // The car is held at the school gate too, where the child walks in by the same door.
            x.onlyTag = "Player";
        });
        QuestContent.For(landing, Quest);

        // The talk with the mechanic.
        var talk = LevelUi.TaskButton(c.Buttons, "TalkButton", "Talk", LevelUi.Sun);
        UiBind.Click(talk.GetComponent<Button>()!, d, nameof(levelSystem.TyreShopFunction));
        var talkPoint = ButtonPoint("TalkPoint", t, TalkPoint, talk);
        // Talked to once, the mechanic is busy: stepping back onto the point offers no second talk, which would
        // frame the forecourt again after the parent had the controls back.
        var once = talk.AddComponent<HideOnPress>(h => h.hidden = [talk, talkPoint]);
        UiBind.Click(talk.GetComponent<Button>()!, once, nameof(HideOnPress.Press));
        d.talkbutton = talk;
        d.particleslvl6 = talkMark;
        d.dummyMechanicidle = errands.MechanicIdle;
        d.mechanicGoingOut = errands.MechanicGoingOut;
        d.lookTarget1lvl6 = errands.MechanicIdle.Transform;
        d.lookTarget2lvl6 = c.World.Car.Transform;
        // Over the forecourt from the south-east, the car and the mechanic at work in view.
        d.camAnglelvl6 = Group("camAnglelvl6", t, parking + new Vector3(3.4f, 0f, -1f), -50f);

        // The finish: the mother by the bench, her back to the forecourt until the parent comes.
        var corner = Group("FamilyBench", t, FinishPoint + new Vector3(0f, 0f, 3f)).Transform;
        Bench(corner, new Vector3(0f, 0f, 0.8f), 180f);
        var mother = Characters.BuildStandIn("FinishMother", gameplay.count == 1 ? 0 : 1, FinishPoint + new Vector3(0.6f, 0f, 2.2f), 0f);
        mother.Transform.SetParent(t);
        var son = Characters.BuildChild("FinishSon", FinishPoint + new Vector3(-1f, 0f, 2.6f), 180f, Color.Rgb(60, 150, 220), girl: false, master: null);
        son.Transform.SetParent(t);
        son.GetComponent<AnimationController>()!.Play("wave");
        // The finish waits hidden until the talk is over (the talk's end shows it), so it cannot end the level early.
        var finishMark = Beacon("FinishMarker", t, FinishPoint, Finish);
        var finish = Volume("levelFinish", finishMark.Transform, Vector3.Zero, new Vector3(2.6f, 2.4f, 2.6f));
        finish.AddComponent<levelFinish>(f => { f.mother = mother; f.player = c.Player; f.pm = errands.Park; });
        finishMark.SetActive(false);
        d.Particlz = finishMark;
        // The mechanic, on his way back into the shop, sends the parent on to the finish.
        errands.Repair.arrowPos = finishMark;

        // Two steps that count nothing say so: the daughter in the car, and the repair done as the player takes over.
        var (box, label) = LevelUi.Toast("Quest5Toast", c.Buttons);
        var daughter = c.Driving.Stops.SchoolPickUp.littleGirl[0];
        Group("DaughterInToast", t, Vector3.Zero).AddComponent<SignToast>(s =>
            (s.sign, s.whenGone, s.box, s.label, s.text) = (daughter, true, box, label, DaughterIn));
        Group("MendedToast", t, Vector3.Zero).AddComponent<SignToast>(s =>
            (s.sign, s.afterScene, s.questManager, s.box, s.label, s.text) = (finishMark, true, c.Quests, box, label, Mended));
    }
}
