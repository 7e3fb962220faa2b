using System.Numerics;
using Tripvale.Platform;
using static Tripvale.Game.TaskMarks;
using static Tripvale.Game.TownKit;

namespace Tripvale.Game;

/// <summary>
/// Level 10 (quest 9), also free mode: board the car parked on the main street, drive it down to the lake and park
/// by the beach (the destination counts), get out (leaving counts), and as the parent steps out the beach bag comes
/// off the roof rack and the arrow comes back on the bag; take the cleaning cloth from it and hand it to the child
/// on the picnic blanket (the hand-over counts).
/// </summary>
internal static class Quest9Tasks
{
    public static void Build(LevelTasks.Context c)
    {
        // Free mode plays this level whatever quest is saved, but the destination and leaving the car read the saved
        // quest themselves: save 9 for them, as every way out of a free-mode level (home, restart, success) does.
        if (Prefs.GetInt("FreeMode") == 1) Prefs.SetInt("Quest", 9);

        var d = c.Director;
        var boarding = c.Driving.Boarding;
        var place = LakePicnic.Build(c.Player, c.World.Car, boarding.dummyCarlevel10!);
        var arrowObject = c.World.Arrow;

        // First the car: the arrow waits on the look-alike until boarding takes it over.
        d.lvl10Targetpos = boarding.dummyCarlevel10;

        // The pick point: the bag's volume offers the button; the beam and glint mark it once the parent is out.
        var button = LevelUi.TaskButton(c.Buttons, "CleanBtn", "Take the cloth", LevelUi.Sky);
        UiBind.Click(button.GetComponent<Button>()!, d, nameof(levelSystem.CleanToy));
        var pick = Group("CleanPoint", null, LakePicnic.BagSpot);
        pick.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = new Vector3(3f, 3f, 3f); b.Center = new Vector3(0f, 1.5f, 0f); });
        pick.AddComponent<ButtonTrigger>(t => t.button = button);

        // The end point in front of the child, shown by the pick.
        var end = Group("CleanPointEnd", null, LakePicnic.HandOverSpot);
        end.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = new Vector3(2.4f, 3f, 2.4f); b.Center = new Vector3(0f, 1.5f, 0f); });
        end.AddComponent<ToyBaby>(t =>
        {
            t.toyInGirlHand = place.ClothInParentsHand;
            t.toyInbabyHand = place.ClothInChildsHand;
            t.animGirl = c.Player.GetComponent<AnimationController>();
        });
        place.EndBeam.Transform.SetParent(end.Transform);

        d.CleanBtn = button;
        d.CleanPoint = pick;
        d.CleanOnGround = place.ClothOnGround;
        d.CleanInHandOfGirl = place.ClothInParentsHand;
        d.CleanPointEnd = end;
        d.lvl10ArrowTargets = [place.PickBeam, place.PickGlint];

        // Where leaving the car at the lake puts the parent, wherever on the spot the car stopped: the bag comes off
        // the rack and the arrow comes back on it. It hangs under the destination's beam, which boarding shows, so
        // a parent who walks down first finds nothing.
        var landing = Landing("LakeLanding", c.Driving.Stops.ArrowPosLvl10.Transform, c.World.Car, boarding);
        landing.AddComponent<ExchangeBags>(x =>
        {
            x.bagToHide = place.BagOnCar;
            x.bagToShow = place.Bag;
            x.Arrow = arrowObject;
            x.ArrowNextTarget = pick;
            x.targets = [arrowObject, pick, place.PickBeam, place.PickGlint];
        });

        QuestContent.For(place.Root, 9);
        QuestContent.For(place.BagOnCar, 9);
        foreach (var o in new[] { place.Bag, pick, place.PickBeam, place.PickGlint, end }) o.SetActive(false);
        QuestContent.For(landing, 9);
    }
}
