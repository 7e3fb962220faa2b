using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>Switches the scene between its day and night sets and their cameras.</summary>
public sealed class DayNight : Component
{
    public SceneObject? Day;
    public SceneObject? Night;
    public SceneObject?[] Cams = new SceneObject?[3];
    public SceneObject? MainCam;
    public SceneObject? NightCam;
    public bool startFlow = true;

    protected override void Update()
    {
        if (!startFlow) return;
        // The last active candidate wins; with none active the scene's own choice stays.
        for (int i = 0; i < Cams.Length; i++)
        {
            var cam = Cams[i];
            if (cam != null && cam.ActiveInHierarchy) MainCam = cam;
        }
        startFlow = false;
    }

    public void startDay()
    {
        Day!.SetActive(true);
        MainCam!.SetActive(true);
        Night!.SetActive(false);
        NightCam!.SetActive(false);
    }

    public void startNight()
    {
        Day!.SetActive(false);
        Night!.SetActive(true);
        MainCam!.SetActive(false);
        NightCam!.SetActive(true);
    }
}
