using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// The furious attack: offered by the quest manager, it marks every enemy; a tap on one drops the game into slow
/// motion, the action camera circles the character while it dashes to the prey, two strikes kill it, and a bite
/// image flashes on the screen.
/// </summary>
public class FuriousAttack : Component
{
    public SceneObject? mainModel;
    public SceneObject?[] players = new SceneObject?[3];
    public SceneObject?[] Cams = new SceneObject?[3];
    public AnimationClip? running, attack;
    public Image? biteImage;

    public SceneObject? player;
    public SceneObject? MainCam;
    public SceneObject? ActionCamera;
    public SceneObject[] Enemies = [];
    public SceneObject? PreyObject;
    public QuestManager? questM;
    public bool enableAttack;
    public bool run = true;
    public bool rotate;
    public bool startFollow = true;

    protected override void Start() => questM = SceneObject.FindObjectOfType<QuestManager>(true);

    protected override void Update()
    {
        if (startFollow)
        {
            for (int i = 0; i < 3 && i < players.Length; i++)
            {
                if (players[i] is not { ActiveInHierarchy: true } p) continue;
                player = p;
                MainCam = i < Cams.Length ? Cams[i] : null;
            }
            // No parent shown yet: looked for again next frame.
            if (player == null) return;
            ActionCamera = player.Transform.Find("ActionCamera")?.SceneObject;
            startFollow = false;
        }

        // A press on a HUD button is the button's, not a tap into the world behind it.
        var input = SceneObject.World.Input;
        if (input.GetMouseButtonDown(MouseButton.Left) && enableAttack && !SceneObject.World.Ui.IsPointerOverUi) TryTap();

        if (rotate)
        {
            var cam = ActionCamera!.Transform;
            var pivot = mainModel!.Transform.Position;
            cam.LookAt(pivot);
            cam.RotateAround(pivot, Vector3.UnitY, 70f * Time.deltaTime);
            MoveTowardsTarget(PreyObject!);
        }
    }

    private void TryTap()
    {
        // While another camera shows the world (a car's, a cutscene's) the tap is not aimed through ours: it is
        // ignored, as is one before the parent and its cameras are found.
        var cam = MainCam is { ActiveInHierarchy: true } ? MainCam.GetComponentInChildren<Camera>() : null;
        if (cam is not { IsActiveAndEnabled: true } || ActionCamera == null) return;
        var (origin, dir) = cam.PointerRay();
        if (!Physics.Raycast(origin, dir, out var hit, cam.Far) || !hit.Collider.SceneObject.CompareTag("Enemy")) return;
        Log.Write(hit.Collider.SceneObject.Name);
        PreyObject = hit.Collider.SceneObject;
        rotate = true;
        // Every chosen prey starts a fresh dash, so one that already stands close is struck at once.
        run = true;
        ActionCamera.SetActive(true);
        MainCam!.SetActive(false);
        questM!.hideGUI();
        disableTargets();
        AttackCompilation();
        enableAttack = false;
    }

    private void disableTargets()
    {
        enableAttack = true;
        foreach (var e in Enemies)
        {
            if (e.IsDestroyed) continue;
            e.Transform.Find("target")?.SceneObject.SetActive(false);
        }
    }

    private void AttackCompilation()
    {
        Time.timeScale = 0.5f;
        Clips?.Play(running!.Name, 20);
        ActionCamera!.SetActive(true);
    }

    private void MoveTowardsTarget(SceneObject target)
    {
        if (target.IsDestroyed)
        {
            // Gone during the dash: nothing to strike, so the attack ends here. Gone during the strike: the strike's
            // own end tidies up.
            if (run) Abandon();
            return;
        }
        var d = target.Transform.Position - Transform.Position;
        float gap = d.Length();
        if (gap > 3f)
        {
            run = true;
            // Level with the prey, so a small creature does not tip the character over.
            var at = PreyObject!.Transform.Position;
            Transform.LookAt(new Vector3(at.X, Transform.Position.Y, at.Z));
            GetComponent<CharacterMover>()!.Move(d / gap * 14f * Time.deltaTime);
        }
        else if (gap < 3f && run)
        {
            ActionCamera!.GetComponent<Camera>()!.FieldOfView = 22f;
            Clips?.Stop(running!.Name);
            StartSequence(AttackCombo());
            run = false;
        }
    }

    private void Abandon()
    {
        cancelCompilation();
        MainCam!.SetActive(true);
        questM!.showGUI();
    }

    private IEnumerable<Wait> AttackCombo()
    {
        Clips?.Play(attack!.Name);
        yield return Wait.Seconds(0.2f);
        Clips?.Play(attack!.Name);
        yield return Wait.Seconds(0.4f);
        cancelCompilation();
        if (PreyObject is { IsDestroyed: false } prey) prey.GetComponentInParent<CharacterStatus>()!.Die();
        questM!.showGUI();
        StartSequence(BiteImageStay());
    }

    private void cancelCompilation()
    {
        rotate = false;
        ActionCamera!.SetActive(false);
        Clips?.Stop(running!.Name);
        ActionCamera.GetComponent<Camera>()!.FieldOfView = 31f;
        Time.timeScale = 1f;
    }

    private IEnumerable<Wait> BiteImageStay()
    {
        ActionCamera!.SetActive(false);
        MainCam!.SetActive(true);
        biteImage!.SceneObject.SetActive(true);
        yield return Wait.Seconds(1f);
        biteImage.SceneObject.SetActive(false);
    }

    public void showTargets()
    {
        Enemies = SceneObject.FindGameObjectsWithTag("Enemy");
        SceneObject.World.Input.LockCursor(false);
        foreach (var e in Enemies) e.Transform.Find("target")?.SceneObject.SetActive(true);
        enableAttack = true;
    }

    private ClipPlayer? Clips => mainModel?.GetComponent<ClipPlayer>();
}
