using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>A success point: walking in takes the HUD and the arrow away and reports the "Pass" at once, every time.</summary>
public class SuccessScript : Component
{
    public SceneObject? gameManager;
    public SceneObject? playerArrow;
    public SceneObject? successParticles;
    public SceneObject? joystick;
    public Canvas? mainCanvas;

    protected override void Start() => gameManager = SceneObject.Find("GameManager");

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag("Player")) return;
        HideGUI();
        successParticles!.SetActive(false);
        gameManager!.GetComponent<QuestManager>()!.reached("Pass");
        playerArrow!.SetActive(false);
    }

    public void HideGUI() => HudSwitch.Set(mainCanvas, joystick, false);

    public void ShowGUI() => HudSwitch.Set(mainCanvas, joystick, true);
}
