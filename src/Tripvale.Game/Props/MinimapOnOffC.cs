using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// Shows and hides the minimap camera with the M key or a button. Switched on, it is drawn only with the HUD: a
/// scene that takes the controls has the whole picture, its speech boxes included.
/// </summary>
public sealed class MinimapOnOffC : Component
{
    public SceneObject? minimapCam;
    /// <summary>The play HUD the map shows with; when empty, the map shows whenever it is switched on.</summary>
    public Canvas? hud;
    private Camera? view;

    protected override void Update()
    {
        if (Input.GetActionDown(GameAction.Minimap) && minimapCam != null) OnOffCamera();
    }

    protected override void LateUpdate()
    {
        if (minimapCam == null || hud == null) return;
        view ??= minimapCam.GetComponent<Camera>();
        if (view != null) view.Enabled = hud.IsActiveAndEnabled;
    }

    public void OnOffCamera() => minimapCam!.SetActive(!minimapCam.ActiveSelf);
}
