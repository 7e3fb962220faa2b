using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// The way out for a driver who is stuck: while the driven vehicle has been pushed for a while without getting
/// anywhere, the "Reset car" button shows (R or the pad's Y does the same), and it puts the vehicle at rest on the nearest street,
/// in its left lane, facing the way its guidance arrow points, clear of whatever else stands there.
/// </summary>
public sealed class CarReset : Component
{
    private const float Lane = 2.5f, Margin = 0.4f, Step = 6f, TrailerReach = 6.5f;
    private const int Tries = 12;

    /// <summary>The vehicles these driving controls drive.</summary>
    public VehicleController[] vehicles = [];
    public SceneObject? button;
    /// <summary>The vehicle's guidance arrow; the reset car faces along the street towards its target.</summary>
    public arrow? guide;

    private readonly List<TrailerHitch> trailers = new();

    protected override void Start() => trailers.AddRange(SceneObject.FindObjectsOfType<TrailerHitch>(true));

    protected override void Update()
    {
        var stuck = Driven();
        bool show = stuck != null && stuck.IsStuck;
        if (button != null && button.ActiveSelf != show) button.SetActive(show);
        if (show && (Input.GetKeyDown(Key.R) || Input.GetPadButtonDown(PadButton.Y))) ResetCar();
    }

    /// <summary>Bound to the "Reset car" button.</summary>
    public void ResetCar()
    {
        var car = Driven();
        if (car == null || !car.IsStuck) return;
        var t = car.Transform;
        var street = TownPlan.NearestStreetPoint(t.Position, 8f, out var along);
        var towards = guide?.target != null ? guide.target.Position - street : t.Forward;
        if (Vector3.Dot(towards, along) < 0f) along = -along;
        var heading = Mathx.LookRotation(along);
        var left = new Vector3(-along.Z, 0f, along.X);
        var trailer = HitchedTo(t);
        for (int i = 0; i < Tries; i++)
        {
            // The nearest point, else a step ahead (past what blocks it), a step back, and further out.
            float shift = (i + 1) / 2 * Step * (i % 2 == 1 ? 1f : -1f);
            var at = street + along * shift + left * Lane;
            if (!Clear(car, at, heading, trailer != null)) continue;
            car.PlaceAt(at, heading);
            trailer?.Straighten();
            return;
        }
    }

    /// <summary>The vehicle these controls drive right now, if it is out and its controls are up.</summary>
    private VehicleController? Driven()
    {
        for (int i = 0; i < vehicles.Length; i++)
        {
            var v = vehicles[i];
            if (v.IsActiveAndEnabled && v.IsDriven) return v;
        }
        return null;
    }

    private TrailerHitch? HitchedTo(Transform car)
    {
        for (int i = 0; i < trailers.Count; i++)
            if (trailers[i].Tow == car && trailers[i].IsActiveAndEnabled) return trailers[i];
        return null;
    }

    /// <summary>Whether the car (and its trailer behind it) would stand there touching no solid but itself.</summary>
    private bool Clear(VehicleController car, Vector3 at, Quaternion heading, bool withTrailer)
    {
        var size = car.Footprint;
        float back = withTrailer ? TrailerReach : 0f;
        var forward = Vector3.Transform(Vector3.UnitZ, heading);
        var center = at + new Vector3(0f, 1.1f, 0f) - forward * (back / 2f);
        var box = new Vector3(size.X + Margin * 2f, 1.6f, size.Y + back + Margin * 2f);
        return !car.IsBlocked(center, box, heading);
    }
}
