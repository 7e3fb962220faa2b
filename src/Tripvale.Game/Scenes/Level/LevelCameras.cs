using System.Numerics;
using Tripvale.Platform;
using static Tripvale.Game.TownKit;

namespace Tripvale.Game;

/// <summary>The main follow camera with its overview, the fly-in camera, the minimap, the day and night lighting and the door bell.</summary>
internal static class LevelCameras
{
    public static readonly Color DaySky = Color.Rgb(135, 190, 235);

    public static void Build(LevelWorldRefs refs)
    {
        var player = refs.Players[0].Transform;
        // C switches between following and a view from high above that moves along: fixed views of the town
        // showed nothing a player could play by.
        var overview = new SceneObject("CamViewOverview");
        refs.CameraViews = [overview];
        var views = new[] { overview.Transform };

        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = player.Position + new Vector3(0f, 4.2f, -3.4f);
        cam.Transform.Rotation = Mathx.Euler(20f, player.EulerAngles.Y, 0f);
        cam.AddComponent<Camera>(c => { c.Far = 600f; });
        cam.AddComponent<VehicleCamera>(v =>
        {
            v.FollowOnFoot(player);
            v.cameraSwitchView = views;
        });
        cam.AddComponent<SightFade>();
        overview.AddComponent<OverviewView>(o => o.cam = cam.GetComponent<VehicleCamera>());
        refs.MainCamera = cam;

        var flyIn = new SceneObject("CutSceneCam");
        flyIn.Transform.Position = refs.FlyInStart[0].Transform.Position;
        flyIn.AddComponent<Camera>(c => { c.Depth = 2; c.Far = 600f; });
        flyIn.SetActive(false);
        refs.CutSceneCam = flyIn;

        Lighting(refs);
        refs.BellSound = Bell();
    }

    private static void Lighting(LevelWorldRefs refs)
    {
        // The quest is saved before the level loads; free mode plays quest 9's set-up.
        int quest = Prefs.GetInt("FreeMode") == 1 ? 9 : SavedQuest.Read();
        var time = LevelDaylight.ForQuest(quest);
        var day = new SceneObject("Day");
        var preset = day.AddComponent<LightingPreset>(l => LevelDaylight.Apply(l, time));
        var (at, size, color) = LevelDaylight.SunDisc(time, preset.sunDirection);
        Glow(day.Transform, "Sun", ShapeKind.Sphere, at, new Vector3(size), color);
        refs.DaySet = day;
        refs.Daylight = time;
        if (LevelDaylight.WindowsLit(time)) LevelDaylight.LightWindows();

        var night = new SceneObject("Night");
        night.AddComponent<LightingPreset>(LightingPreset.Night);
        Glow(night.Transform, "Moon", ShapeKind.Sphere, new Vector3(-150f, 180f, 160f), new Vector3(14f), Color.Rgb(230, 235, 255));
        night.SetActive(false);
        refs.NightSet = night;
    }

    /// <summary>The door bell by the family's front door: a two-tone chime that rings the first time it is enabled.</summary>
    private static SceneObject Bell()
    {
        var bell = new SceneObject("BellSound");
        bell.Transform.Position = new Vector3(-27f, 2f, 15.2f);
        var chime = SoundClip.Melody("DoorBell", new[] { (659.25f, 0.45f), (523.25f, 0.9f) }, Wave.Sine, 0.5f);
        bell.AddComponent<SoundSource>(s => { s.Clip = chime; s.PlayOnAwake = true; s.Enabled = false; });
        return bell;
    }
}
