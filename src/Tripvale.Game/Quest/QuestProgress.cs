/*
 * Each frame reads the clock and the celebrate flag from the QuestManager on questPrefab. The
 * first Update also picks the character in play and finds its RotCam, which the camera steps after
 * it rely on. The quest methods only pass calls on to that manager, while getTime answers from the
 * copied clock.
 */
using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// The player-side companion of the quest manager: mirrors its quest clock for the HUD's bar and, while the
/// quest manager celebrates, orbits the character's "RotCam" around it looking at its model.
/// </summary>
public class QuestProgress : Component
{
    public SceneObject? questPrefab;
    public SceneObject?[] playerList = new SceneObject?[3];
    public SceneObject? player;
    public SceneObject? RotCam;
    public SceneObject? model;
    public bool startCelebrateAnim;
    public double time = 100;
    public bool startFollow = true;

    /// <summary>
    /// Looked up anew on each use, so questPrefab must be assigned before the first one.
    /// </summary>
    private QuestManager Manager => questPrefab!.GetComponent<QuestManager>()!;

    protected override void Start() => Time.timeScale = 1f;

    protected override void Update()
    {
        var qm = Manager;
        time = qm.time;
        // Setting startFollow again repeats this lookup on the next frame, for instance after
        // another character becomes active.
        if (startFollow)
        {
            // The loop doesn't stop at a match, so the last active entry wins: with 0 and 2
            // active, player is entry 2.
            for (int i = 0; i < 3 && i < playerList.Length; i++)
                if (playerList[i] is { ActiveInHierarchy: true } p) player = p;
            RotCam = player!.Transform.Find("RotCam")!.SceneObject;
            startFollow = false;
        }
        if (qm.timeDeath)
        {
            RotCam!.SetActive(true);
            RotCam.Transform.LookAt(player!.Transform.Position);
            RotCam.Transform.RotateAround(player.Transform.Position, Vector3.UnitY, 100f * Time.deltaTime);
        }
        if (!qm.celebrate)
        {
            RotCam!.SetActive(false);
            return;
        }
        RotCam!.SetActive(true);
        RotCam.Transform.LookAt(model!.Transform.Position);
        // Scaled by the frame's time, so the orbit's speed doesn't depend on the frame rate.
        RotCam.Transform.RotateAround(player!.Transform.Position, Vector3.UnitY, 50f * Time.deltaTime);
        if (startCelebrateAnim) startCelebrateAnim = false;
    }

    public void startQuest(int questId) => Manager.getQuest(questId);

    public int GetQuestID() => Manager.getQuestID();

    /// <summary>
    /// The value as of the last Update, not a fresh read from the manager.
    /// </summary>
    public double getTime() => time;
}
