/*
 * Follows one refuelling from the button press to the return of the main camera. The press counts
 * the task and aims the camera at the pump; after 1.5 seconds an orbiting camera takes over, and
 * 4.5 seconds later the main one comes back. The world is stepped to just before and just after
 * each change, with a pause and an early win in between to show that neither upsets the sequence.
 */
using Tripvale.Game;
using Tripvale.Platform;
using Tripvale.Tests.Game.Quest;

namespace Tripvale.Tests.Game.Level;

public class RefuellingTests
{
    [Fact]
    public void The_fill_reports_after_a_second_and_a_half_and_the_main_camera_returns_four_and_a_half_later_even_after_the_win()
    {
        SceneObject pumpPoint = null!, button = null!, nozzle = null!, orbit = null!, car = null!, view = null!;
        using var f = new DirectorFixture(l =>
        {
            l.parkingPump = pumpPoint = DirectorFixture.Point("parkingPump");
            l.petrolfillbutton = button = DirectorFixture.Point("petrolfillbutton");
            l.petrolNosel = nozzle = DirectorFixture.Point("petrolNosel", false);
            l.rotcam = orbit = DirectorFixture.Point("rotcam", false);
            l.pumpCamAngle = view = DirectorFixture.Point("pumpCamAngle");
            l.playerCar = car = new SceneObject("Car");
            car.AddComponent<SoundSource>(s => { s.Clip = SoundClip.Tone("Engine", 80f, 1f); s.Loop = true; });
        });
        var engine = car.GetComponent<SoundSource>()!;
        engine.Play();
        int passes = f.Qm.Passes();

        f.Director.PetrolFill();
        // The task counts as the button is pressed, once.
        Assert.Equal(passes + 1, f.Qm.Passes());
        Assert.False(pumpPoint.ActiveSelf || button.ActiveSelf);
        Assert.True(nozzle.ActiveSelf);
        Assert.Same(view.Transform, f.Camera.target);

        // Paused, nothing moves on.
        f.W.Clock.TimeScale = 0f;
        f.W.Seconds(3);
        f.W.Clock.TimeScale = 1f;
        // The three paused seconds add nothing, so the switch is still to come at 1.48 and has
        // happened at 1.52.
        f.W.Seconds(1.48);
        Assert.False(orbit.ActiveSelf);
        f.W.Seconds(0.04);
        Assert.Equal(passes + 1, f.Qm.Passes());
        Assert.True(orbit.ActiveSelf);
        Assert.False(f.Camera.SceneObject.ActiveSelf);
        Assert.False(engine.IsPlaying);

        // The level is won meanwhile: the orbit still ends on time.
        while (f.Qm.Amount[0] > 0) f.Qm.reached("Pass");
        // The first switch silenced the engine, so it is started again to show that the return of
        // the main camera stops it as well.
        engine.Play();
        // Counted from the press, 1.52 + 4.46 = 5.98 seconds have passed, just short of 1.5 + 4.5
        // = 6; the next step reaches 6.02.
        f.W.Seconds(4.46);
        Assert.True(orbit.ActiveSelf);
        f.W.Seconds(0.04);
        Assert.False(orbit.ActiveSelf);
        Assert.True(f.Camera.SceneObject.ActiveSelf);
        Assert.False(engine.IsPlaying);
        Assert.Same(view.Transform, f.Camera.target);
    }
}
