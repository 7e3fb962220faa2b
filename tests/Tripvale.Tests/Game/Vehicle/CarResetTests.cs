/*
 * Plays levels headlessly through LevelRun and checks how a stuck car gets back on the road, plus
 * the van's speed readout. The reset tests share one path: start the level, board, place the
 * vehicle by hand, hold a drive key, then watch whether ResetCarButton is shown. Where it is
 * offered, they trigger it and check the pose the car lands in. Input and time move only through
 * the run, so a key stays down across Seconds and Frames until it is released.
 */
using System.Numerics;
using Tripvale.Game;
using Tripvale.Platform;
using Tripvale.Tests.Game.Quest;

namespace Tripvale.Tests.Game.Vehicle;

public class CarResetTests
{
    /// <summary>Quest 0 with the jeep boarded and standing where the test puts it.</summary>
    private static SceneObject Jeep(LevelRun run, Vector3 at, float yaw)
    {
        // Order matters: the level must be running before boarding, and boarding comes before
        // placing. The closing frame lets the world step once with the car at its new pose.
        run.Start();
        SceneObject.FindObjectOfType<CarEnterExitSystem>()!.EnterCar();
        run.Seconds(0.5);
        var jeep = SceneObject.Find("Dummjeep")!;
        jeep.GetComponent<VehicleController>()!.PlaceAt(at, Mathx.Euler(0f, yaw, 0f));
        run.Frames(1);
        return jeep;
    }

    [ParallelTheory]
    // by the R key, the button or the pad's Y; whether something stands in the lane nearest the car
    [InlineData("R", false)]
    [InlineData("button", false)]
    [InlineData("pad", false)]
    [InlineData("R", true)]
    public void Pushing_into_the_garden_fence_for_3_s_offers_Reset_car_which_puts_the_car_on_the_street_facing_the_arrow(string by, bool laneBlocked)
    {
        using var run = new LevelRun(0);
        if (laneBlocked)
        {
            // The box spans x -34.5 to -31.5 and z 1 to 4, so it covers the lane centre at z 2.5
            // level with the car.
            var skip = new SceneObject("Skip") { Layer = Layers.Props };
            skip.Transform.Position = new Vector3(-33f, 1f, 2.5f);
            skip.AddComponent<BoxCollider>(c => c.Size = new Vector3(3f, 2f, 3f));
        }
        // Nose to the garden fence, off the street.
        var jeep = Jeep(run, new Vector3(-33f, 0f, 9f), 0f);
        var controller = jeep.GetComponent<VehicleController>()!;
        run.W.Input.PressKey(Key.W);
        run.Seconds(2.5);
        // Checks at 2.5 s and 3.5 s bracket the 3 s threshold without depending on the exact
        // frame.
        Assert.False(run.Shown("ResetCarButton"));
        run.Seconds(1);
        Assert.True(run.Shown("ResetCarButton"));
        run.W.Input.ReleaseKey(Key.W);
        run.Seconds(0.5);
        Assert.True(run.Shown("ResetCarButton")); // letting go keeps the way out on offer

        if (by == "R") run.Tap(Key.R);
        else if (by == "button") run.Click("ResetCarButton");
        else
        {
            // A frame has to pass between press and release for the game to see the button down.
            run.W.Input.PressPad(PadButton.Y);
            run.Frames(1);
            run.W.Input.ReleasePad(PadButton.Y);
        }
        var at = jeep.Transform.Position;
        // In the main street's left lane, at rest, along the street towards the vehicle arrow's target.
        Assert.Equal(2.5f, MathF.Abs(at.Z), 2);
        Assert.Equal(0f, at.Y, 2);
        var forward = jeep.Transform.Forward;
        Assert.Equal(1f, MathF.Abs(forward.X), 3);
        var target = SceneObject.FindObjectOfType<CarEnterExitSystem>()!.arrow!.GetComponent<arrow>()!.target;
        Assert.True(Vector3.Dot(forward, target!.Position - at) > 0f, $"faces the arrow's way, to {target.Position}");
        // East is +X and north is +Z, so forward.X of 1 needs z 2.5, and -1 needs z -2.5.
        Assert.Equal(MathF.Sign(forward.X), MathF.Sign(at.Z)); // heading east keeps to the north half
        // Checks both ways: with the lane free the car stays within 4 m of x -33, with the skip
        // there it must land farther along.
        Assert.Equal(laneBlocked, MathF.Abs(at.X + 33f) > 4f);
        Assert.Equal(0f, controller.Speed);
        run.Frames(2);
        Assert.False(run.Shown("ResetCarButton"));

        run.W.Input.PressKey(Key.W);
        run.Seconds(2);
        Assert.True(Vector3.Distance(at, jeep.Transform.Position) > 4f, "drives off from there");
    }

