using System.Globalization;
using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>The driving read-out: how fast whichever vehicle is driven moves over the ground, in km/h, rewritten only when it changes.</summary>
public sealed class SpeedReadout : Component
{
    public VehicleController[] vehicles = [];
    private int shown = -1;
    // Each reading's text is made once, so driving makes no garbage.
    private readonly List<string?> texts = new();

    protected override void Update()
    {
        float speed = 0f;
        for (int i = 0; i < vehicles.Length; i++)
            if (vehicles[i].IsActiveAndEnabled) speed = MathF.Max(speed, vehicles[i].GroundSpeed);
        int kmh = (int)MathF.Round(speed * 3.6f);
        if (kmh == shown) return;
        shown = kmh;
        while (texts.Count <= kmh) texts.Add(null);
        GetComponent<Label>()!.Text = texts[kmh] ??= kmh.ToString(CultureInfo.InvariantCulture) + " km/h";
    }
}
