using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>The hour a level is played at: it sets the sun, the sky and the fog, and lights the windows after dusk.</summary>
public enum DayTime { Morning, Day, Evening, Night }

/// <summary>Which hour each quest is played at, and what that hour looks like.</summary>
public static class LevelDaylight
{
    /// <summary>The warm light of a lit room, seen through a pane from outside.</summary>
    public static readonly Color LitWindow = Color.Rgb(255, 206, 120);

    /// <summary>
    /// Breakfast and the school run are mornings, the birthday dinner and the campfire evenings (the campfire's
    /// night falls later, when the wood is stacked); the rest are played by day.
    /// </summary>
    public static DayTime ForQuest(int quest) => quest switch
    {
        0 or 1 => DayTime.Morning,
        3 or 7 => DayTime.Evening,
        _ => DayTime.Day,
    };

    public static bool WindowsLit(DayTime time) => time >= DayTime.Evening;

    /// <summary>Sets a lighting set to the hour's sun, sky and fog.</summary>
    public static void Apply(LightingPreset l, DayTime time)
    {
        switch (time)
        {
            case DayTime.Morning:
                // Low in the east, a pale sky and a warm haze.
                l.Set(new Vector3(-0.85f, -0.5f, 0.2f), new Color(1f, 0.88f, 0.72f), new Color(0.44f, 0.45f, 0.52f),
                    Color.Rgb(168, 204, 236), Color.Rgb(226, 214, 200), 0.0045f, 0f);
                break;
            case DayTime.Evening:
                // Low in the west, orange light, long blue shadows under a pink sky.
                l.Set(new Vector3(0.85f, -0.4f, -0.3f), new Color(0.95f, 0.68f, 0.48f), new Color(0.34f, 0.31f, 0.42f),
                    Color.Rgb(222, 142, 128), Color.Rgb(214, 150, 132), 0.005f, 0.12f);
                break;
            case DayTime.Night:
                LightingPreset.Night(l);
                break;
            default:
                l.Set(new Vector3(-0.45f, -1f, 0.35f), new Color(1f, 0.96f, 0.88f), new Color(0.42f, 0.45f, 0.52f),
                    LevelCameras.DaySky, Color.Rgb(170, 200, 225), 0.003f, 0f);
                break;
        }
    }

    /// <summary>The sun's disc for the hour: far off against the light's direction, redder and larger near the horizon.</summary>
    public static (Vector3 At, float Size, Color Color) SunDisc(DayTime time, Vector3 sunDirection) => time switch
    {
        DayTime.Morning => (-sunDirection * 300f, 26f, Color.Rgb(255, 236, 190)),
        DayTime.Evening => (-sunDirection * 300f, 32f, Color.Rgb(255, 170, 96)),
        _ => (-sunDirection * 300f, 22f, Color.Rgb(255, 238, 160)),
    };

    /// <summary>Turns every window pane of the town into a lit room's glow.</summary>
    public static int LightWindows()
    {
        int lit = 0;
        foreach (var r in SceneObject.FindObjectsOfType<ShapeRenderer>(true))
        {
            if (r.SceneObject.Name != TownKit.WindowPane) continue;
            r.Color = LitWindow;
            r.Unlit = true;
            lit++;
        }
        return lit;
    }
}
