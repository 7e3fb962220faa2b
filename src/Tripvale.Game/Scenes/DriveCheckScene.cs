using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// The level scene with a stand-in walker on the parent, to try the driving missions by hand before the
/// character motor is in: walk up to the car with WASD, board with E, drive with WASD or the pedals.
/// </summary>
public static class DriveCheckScene
{
    public const string Name = "DriveCheck";

    public static IEnumerable<float> Build(Scene scene)
    {
        foreach (var progress in LevelScene.Build(scene)) yield return progress;
        new SceneObject("DriveCheck").AddComponent<GiveWalker>();
    }

    private sealed class GiveWalker : Component
    {
        private QuestManager? qm;
        private bool placed;

        protected override void Start()
        {
            qm = SceneObject.FindObjectOfType<QuestManager>(true)!;
            var cam = qm.mainCam!.Transform;
            qm.players[gameplay.count]!.AddComponent<SandboxWalker>(w => w.cameras = [cam]);
        }

        // Once play starts the parent steps up beside the car, where the enter button is offered.
        protected override void Update()
        {
            var parent = qm!.players[gameplay.count]!;
            if (placed || !parent.CompareTag("Player") || qm.car == null || !qm.car.ActiveInHierarchy) return;
            placed = true;
            parent.Transform.Position = qm.car.Transform.TransformPoint(new System.Numerics.Vector3(-2f, 0f, 0f));
        }
    }
}
