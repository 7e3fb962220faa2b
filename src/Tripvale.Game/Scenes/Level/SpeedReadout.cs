using System.Globalization;
using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>The driving read-out: how fast whichever vehicle is driven moves over the ground, in km/h, rewritten only when it changes.</summary>
public sealed class SpeedReadout : Component
{
    public VehicleController[] vehicles = [];
    private int shown = -1;
    // Every reading's text is made once for the whole run (a drive's usual ones at the first drive), so driving makes no garbage.
    private const int UsualTop = 200;
    private static readonly string[] Usual = MakeUsual();
    private readonly List<string?> faster = new();

    private static string[] MakeUsual()
    {
        var texts = new string[UsualTop + 1];
        for (int kmh = 0; kmh <= UsualTop; kmh++) texts[kmh] = Text(kmh);
        return texts;
    }

    private static string Text(int kmh) => kmh.ToString(CultureInfo.InvariantCulture) + " km/h";

    protected override void Update()
    {
        float speed = 0f;
        for (int i = 0; i < vehicles.Length; i++)
            if (vehicles[i].IsActiveAndEnabled) speed = MathF.Max(speed, vehicles[i].GroundSpeed);
        int kmh = (int)MathF.Round(speed * 3.6f);
        if (kmh == shown) return;
        shown = kmh;
        GetComponent<Label>()!.Text = kmh <= UsualTop ? Usual[kmh] : Faster(kmh);
    }

    private string Faster(int kmh)
    {
        int i = kmh - UsualTop - 1;
        while (faster.Count <= i) faster.Add(null);
        return faster[i] ??= Text(kmh);
    }
}
