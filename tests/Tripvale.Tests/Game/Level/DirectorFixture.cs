using System.Numerics;
using Tripvale.Game;
using Tripvale.Platform;
using Tripvale.Tests.Game.Quest;

namespace Tripvale.Tests.Game.Level;

/// <summary>
/// A level director on a report-taking game manager, with the parent (tag "Player", on a trigger body), the
/// arrow (tag "arrow"), the follow camera and a start target for each quest; everything else a test adds.
/// </summary>
internal sealed class DirectorFixture : IDisposable
{
    public DirectorFixture(Action<levelSystem>? wire = null)
    {
        W = TestWorld.Create(_ =>
        {
            ArrowObject = new SceneObject("Arrow") { Tag = "arrow" };
            Arrow = ArrowObject.AddComponent<arrow>();
            Player = TriggerBodies.Body("Player", new Vector3(0f, 0f, -50f));
            Model = new SceneObject("Model") { Tag = "mainplayer" };
            Model.Transform.SetParent(Player.Transform);
            Animator = Player.AddComponent<AnimationController>();
            Qm = GameManagerStandIn.Create(ArrowObject, Player);
            Qm.canvas = new SceneObject("HUD").AddComponent<Canvas>();
            Qm.joyStick = new SceneObject("Joystick");
            Qm.joyStick.AddComponent<OnScreenJoystick>();
            Qm.drivingCanvas = new SceneObject("DrivingCanvas");
            Qm.drivingCanvas.AddComponent<Canvas>();
            Qm.SceneObject.AddComponent<dogsactive>();
            Camera = new SceneObject("MainCamera").AddComponent<VehicleCamera>();
            Director = Qm.SceneObject.AddComponent<levelSystem>(l =>
            {
                l.Player = Player;
                l.PlayerAnimator = Animator;
                l.mainCam = Camera.SceneObject;
                l.startArrowpos = Point("StartArrow");
                wire?.Invoke(l);
            });
        });
        W.Frames(1);
    }

    public World W { get; }
    public QuestManager Qm { get; private set; } = null!;
    public levelSystem Director { get; private set; } = null!;
    public SceneObject Player { get; private set; } = null!;
    public SceneObject Model { get; private set; } = null!;
    public AnimationController Animator { get; private set; } = null!;
    public SceneObject ArrowObject { get; private set; } = null!;
    public arrow Arrow { get; private set; } = null!;
    public VehicleCamera Camera { get; private set; } = null!;

    public static SceneObject Point(string name, bool active = true)
    {
        var o = new SceneObject(name);
        o.SetActive(active);
        return o;
    }

    /// <summary>A trigger volume at the origin with component <typeparamref name="T"/>.</summary>
    public static T Volume<T>(Action<T>? set = null) where T : Component, new()
    {
        var o = new SceneObject(typeof(T).Name);
        o.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(2f, 2f, 2f); });
        return o.AddComponent<T>(c => set?.Invoke(c));
    }

    /// <summary>Moves <paramref name="body"/> into (or out of) the volume at the origin and lets the physics see it.</summary>
    public void Move(SceneObject body, bool inside)
    {
        body.Transform.Position = inside ? Vector3.Zero : new Vector3(0f, 0f, -50f);
        W.Frames(2);
    }

    public void Dispose() => W.Dispose();
}
