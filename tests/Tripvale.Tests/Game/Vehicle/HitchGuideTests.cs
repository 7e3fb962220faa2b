using System.Numerics;
using Tripvale.Game;
using Tripvale.Platform;
using Tripvale.Tests.Game.Quest;

namespace Tripvale.Tests.Game.Vehicle;

/// <summary>Level 2's trailer: what the screen says at each stage of backing onto it, and how forgiving the hitch is.</summary>
public class HitchGuideTests
{
    private static T Find<T>() where T : Component => SceneObject.FindObjectOfType<T>(true)!;

    /// <summary>Quest 1 with the family car boarded.</summary>
    private static LevelRun Boarded()
    {
        var run = new LevelRun(quest: 1);
        run.Start();
        Find<CarEnterExitSystem>().EnterCar();
        // The driving controls come up a few frames after boarding.
        run.Frames(10);
        return run;
    }

    /// <summary>Puts the car <paramref name="ahead"/> metres east of the bar's end (its centre), <paramref name="side"/> north, facing east turned by <paramref name="turn"/>.</summary>
    private static VehicleController Place(LevelRun run, float ahead, float side, float turn)
    {
        var bar = Find<CarEnterExitSystem>().TrailorJointPos!.Transform.Position;
        var car = run.Qm.car!.GetComponent<VehicleController>()!;
        car.PlaceAt(bar + new Vector3(ahead, 0f, side), Mathx.Euler(0f, 90f + turn, 0f));
        run.Frames(2);
        return car;
    }

    private static string Hint() => Find<HitchGuide>().hint!.Text;
    private static Transform? CarTarget() => Find<CarEnterExitSystem>().arrow!.GetComponent<arrow>()!.target;

    [Fact]
    public void Boarded_on_the_driveway_the_car_is_told_to_pull_out_and_led_away_from_the_trailer()
    {
        using var run = Boarded();
        Assert.Equal(HitchGuide.PullOut, Hint());
        Assert.True(run.Shown("HitchPanel"));
        var guide = Find<HitchGuide>();
        Assert.Same(guide.approach, CarTarget());
        // East along the street, past the driveway: the trailer stands to the west.
        Assert.True(guide.approach!.Position.X > run.Qm.car!.Transform.Position.X + 2f);
        Assert.True(guide.approach.Position.X > guide.bar!.Position.X + 10f);
    }

    /// <summary>A new player reads the line, not the docs: each stage before the bar says which key to press.</summary>
    [Fact]
    public void Each_line_before_the_bar_names_the_key_to_press()
    {
        using var run = Boarded();
        Assert.Contains("(W)", Hint());
        Place(run, 10f, 0f, 0f);
        Assert.Contains("(S)", Hint());
        Place(run, -12f, 0f, 0f);
        Assert.Contains("(W)", Hint());
    }

    [Theory]
    [InlineData(10f, 0f, 0f, true)]
    [InlineData(18f, -5f, 25f, true)] // the far lane, turned a little: still in front of the bar
    [InlineData(10f, 0f, 180f, false)] // nose towards the trailer
    [InlineData(10f, 0f, 45f, false)]
    [InlineData(10f, 12f, 0f, false)] // off the street, in the gardens
    [InlineData(-12f, 0f, 0f, false)] // west of the trailer
    public void In_front_of_the_bar_facing_away_the_car_is_told_to_reverse_and_the_arrow_marks_the_bar(float ahead, float side, float turn, bool linedUp)
    {
        using var run = Boarded();
        Place(run, ahead, side, turn);
        var guide = Find<HitchGuide>();
        Assert.Equal(linedUp, guide.LinedUp);
        Assert.Equal(linedUp ? HitchGuide.Reverse : HitchGuide.PullOut, Hint());
        Assert.Same(linedUp ? guide.bar : guide.approach, CarTarget());
    }

    /// <summary>
    /// A new player's reverse: S held and nothing else, from off the bar's line. The car backs at a crawl, its last
    /// metres draw its tail onto the bar, the trailer's body stops it with its tow ball on the bar, the bar fills while
    /// the car is slow there, and the trailer hitches.
    /// </summary>
    [ParallelTheory]
    [InlineData(0f, 0f)]
    [InlineData(0.9f, 0f)]
    [InlineData(-0.6f, 2f)]
    [InlineData(0.3f, -3f)]
    [InlineData(2.5f, 0f)] // most of a lane off: the last metres draw the tail onto the bar
    [InlineData(-2f, 12f)]
    public void Holding_S_from_in_front_of_the_bar_hitches_the_trailer(float side, float turn)
    {
        using var run = Boarded();
        float ownReverse = run.Qm.car!.GetComponent<VehicleController>()!.ReverseSpeed;
        var car = Place(run, 12f, side, turn);
        var hitch = Find<TrailorJoint>();
        var guide = Find<HitchGuide>();
        Assert.Equal(HitchGuide.Reverse, Hint());
        bool heldStill = false, barWhileHeld = false, barWhileBacking = false;
        float progress = 0f;
        run.W.Input.PressKey(Key.S);
        for (int i = 0; i < 15 / LevelRun.Frame && !hitch.Jointtrailor!.ActiveSelf; i++)
        {
            run.Frames(1);
            heldStill |= Hint() == HitchGuide.Hold;
            // The bar shows the hitch's progress, and only then.
            barWhileHeld |= Hint() == HitchGuide.Hold && run.Shown("HitchTrack");
            barWhileBacking |= Hint() == HitchGuide.Reverse && run.Shown("HitchTrack");
            // Lined up, the car backs at a crawl, and the bar fills only while it creeps.
            Assert.InRange(-car.Speed, -15f, guide.crawl + 0.01f);
            if (hitch.progress > progress) Assert.InRange(MathF.Abs(car.Speed), 0f, hitch.maxSpeed);
            progress = hitch.progress;
        }
        run.W.Input.ReleaseKey(Key.S);
        Assert.True(hitch.Jointtrailor!.ActiveSelf, $"not hitched: progress {hitch.progress}, car at {car.Transform.Position}");
        Assert.True(heldStill);
        Assert.True(barWhileHeld);
        Assert.False(barWhileBacking);
        run.Frames(2);
        Assert.Equal(HitchGuide.Hitched, Hint());
        // Straight behind the car on its tow ball, and the arrow on to the school.
        var trailer = hitch.Jointtrailor.GetComponent<TrailerHitch>()!;
        Assert.Equal(0f, trailer.HitchAngle, 1);
        Assert.Same(hitch.arrowPos!.Transform, CarTarget());
        Assert.Equal(ArrowRoute.Drive, Find<CarEnterExitSystem>().arrow!.GetComponent<arrow>()!.route);
        Assert.Equal(ownReverse, car.ReverseSpeed);
        run.Seconds(3.5);
        Assert.Equal(HitchGuide.ToSchool, Hint());
        Assert.False(run.Shown("HitchTrack"));
    }

