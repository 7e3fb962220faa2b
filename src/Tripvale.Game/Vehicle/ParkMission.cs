using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// The park visit: the parent walking in watches the children play for 28 s from three view points, then is put
/// back at <see cref="playerPos"/> with the controls and the camera. It plays once.
/// </summary>
public class ParkMission : Component
{
    public SceneObject?[] girls = [];
    public SceneObject?[] camAngles = [];
    public SceneObject? mainCam;
    public SceneObject? player;
    public SceneObject? dummyPlayer;
    public SceneObject? playerPos;
    public SceneObject? DestinationTarget;
    public SceneObject? Arrow;
    public SceneObject? particles;
    public SceneObject? joystick;
    public Canvas? mainCanvas;

    private VehicleCamera Camera => mainCam!.GetComponent<VehicleCamera>()!;
    // Watched once: walking back across the playground on the way to the wood neither plays it again nor sends
    // the arrow back to the first piece.
    private bool watched;

    protected override void OnTriggerEnter(Collider other)
    {
        if (watched || !other.SceneObject.CompareTag("Player")) return;
        watched = true;
        StartSequence(Girlstrigger());
        Arrow!.GetComponent<arrow>()!.target = DestinationTarget!.Transform;
        DestinationTarget.SetActive(true);
        particles!.SetActive(false);
    }

    public void HideGUI() => HudSwitch.Set(mainCanvas, joystick, false);

    public void ShowGUI() => HudSwitch.Set(mainCanvas, joystick, true);

    private IEnumerable<Wait> Girlstrigger()
    {
        HideGUI();
        girls[0]!.SetActive(true);
        Camera.target = camAngles[0]!.Transform;
        player!.SetActive(false);
        dummyPlayer!.SetActive(true);
        yield return Wait.Seconds(2f);
        girls[1]!.SetActive(true);
        yield return Wait.Seconds(6f);
        Camera.target = camAngles[1]!.Transform;
        yield return Wait.Seconds(12f);
        Camera.target = camAngles[2]!.Transform;
        yield return Wait.Seconds(8f);
        dummyPlayer.SetActive(false);
        player.Transform.Position = playerPos!.Transform.Position;
        player.Transform.Rotation = playerPos.Transform.Rotation;
        player.SetActive(true);
        ShowGUI();
        Camera.target = player.Transform;
    }
}
