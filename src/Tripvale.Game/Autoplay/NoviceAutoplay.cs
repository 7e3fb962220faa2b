using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// Lets a <see cref="NovicePlayer"/> play the level scene: each frame it reads the screen into the player's view,
/// lets the player look and decide, and works the keys it holds. It logs "autoplay: &lt;what it does&gt;" as that
/// changes, "success quest Q in T s" at the success panel, and "autoplay: gave up at &lt;what it did&gt;" when the level
/// had to start again (the clock ran out) or the parent fell; then it lets go.
/// </summary>
public sealed class NoviceAutoplay : Component
{
    private readonly QuestOutcome outcome = new();
    private PlayerViewBuilder? builder;
    private PlayerInput? input;
    private Scene? scene;
    private int starts;
    private (string Verb, string What) said = ("", "");
    private QuestManager? quests;

    /// <summary>The player at the keys, or null outside a level.</summary>
    public NovicePlayer? Player { get; private set; }
    /// <summary>What the player was doing when it gave up, or null.</summary>
    public string? GaveUpAt { get; private set; }

    public static NoviceAutoplay Attach(World world)
    {
        world.MakeCurrent();
        var o = new SceneObject("NoviceAutoplay");
        SceneObject.DontDestroyOnLoad(o);
        return o.AddComponent<NoviceAutoplay>();
    }

    protected override void Update()
    {
        var world = SceneObject.World;
        builder ??= new PlayerViewBuilder(world);
        input ??= new PlayerInput(world);
        var active = world.Scenes.ActiveScene;
        if (active != scene)
        {
            scene = active;
            Begin(active);
        }
        if (Player == null || GaveUpAt != null) return;
        if (Fell())
        {
            GiveUp();
            return;
        }
        var view = builder.Build();
        input.Look(view.Now);
        Player.Tick();
        input.Update();
        var doing = Player.Doing;
        if (!ReferenceEquals(doing.Verb, said.Verb) || !ReferenceEquals(doing.What, said.What))
        {
            said = doing;
            Log.Write(AutoPilot.LogPrefix + (doing.What.Length == 0 ? doing.Verb : doing.Verb + " " + PlayerView.Caption(doing.What).ToString()));
        }
        outcome.Watch(world, false);
    }

    private void Begin(Scene active)
    {
        Player = null;
        input!.ReleaseAll();
        outcome.Begin(null, 0, 0);
        if (active.Name != LevelScene.Name) return;
        // The level loads afresh only when its clock ran out: one start is all a new player gets here.
        if (++starts > 1)
        {
            GiveUp();
            return;
        }
        quests = SceneObject.FindObjectOfType<QuestManager>(true);
        outcome.Begin(quests, Prefs.GetInt("Quest"), SceneObject.World.Clock.Time);
        Player = new NovicePlayer(builder!.View, input);
        said = ("", "");
    }

    private bool Fell() => quests != null && !quests.SceneObject.IsDestroyed && quests.death;

    private void GiveUp()
    {
        var doing = Player?.Doing ?? said;
        GaveUpAt = doing.What.Length == 0 ? doing.Verb : doing.Verb + " " + PlayerView.Caption(doing.What).ToString();
        Log.Write(AutoPilot.LogPrefix + "gave up at " + GaveUpAt);
        input!.ReleaseAll();
        Player = null;
    }
}
