/*
 * Moves tagged bodies into and out of trigger volumes and checks what each volume then shows,
 * hides, freezes, aims or reports. Each test builds a DirectorFixture whose callback creates scene
 * objects, and wires a trigger component to them either there or afterwards, when it needs the
 * fixture's own player, arrow or canvas. Move then carries a body across the volume; the bodies
 * made here start 50 units away on Z, so their first move inside is an entry. Passes counts the
 * successes reported to the manager, and delayed effects are checked just before and just after
 * they fall due.
 */
using System.Numerics;
using Tripvale.Game;
using Tripvale.Platform;
using Tripvale.Tests.Game.Quest;

namespace Tripvale.Tests.Game.Level;

public class TaskTriggerTests
{
    /// <summary>Each button trigger: the tags it answers and whether leaving hides its button again.</summary>
    public static TheoryData<string, string, bool, bool> ButtonTriggers => new()
    {
        { nameof(DressChangeTrigger), "Player", true, true },
        { nameof(DressChangeTrigger), "Car", false, true },
        { nameof(CastlingTrigger), "Player", true, true },
        { nameof(ComeOverHereTrigger), "Player", true, true },
        { nameof(ComeOverHereTrigger), "waiter", false, true },
        { nameof(ButtonTrigger), "Player", true, true },
        { nameof(ButtonTrigger), "Car", true, true },
        { nameof(ButtonTrigger), "Untagged", false, true },
        { nameof(BirthdayObjects), "Player", true, false },
        { nameof(BirthdayObjects), "Car", false, false },
    };

    [Theory]
    [MemberData(nameof(ButtonTriggers))]
    public void A_button_trigger_shows_its_object_to_the_bodies_it_answers(string type, string tag, bool shows, bool hidesOnLeave)
    {
        // Assigned inside the fixture's callback, which has to run during construction because
        // Move uses body straight after.
        SceneObject shown = null!, body = null!;
        using var f = new DirectorFixture(_ =>
        {
            shown = DirectorFixture.Point("Shown", false);
            body = TriggerBodies.Body(tag, new Vector3(0f, 0f, -50f));
            switch (type)
            {
                case nameof(DressChangeTrigger): DirectorFixture.Volume<DressChangeTrigger>(t => t.dressChangeBtn = shown); break;
                case nameof(CastlingTrigger): DirectorFixture.Volume<CastlingTrigger>(t => t.CastlingButton = shown); break;
                case nameof(ComeOverHereTrigger): DirectorFixture.Volume<ComeOverHereTrigger>(t => t.playVoilinBtn = shown); break;
                case nameof(ButtonTrigger): DirectorFixture.Volume<ButtonTrigger>(t => t.button = shown); break;
                // BirthdayObjects falls to the default, so a new type name in the data without its
                // own case would be tested as BirthdayObjects.
                default: DirectorFixture.Volume<BirthdayObjects>(t => t.birthdayobjects = shown); break;
            }
        });
        f.Move(body, inside: true);
        Assert.Equal(shows, shown.ActiveSelf);
        f.Move(body, inside: false);
        // Still visible after leaving only when it was shown and the trigger does not hide it: the
        // player's BirthdayObjects row gives true && !false, so true. In rows that show nothing,
        // hidesOnLeave has no influence.
        Assert.Equal(shows && !hidesOnLeave, shown.ActiveSelf);
    }

    [Fact]
    public void The_drop_trigger_offers_its_button_only_to_a_parent_carrying_and_keeps_it_after_they_leave()
    {
        SceneObject drop = null!;
        using var f = new DirectorFixture(_ =>
        {
            drop = DirectorFixture.Point("DropButton", false);
            DirectorFixture.Volume<DropItemTrigger>(t => t.DropButton = drop);
        });
        // The first visit comes before picking is set and shows nothing, so the parent has to
        // leave and enter again once it is set.
        var carry = f.Qm.SceneObject.AddComponent<PickUpSystem>();
        f.Move(f.Player, inside: true);
        Assert.False(drop.ActiveSelf);
        f.Move(f.Player, inside: false);
        carry.picking = true;
        f.Move(f.Player, inside: true);
        Assert.True(drop.ActiveSelf);
        f.Move(f.Player, inside: false);
        Assert.True(drop.ActiveSelf);
    }

