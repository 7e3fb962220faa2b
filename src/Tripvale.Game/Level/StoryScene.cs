using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// The story intro: six staged scenes played in turn, each with its actors, camera and a caption typed letter by
/// letter; after the last one it hands over to the loading screen.
/// </summary>
public class StoryScene : Component
{
    /// <summary>One staged scene.</summary>
    public sealed class Scenes
    {
        /// <summary>The scene's actors: child n is actor n, moved by its character mover.</summary>
        public SceneObject? Actors;
        public Transform? camPosition;
        /// <summary>What the camera looks at; in scene 0 also where it glides.</summary>
        public Transform? lookPoint;
        public float time;
    }

    public static readonly string[] Captions =
    [
        "Center City was known as one of the peaceful cities until the crime rate suddenly increased",
        "Mafia and drug dealers took over the city, money corrupted some police members and the innocent civilians were suffering",
        "Advanced Research Laboratory was successful in preparing the enhanced soldier named as 'Steelhart'",
        "Soldier was genetically enhanced, highly trained fighter and equipped with a JetPack.",
        "Project Steelhart is met with applause and now ready to be released.",
        "It's time to restore the Peace...",
    ];

    private const double LetterTime = 0.02;

    public SceneObject? Camera;
    public SceneObject? multiCam;
    public Image? panel;
    public Scenes[] SceneNum = [new Scenes()];
    public int lastingScene;
    public int scene;
    public bool allow;
    /// <summary>The narrator's murmur under each caption as it types, on the own sound source.</summary>
    public SoundClip? narratorVoice;

    private Label? caption;
    private SequenceHandle? typing;

    protected override void Start()
    {
        foreach (var s in SceneNum) s.Actors?.SetActive(false);
        lastingScene = 5;
        PlayScene();
    }

    private void PlayScene()
    {
        var s = SceneNum[scene];
        s.Actors!.SetActive(true);
        Camera!.Transform.Position = s.camPosition!.Position;
        if (s.lookPoint != null)
        {
            Log.Write(s.lookPoint.SceneObject.Name);
            Camera.Transform.LookAt(s.lookPoint);
        }
        // A caption still typing when its scene ends gives way to the next one.
        StopSequence(typing);
        typing = StartSequence(TypeCaption(scene));
        if (narratorVoice != null) GetComponent<SoundSource>()?.PlayOneShot(narratorVoice, 0.7f);
        StartSequence(waitForNext(s.time));
    }

    private IEnumerable<Wait> TypeCaption(int index)
    {
        caption ??= panel!.GetComponentInChildren<Label>(true)!;
        string text = index < Captions.Length ? Captions[index] : "";
        caption.text = "";
        // One letter per 0.02 s of play, counted from the start so a slow frame types several at once.
        double start = SceneObject.World.Clock.Time;
        int typed = 0;
        while (typed < text.Length)
        {
            yield return Wait.NextFrame;
            int due = Math.Min(text.Length, (int)((SceneObject.World.Clock.Time - start) / LetterTime + 1e-6));
            if (due == typed) continue;
            typed = due;
            caption.text = text[..typed];
        }
    }

    private IEnumerable<Wait> waitForNext(float time)
    {
        allow = true;
        yield return Wait.Seconds(time);
        allow = false;
        SceneNum[scene].Actors!.SetActive(false);
        scene++;
        if (scene > lastingScene)
        {
            yield return Wait.Seconds(0.2f);
            skipStory();
        }
        else PlayScene();
    }

    protected override void Update()
    {
        if (!allow) return;
        var actors = SceneNum[scene].Actors!.Transform;
        float dt = Time.deltaTime;
        switch (scene)
        {
            case 0:
                // Per frame, not per second: a faster frame rate arrives sooner.
                var cam = Camera!.Transform;
                cam.Position = MoveTowards(cam.Position, SceneNum[0].lookPoint!.Position, 0.1f);
                break;
            case 1:
                Move(actors, 0, -Vector3.UnitX * 0.6f * dt);
                Move(actors, 1, Vector3.UnitX * 0.6f * dt);
                Move(actors, 2, Vector3.UnitX * 0.6f * dt);
                break;
            case 3:
                multiCam!.SetActive(true);
                Camera!.SetActive(false);
                Keep(actors, 0, "punch");
                Keep(actors, 1, "blend_shoot_1");
                var orbit = multiCam.Transform.GetChild(2);
                var hero = actors.GetChild(2).Position;
                orbit.LookAt(hero);
                orbit.RotateAround(hero, Vector3.UnitY, 60f * dt);
                break;
            case 4:
                multiCam!.SetActive(false);
                Camera!.SetActive(true);
                Move(actors, 0, Vector3.UnitX * dt);
                actors.GetChild(0).SceneObject.GetComponent<AnimationController>()!.SetBool("walk", true);
                break;
        }
    }

    public void skipStory()
    {
        Prefs.SetString("Scene", "MainScene");
        Tripvale.Platform.Scenes.Load("Loading");
    }

    private static void Move(Transform actors, int n, Vector3 delta) => actors.GetChild(n).SceneObject.GetComponent<CharacterMover>()!.Move(delta);

    /// <summary>Plays the state unless it is already playing, so a looping state runs instead of restarting every frame.</summary>
    private static void Keep(Transform actors, int n, string state)
    {
        var anim = actors.GetChild(n).SceneObject.GetComponent<AnimationController>()!;
        if (!anim.IsInState(state)) anim.Play(state);
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var d = to - from;
        float len = d.Length();
        return len <= maxStep || len == 0f ? to : from + d / len * maxStep;
    }
}
