/*
 * Checks that a trailer follows the car on a hinge: straight on the road, swinging in bends and
 * held at a limit when backed. Hitched adds the trailer through CarRig's extra callback, which
 * runs while the rig's constructor loads the scene, so the trailer is set by the time the rig is
 * returned. The tests then hold keys, step the rig and read HitchAngle and the trailer's position.
 */
using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Tests.Platform.Vehicles;

public class TrailerHitchTests
{
    private static (CarRig Rig, TrailerHitch Trailer) Hitched()
    {
        TrailerHitch trailer = null!;
        var rig = new CarRig(extra: r =>
        {
            var t = new SceneObject("Trailer");
            // The hitch is 2.4 behind the car's origin and the bar is 2 long, so at rest the
            // trailer's origin lies at z -2.4 - 2 = -4.4.
            trailer = t.AddComponent<TrailerHitch>(h => { h.Tow = r.Car.Transform; h.HitchPoint = new Vector3(0f, 0.5f, -2.4f); h.BarLength = 2f; });
        });
        return (rig, trailer);
    }

    [Fact]
    public void Hitched_the_trailer_stands_straight_behind_the_tow_bar_and_follows_down_the_road()
    {
        var (rig, trailer) = Hitched();
        using var _ = rig;
        Assert.Equal(new Vector3(0f, 0f, -4.4f), trailer.Transform.Position, new Tripvale.Tests.Game.Vector3Comparer(1e-4f));
        rig.Hold(Key.W);
        rig.Seconds(3);
        Assert.Equal(rig.Position.Z - 4.4f, trailer.Transform.Position.Z, 3);
        Assert.Equal(0f, trailer.Transform.Position.X, 3);
        Assert.Equal(0f, trailer.HitchAngle, 2);
    }

    [Fact]
    public void Round_a_bend_the_trailer_swings_behind_on_its_hinge_and_straightens_after()
    {
        var (rig, trailer) = Hitched();
        using var _ = rig;
        rig.Hold(Key.W);
        rig.Seconds(2);
        rig.Hold(Key.D);
        rig.Seconds(1.5);
        // It turns later than the car, and its bar end never leaves the hitch.
        Assert.InRange(trailer.HitchAngle, -40f, -3f);
        var hitch = rig.Car.Transform.TransformPoint(new Vector3(0f, 0.5f, -2.4f));
        // The bar's far end is its length of 2 ahead of the trailer's origin. Only x and z are
        // compared, as the hitch is 0.5 up and this point is not.
        var barEnd = trailer.Transform.Position + trailer.Transform.Forward * 2f;
        Assert.Equal(0f, Vector2.Distance(new(hitch.X, hitch.Z), new(barEnd.X, barEnd.Z)), 3);

        rig.Release(Key.D);
        rig.Seconds(4);
        Assert.InRange(MathF.Abs(trailer.HitchAngle), 0f, 2f);
    }

    [Theory]
    [InlineData(Key.D)]
    [InlineData(Key.A)]
    public void Backed_round_a_tight_turn_it_stops_at_the_jack_knife_limit_and_pulling_away_straightens_it(Key steer)
    {
        var (rig, trailer) = Hitched();
        using var _ = rig;
        rig.Hold(Key.S);
        rig.Hold(steer);
        float widest = 0f;
        // Goes one frame at a time for 8 s, so the widest fold is caught even if the angle shrinks
        // again before the end.
        for (int i = 0; i < 8 / 0.02; i++)
        {
            rig.Seconds(0.02);
            widest = MathF.Max(widest, MathF.Abs(trailer.HitchAngle));
        }
        // Folded as far as it goes, about a right angle: never against the car's side.
        Assert.InRange(widest, 60f, 70.5f);
        rig.Release(Key.S);
        rig.Release(steer);
        rig.Hold(Key.W);
        rig.Seconds(6);
        Assert.InRange(MathF.Abs(trailer.HitchAngle), 0f, 3f);
        // A small angle alone could also come from a car that barely moved; the speed shows that
        // the folded trailer did not hold it.
        Assert.True(rig.Controller.Speed > 3f, $"the car is held at {rig.Controller.Speed} m/s");
    }
}