    [Fact]
    public void The_button_activator_stops_the_car_dead_for_good_and_only_leaving_hides_its_button()
    {
        SceneObject button = null!, car = null!;
        using var f = new DirectorFixture(_ =>
        {
            button = DirectorFixture.Point("PumpButton", false);
            car = TriggerBodies.Body("Car", new Vector3(0f, 0f, -50f));
            DirectorFixture.Volume<ButtonActivator>(t => t.button = button);
        });
        var body = car.GetComponent<RigidBody>()!;
        f.Move(car, inside: true);
        Assert.True(button.ActiveSelf);
        Assert.Equal(RigidbodyConstraints.FreezeAll, body.Constraints);
        // The freeze set on entry has to outlast the exit, which takes back only the button.
        f.Move(car, inside: false);
        Assert.False(button.ActiveSelf);
        Assert.Equal(RigidbodyConstraints.FreezeAll, body.Constraints);
    }

    [Fact]
    public void The_button_activator_offers_its_button_to_a_walking_parent_without_a_body_to_freeze()
    {
        SceneObject button = null!, walker = null!;
        using var f = new DirectorFixture(_ =>
        {
            button = DirectorFixture.Point("PumpButton", false);
            // The walker gets a CharacterMover and no RigidBody, so a trigger that froze a body
            // without checking for one would fail here.
            walker = new SceneObject("Walker") { Tag = "Player" };
            walker.Transform.Position = new Vector3(0f, 0f, -50f);
            walker.AddComponent<CharacterMover>();
            DirectorFixture.Volume<ButtonActivator>(t => t.button = button);
        });
        f.Move(walker, inside: true);
        Assert.True(button.ActiveSelf);
        // The button could show before a later failure, so the exception count is checked as well.
        Assert.Equal(0, f.W.GuardedExceptions);
    }

