/*
 * Builds a small playable world for tests of FuriousAttack. The constructor makes the ground, HUD,
 * cameras, parent, managers and prey inside the callback of TestWorld.Create, then runs one frame
 * before handing the arena over. The callback fills the properties, which is why they are declared
 * with null! and set privately. A test acts through Tap or TapCentre, steps W as far as it needs,
 * and reads the outcome from the prey, clips, cameras or bite image. The arena owns the world, so
 * disposing the arena disposes W.
 */
using System.Numerics;
using Tripvale.Game;
using Tripvale.Platform;

namespace Tripvale.Tests.Game.Combat;

/// <summary>
/// A parent with the furious attack and a prey on open ground, watched by a main camera from behind the prey's line,
/// with a switched-off quest manager that only hides and shows its small HUD and hears of deaths.
/// </summary>
internal sealed class FuryArena : IDisposable
{
    public FuryArena(Vector3 parentAt, Vector3 preyAt)
    {
        W = TestWorld.Create(_ =>
        {
            var ground = new SceneObject("Ground");
            // The box is 1 high and centred at -0.5, so its top lies at y = 0, the height that
            // positions in the tests are measured from.
            ground.AddComponent<BoxCollider>(c => { c.Size = new Vector3(200f, 1f, 200f); c.Center = new Vector3(0f, -0.5f, 0f); });

            Hud = Canvas.Create("HUD");
            var joystick = new SceneObject("Joystick");
            var driving = Canvas.Create("Driving");
            MainCam = new SceneObject("MainCamera") { Tag = "MainCamera" };
            MainCam.Transform.Position = new Vector3(0f, 1f, -10f);
            MainCam.AddComponent<Camera>();

            Parent = new SceneObject("Parent") { Tag = "Player" };
            Parent.Transform.Position = parentAt;
            Parent.AddComponent<CharacterMover>();
            var model = new SceneObject("Model", Parent.Transform);
            Clips = model.AddComponent<ClipPlayer>();
            var running = new AnimationClip("Dash", 0.5f, Loop: true);
            var attack = new AnimationClip("Strike", 0.3f);
            Clips.Clips.Add(running);
            Clips.Clips.Add(attack);
            ActionCam = new SceneObject("ActionCamera", Parent.Transform);
            // The offset is local to the parent, so this camera travels and turns with it. It
            // starts switched off, which leaves the main camera as the active one.
            ActionCam.Transform.LocalPosition = new Vector3(2.6f, 1.7f, 2.4f);
            ActionCam.AddComponent<Camera>();
            ActionCam.SetActive(false);

            var gm = new SceneObject("GameManager");
            gm.AddComponent<dogsactive>(d => { d.joysticks = joystick; d.cams = MainCam; });
            Qm = gm.AddComponent<QuestManager>(q =>
            {
                q.Enabled = false;
                q.canvas = Hud;
                q.joyStick = joystick;
                q.drivingCanvas = driving.SceneObject;
                q.players = [Parent];
            });

            // The image is stretched over the HUD and its object is hidden, so a test can tell
            // from the object's active state whether the bite has been shown.
            var biteRect = RectTransform.Create("Bite", Hud.Transform).Stretch();
            Bite = biteRect.SceneObject.AddComponent<Image>();
            biteRect.SceneObject.SetActive(false);

            // Added after the model, clips, main camera and bite image exist, because the callback
            // hands over those very objects.
            Fury = Parent.AddComponent<FuriousAttack>(f =>
            {
                f.mainModel = model;
                // players and Cams both have three slots. Slot 0 holds the parent and its camera,
                // and the other two are null.
                f.players = [Parent, null, null];
                f.Cams = [MainCam, null, null];
                f.running = running;
                f.attack = attack;
                f.biteImage = Bite;
            });

            Prey = new SceneObject("Deer") { Tag = "Enemy" };
            Prey.Transform.Position = preyAt;
            Prey.AddComponent<CharacterMover>();
            Prey.AddComponent<CharacterStatus>();
            // PreyMarked finds this child by the name "target", so the two must change together.
            // It starts inactive, which makes a fresh prey unmarked.
            var marker = new SceneObject("target", Prey.Transform);
            marker.SetActive(false);
        });
        W.Frames(1);
    }

    public World W { get; }
    public Canvas Hud { get; private set; } = null!;
    public SceneObject MainCam { get; private set; } = null!;
    public SceneObject ActionCam { get; private set; } = null!;
    public SceneObject Parent { get; private set; } = null!;
    public SceneObject Prey { get; private set; } = null!;
    public ClipPlayer Clips { get; private set; } = null!;
    public QuestManager Qm { get; private set; } = null!;
    public Image Bite { get; private set; } = null!;
    public FuriousAttack Fury { get; private set; } = null!;

    public CharacterStatus PreyStatus => Prey.GetComponent<CharacterStatus>()!;
    public bool PreyMarked => Prey.Transform.Find("target")!.SceneObject.ActiveSelf;

    /// <summary>A tap at a point of the window, held down for one frame.</summary>
    public void Tap(Vector2 at)
    {
        // The pointer moves first so that the press lands on the point. The step runs with the
        // button down, and the release comes after it, so the world meets the release in the
        // caller's next step.
        W.Input.MovePointer(at);
        W.Input.PressMouse();
        W.Step(TestWorld.Dt);
        W.Input.ReleaseMouse();
    }

    /// <summary>The window's centre, where the main camera looks along the prey's line.</summary>
    public void TapCentre() => Tap(W.Input.ScreenSize / 2f);

    public void Dispose() => W.Dispose();
}