    [Fact]
    public void With_the_trailer_hitched_the_reset_car_stands_with_its_trailer_straight_behind_it_on_the_street()
    {
        using var run = new LevelRun(1);
        run.Start();
        SceneObject.FindObjectOfType<CarEnterExitSystem>()!.EnterCar();
        var car = run.Qm.car!;
        var trailer = SceneObject.FindObjectOfType<TrailorJoint>(true)!.Jointtrailor!;
        // Switching the trailer on hitches it directly, without backing onto the bar.
        trailer.SetActive(true);
        // Backed into the garden fence, the trailer jack-knifed against the car.
        car.GetComponent<VehicleController>()!.PlaceAt(new Vector3(-24f, 0f, 7f), Mathx.Euler(0f, 180f, 0f));
        run.Frames(1);
        // The car faces 180° and the trailer 120°, a 60° fold. With its tail to the fence, S is
        // the key that pushes.
        trailer.Transform.Rotation = Mathx.Euler(0f, 120f, 0f);
        run.W.Input.PressKey(Key.S);
        run.Until(() => run.Shown("ResetCarButton"), 10);
        run.W.Input.ReleaseKey(Key.S);
        run.Tap(Key.R);

        var hitch = trailer.GetComponent<TrailerHitch>()!;
        Assert.Equal(2.5f, MathF.Abs(car.Transform.Position.Z), 2);
        Assert.Equal(0f, hitch.HitchAngle, 1);
        // The car stands along X, so equal Z together with a zero hitch angle puts the trailer
        // straight behind.
        Assert.True(MathF.Abs(trailer.Transform.Position.Z - car.Transform.Position.Z) < 0.01f, "the trailer stands in the car's lane");
        run.W.Input.PressKey(Key.W);
        run.Seconds(2);
        Assert.True(car.GetComponent<VehicleController>()!.Speed > 4f);
    }

    [Fact]
    public void Driving_about_never_offers_it_and_R_then_does_nothing()
    {
        using var run = new LevelRun(0);
        var jeep = Jeep(run, new Vector3(-40f, 0f, 2.5f), 90f);
        run.W.Input.PressKey(Key.W);
        for (int i = 0; i < 5; i++)
        {
            run.Seconds(1);
            Assert.False(run.Shown("ResetCarButton"));
        }
        run.W.Input.ReleaseKey(Key.W);
        // Twice the 3 s threshold with no key held: standing still alone must not bring the offer.
        run.Seconds(6);
        Assert.False(run.Shown("ResetCarButton"));
        var at = jeep.Transform.Position;
        run.Tap(Key.R);
        // Exact equality works only because the car has already come to rest.
        Assert.Equal(at, jeep.Transform.Position);
    }

    [Fact]
    public void The_van_shows_the_speed_readout_while_driven()
    {
        using var run = new LevelRun(6);
        var (van, switcher) = ParkedCarsTests.BoardVan(run);
        run.W.Input.PressKey(Key.W);
        run.Seconds(2);
        var readout = switcher.drivingCanvas!.Transform.FindDeep("SpeedText")!.SceneObject.GetComponent<Label>()!;
        Assert.True(readout.SceneObject.ActiveInHierarchy);
        var controller = van.GetComponent<VehicleController>()!;
        float kmh = controller.GroundSpeed * 3.6f;
        // Rules out a pass on a van that hardly moved. The factor 3.6 turns m/s into km/h, so 10
        // m/s must read "36 km/h".
        Assert.True(kmh > 10f);
        Assert.Equal($"{MathF.Round(kmh):0} km/h", readout.Text);
        // On open road the van goes where its wheels take it.
        Assert.InRange(kmh, controller.Speed * 3.6f - 2f, controller.Speed * 3.6f + 0.5f);
    }
}