    [Theory]
    [InlineData("Car", true)]
    [InlineData("Player", true)]
    [InlineData("waiter", false)]
    public void The_direction_trigger_aims_the_cars_arrow_once(string tag, bool acts)
    {
        SceneObject next = null!, body = null!, carArrow = null!;
        DirectionTrigger trigger = null!;
        using var f = new DirectorFixture(_ =>
        {
            next = DirectorFixture.Point("Next", false);
            carArrow = new SceneObject("CarArrow");
            carArrow.AddComponent<arrow>();
            body = TriggerBodies.Body(tag, new Vector3(0f, 0f, -50f));
            trigger = DirectorFixture.Volume<DirectionTrigger>(t => { t.CarArrow = carArrow; t.nextDestination = next; });
        });
        f.Move(body, inside: true);
        Assert.Equal(acts, next.ActiveSelf);
        // With a tag it does not answer, the arrow must still have no target.
        Assert.Equal(acts ? next.Transform : null, carArrow.GetComponent<arrow>()!.target);
        // A trigger that acted switches its own object off, which is what makes it work once; a
        // tag it does not answer leaves it on for a later body.
        Assert.Equal(!acts, trigger.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Exchange_bags_answers_any_body_once_swapping_the_bags_and_showing_the_next_leg()
    {
        SceneObject hide = null!, show = null!, next = null!, body = null!;
        SceneObject[] targets = [];
        using var f = new DirectorFixture(_ =>
        {
            (hide, show, next) = (DirectorFixture.Point("Hide"), DirectorFixture.Point("Show", false), DirectorFixture.Point("Next"));
            body = TriggerBodies.Body("Untagged", new Vector3(0f, 0f, -50f));
        });
        // Off beforehand, so that finding it on later proves the trigger did it; it is also one of
        // the targets.
        f.ArrowObject.SetActive(false);
        targets = [f.ArrowObject, DirectorFixture.Point("Marker", false)];
        var bags = DirectorFixture.Volume<ExchangeBags>(t => { t.bagToHide = hide; t.bagToShow = show; t.Arrow = f.ArrowObject; t.ArrowNextTarget = next; t.targets = targets; });
        f.Move(body, inside: true);
        Assert.False(hide.ActiveSelf);
        Assert.True(show.ActiveSelf);
        Assert.Same(next.Transform, f.Arrow.target);
        Assert.All(targets, t => Assert.True(t.ActiveSelf));
        Assert.False(bags.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Both quests end with the object in the baby's hand; in quest 0 the girl's copy stays visible
    /// too, in quest 6 it is switched off.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(6, false)]
    public void The_baby_takes_the_object_a_second_after_the_pass_at_arrival(int quest, bool girlKeepsIt)
    {
        SceneObject inGirl = null!, inBaby = null!, waiter = null!;
        ToyBaby end = null!;
        using var f = new DirectorFixture(_ =>
        {
            (inGirl, inBaby) = (DirectorFixture.Point("InGirl"), DirectorFixture.Point("InBaby", false));
            waiter = TriggerBodies.Body("waiter", new Vector3(0f, 0f, -50f));
        });
        f.Qm.questId = quest;
        end = DirectorFixture.Volume<ToyBaby>(t => { t.toyInGirlHand = inGirl; t.toyInbabyHand = inBaby; t.animGirl = f.Animator; });
        // The start has to run before _qM is set by hand, or it could overwrite the value.
        f.W.Frames(1);
        end._qM = f.Qm; // the stand-in's manager is switched off, so the start does not find it
        // Set first so that the cleared walk flag after arrival is a real change.
        f.Animator.SetBool("walk", true);
        // The waiter's entry must not count, so the single pass below comes from the player's
        // arrival alone.
        f.Move(waiter, inside: true);
        Assert.Equal(0, f.Qm.Passes());

        f.Move(f.Player, inside: true);
        Assert.Equal(1, f.Qm.Passes());
        Assert.False(f.ArrowObject.ActiveSelf);
        Assert.False(f.Qm.canvas!.SceneObject.ActiveSelf);
        Assert.Equal("IdleButtonPress", f.Animator.CurrentState);
        Assert.False(f.Animator.GetBool("walk"));
        // Checks at 0.9 s and 1.1 s bracket the one-second delay without depending on the exact
        // frame it falls on.
        f.W.Seconds(0.9);
        Assert.False(inBaby.ActiveSelf);
        f.W.Seconds(0.2);
        Assert.True(inBaby.ActiveSelf);
        Assert.Equal(girlKeepsIt, inGirl.ActiveSelf);
        Assert.False(end.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_finish_point_reports_a_second_after_entry_and_the_mother_cheers_after_two(bool withMother)
    {
        SceneObject mother = null!;
        levelFinish finish = null!;
        using var f = new DirectorFixture(_ =>
        {
            mother = new SceneObject("Mother");
            mother.AddComponent<AnimationController>();
        });
        // ParkMission takes its canvas and joystick from the fixture's manager, so it is made once
        // the fixture exists.
        var park = new SceneObject("Park").AddComponent<ParkMission>(p => { p.mainCanvas = f.Qm.canvas; p.joystick = f.Qm.joyStick; });
        finish = DirectorFixture.Volume<levelFinish>(l => { l.player = f.Player; l.pm = park; l.mother = withMother ? mother : null; });
        f.W.Frames(1);
        f.Move(f.Player, inside: true);
        Assert.False(f.Qm.canvas!.Enabled);
        Assert.Equal("idle", f.Animator.CurrentState);
        // The mother is turned to face down the negative Z axis on entry, well before the report.
        if (withMother) Assert.Equal(-1f, mother.Transform.Forward.Z, 3);
        f.W.Seconds(0.9);
        Assert.Equal(0, f.Qm.Passes());
        Assert.True(f.ArrowObject.ActiveSelf);
        f.W.Seconds(0.2);
        Assert.Equal(1, f.Qm.Passes());
        Assert.False(f.ArrowObject.ActiveSelf);
        // At 1.1 s a finish without a mother is already off, while one with a mother stays on,
        // since her cheer is still to come at two seconds.
        Assert.Equal(!withMother, !finish.SceneObject.ActiveSelf);
        // Brings the total to 2.1 s, past the second stage, which must not report another pass.
        f.W.Seconds(1);
        Assert.False(finish.SceneObject.ActiveSelf);
        if (withMother) Assert.Equal("CheerKnees", mother.GetComponent<AnimationController>()!.CurrentState);
        Assert.Equal(1, f.Qm.Passes());
    }

    [Fact]
    public void A_success_point_reports_at_once_on_every_entry_and_ignores_the_car()
    {
        SceneObject marker = null!, car = null!;
        using var f = new DirectorFixture(_ =>
        {
            marker = DirectorFixture.Point("SuccessParticles");
            car = TriggerBodies.Body("Car", new Vector3(0f, 0f, -50f));
        });
        DirectorFixture.Volume<SuccessScript>(s => { s.playerArrow = f.ArrowObject; s.successParticles = marker; s.joystick = f.Qm.joyStick; s.mainCanvas = f.Qm.canvas; });
        f.W.Frames(1);
        f.Move(car, inside: true);
        Assert.Equal(0, f.Qm.Passes());
        // The car leaves first so that only the player is inside for the next count.
        f.Move(car, inside: false);
        f.Move(f.Player, inside: true);
        Assert.Equal(1, f.Qm.Passes());
        Assert.False(marker.ActiveSelf);
        Assert.False(f.ArrowObject.ActiveSelf);
        Assert.False(f.Qm.canvas!.Enabled);
        Assert.False(f.Qm.joyStick!.GetComponent<OnScreenJoystick>()!.Enabled);
        // The volume stays on after a success, so leaving and entering again raises the count from
        // 1 to 2.
        f.Move(f.Player, inside: false);
        f.Move(f.Player, inside: true);
        Assert.Equal(2, f.Qm.Passes());
    }
}
