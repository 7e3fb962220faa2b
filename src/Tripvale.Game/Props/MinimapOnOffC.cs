using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>Shows and hides the minimap camera with the M key or a button.</summary>
public sealed class MinimapOnOffC : Component
{
    public SceneObject? minimapCam;

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.M) && minimapCam != null) OnOffCamera();
    }

    public void OnOffCamera() => minimapCam!.SetActive(!minimapCam.ActiveSelf);
}
