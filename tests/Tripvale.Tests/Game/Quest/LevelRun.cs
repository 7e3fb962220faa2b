using Tripvale.Game;
using Tripvale.Platform;

namespace Tripvale.Tests.Game.Quest;

/// <summary>
/// The level scene loaded headless in a fresh world with the saved progress set first, stepped at 0.02 s and
/// worked through its buttons by name. The scenes it leads to are stand-ins until the real ones are registered;
/// the "Loading" stand-in goes straight back to the level scene.
/// </summary>
internal sealed class LevelRun : IDisposable
{
    public const double Frame = 0.02;

    public LevelRun(int quest = 0, int tutorial = 1, int freeMode = 0, string? dataDir = null, Action<Quests>? catalogue = null, bool ads = false)
    {
        W = new World(new WorldOptions { DataDir = dataDir });
        if (ads) AdSdk.Install(W, new AdSdkOptions { Fill = AdFill.Always });
        W.Prefs.SetInt("Quest", quest);
        W.Prefs.SetInt("Tutorial", tutorial);
        W.Prefs.SetInt("FreeMode", freeMode);
        GameScenes.RegisterAll(W);
        foreach (var name in new[] { "CrazyLevelScene", "MainMenu" })
            if (!W.Scenes.Has(name)) W.Scenes.Register(name, _ => { });
        if (!W.Scenes.Has("Loading"))
            W.Scenes.Register("Loading", _ => new SceneObject("Loader").AddComponent<LoadLevelAtStart>());
        W.Scenes.LoadImmediate(LevelScene.Name);
        catalogue?.Invoke(SceneObject.FindObjectOfType<Quests>()!);
    }

    public World W { get; }
    public QuestManager Qm => SceneObject.FindObjectOfType<QuestManager>(true)!;
    public double Now => W.Clock.Time;
    public string Scene => W.Scenes.ActiveScene.Name;
    public SceneObject Parent => Qm.playerList[gameplay.count]!;

    public bool Shown(string name)
    {
        W.MakeCurrent();
        return SceneObject.Find(name) != null;
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) W.Step(Frame);
    }

    public void Seconds(double s) => Frames((int)Math.Round(s / Frame));

    /// <summary>Steps until the condition holds; returns the scaled clock then.</summary>
    public double Until(Func<bool> condition, double maxSeconds = 400)
    {
        for (int i = 0; i < maxSeconds / Frame; i++)
        {
            W.Step(Frame);
            if (condition()) return Now;
        }
        throw new Xunit.Sdk.XunitException("the level never got there");
    }

    public void Click(string button)
    {
        Assert.True(W.Ui.ClickButton(button), $"{button} is not on screen");
        Frames(1);
    }

    public void Tap(Key key)
    {
        W.Input.TapKey(key);
        W.Step(Frame);
    }

    /// <summary>Plays through the fly-in and confirms the quest's information box.</summary>
    public void Start()
    {
        Until(() => Shown("InfoBox"));
        Click("InfoOkButton");
    }

    /// <summary>Reports every "Pass" the running quest needs.</summary>
    public void PassAll()
    {
        var qm = Qm;
        for (int i = 0; i < qm.Amount.Length; i++)
            while (qm.Amount[i] > 0) qm.reached(qm.target[i]);
    }

    /// <summary>Leaves the family car standing held on the named spot, as a parking spot leaves it once driven in.</summary>
    public void ParkCarAt(string spot, System.Numerics.Vector3 off = default)
    {
        var car = Qm.car!;
        car.SetActive(true);
        var body = car.GetComponent<RigidBody>()!;
        (body.Constraints, body.IsKinematic) = (RigidbodyConstraints.None, false);
        Frames(1);
        car.Transform.Position = SceneObject.Find(spot)!.Transform.Position + off;
        body.Constraints = RigidbodyConstraints.FreezeAll;
        Frames(1);
    }

    /// <summary>Walks up beside the named look-alike car and boards with E, a second before it is driven.</summary>
    public void Board(string lookAlike)
    {
        Parent.Transform.Position = SceneObject.Find(lookAlike)!.Transform.Position + new System.Numerics.Vector3(-2f, 0f, 0f);
        Frames(2);
        Tap(Key.E);
        Seconds(1);
    }

    public void Die() => W.Services.Get<IDeathListener>()!.PlayerDied(Parent.GetComponent<CharacterStatus>() ?? Parent.AddComponent<CharacterStatus>());

    public int Plays(string clip) => W.Audio.PlayCount(clip);

    public void Dispose() => W.Dispose();

    private sealed class LoadLevelAtStart : Component
    {
        protected internal override void Start() => Tripvale.Platform.Scenes.Load(LevelScene.Name);
    }
}