    private static bool Drawn(string name) => SceneObject.Find(name)!.GetComponentsInChildren<ShapeRenderer>(true).TrueForAll(r => r.Enabled);

    [Theory]
    [InlineData(0f)]
    [InlineData(55f)] // still swinging round onto the street: on the spot it counts
    public void The_arrow_leads_to_a_marked_spot_in_front_of_the_trailer_and_stopping_on_it_lines_the_car_up(float turn)
    {
        using var run = Boarded();
        var guide = Find<HitchGuide>();
        run.Frames(2);
        Assert.True(Drawn("PullOutBeam"));
        Assert.False(run.Shown("HitchTrack"));
        // Past the driveway, a short drive on: the arrow sends the car no farther than the spot.
        Assert.InRange(guide.approach!.Position.X - run.Qm.car!.Transform.Position.X, 3f, 10f);

        var car = run.Qm.car!.GetComponent<VehicleController>()!;
        car.PlaceAt(guide.approach.Position, Mathx.Euler(0f, 90f + turn, 0f));
        run.Frames(2);
        Assert.True(guide.LinedUp);
        Assert.Equal(HitchGuide.Reverse, Hint());
        Assert.Same(guide.bar, CarTarget());
        Assert.False(Drawn("PullOutBeam"));
    }

    [Fact]
    public void Hitched_the_line_leads_on_to_the_school_then_to_the_lake_s_P_and_goes_once_the_car_is_parked_there()
    {
        using var run = Boarded();
        var car = Place(run, 12f, 0f, 0f);
        var hitch = Find<TrailorJoint>();
        run.W.Input.PressKey(Key.S);
        run.Until(() => hitch.Jointtrailor!.ActiveSelf, 15);
        run.W.Input.ReleaseKey(Key.S);
        run.Seconds(3.5);
        Assert.Equal(HitchGuide.ToSchool, Hint());

        // Into the drop-off at the school gate, and out again once the daughter is in.
        var body = car.GetComponent<RigidBody>()!;
        car.PlaceAt(Find<CarExitTrigger>().Transform.Position, Mathx.Euler(0f, 90f, 0f));
        run.Frames(2);
        run.Until(() => body.Constraints == RigidbodyConstraints.None, 15);
        run.Frames(2);
        Assert.Equal(HitchGuide.ToLake, Hint());
        Assert.True(run.Shown("HitchPanel"));
        Assert.True(Drawn("LakeBayBeam"));

        int pass = Array.IndexOf(run.Qm.target, "Pass");
        car.PlaceAt(SceneObject.Find("LakeBay")!.Transform.Position, Mathx.Euler(0f, 90f, 0f));
        run.Seconds(0.5);
        Assert.Equal(0, run.Qm.getTargetsAmount()[pass]);
        Assert.False(run.Shown("HitchPanel"));
    }

    [Fact]
    public void Driven_out_of_line_again_the_car_is_told_to_line_up_and_its_reverse_is_its_own()
    {
        using var run = Boarded();
        var car = Place(run, 10f, 0f, 0f);
        float crawl = car.ReverseSpeed;
        Place(run, -12f, 0f, 0f);
        Assert.Equal(HitchGuide.LineUp, Hint());
        Assert.Same(Find<HitchGuide>().approach, CarTarget());
        Assert.True(car.ReverseSpeed > crawl);
    }

    [Theory]
    [InlineData(30f, true)]
    [InlineData(55f, false)]
    public void The_bar_fills_only_with_the_car_roughly_square_to_the_trailer(float turn, bool fills)
    {
        using var run = Boarded();
        var hitch = Find<TrailorJoint>();
        var car = run.Qm.car!;
        // The tow ball right over the bar's end, the car held still.
        car.Transform.Rotation = Mathx.Euler(0f, 90f + turn, 0f);
        car.Transform.Position = hitch.Transform.Position - car.Transform.TransformDirection(VehicleModels.TowBall) with { Y = 0f };
        car.GetComponent<RigidBody>()!.Constraints = RigidbodyConstraints.FreezeAll;
        run.Frames(30);
        Assert.Equal(fills, hitch.progress > 0f);
        Assert.Equal(fills ? HitchGuide.Hold : HitchGuide.Straighten, Hint());
    }
}
