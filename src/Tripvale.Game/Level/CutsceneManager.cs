using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// The fly-in camera that opens a quest: it appears at the quest's start point and flies toward the quest's
/// focus character, re-aiming every frame, then holds for a second and disappears.
/// </summary>
public class CutsceneManager : Component
{
    public Scenes[] scene = [];
    public int questNo;
    /// <summary>Units per second toward the actor.</summary>
    public float speed = 4f;
    public bool started;

    [Serializable]
    public sealed class Scenes
    {
        public SceneObject? actor;
        public SceneObject? initialPoint;
    }

    public void StartCutscene(int quest, float time)
    {
        SceneObject.SetActive(true);
        questNo = quest;
        Transform.Position = scene[questNo].initialPoint!.Transform.Position;
        StartSequence(startScene(time));
    }

    private IEnumerable<Wait> startScene(float time)
    {
        started = true;
        yield return Wait.Seconds(time - 0.5f);
        started = false;
        yield return Wait.Seconds(1f);
        SceneObject.SetActive(false);
    }

    protected override void Update()
    {
        if (!started) return;
        Transform.LookAt(scene[questNo].actor!.Transform.Position);
        Transform.Position += Transform.Forward * (speed * Time.deltaTime);
    }
}
