using Tripvale.Game;
using Tripvale.Platform;

namespace Tripvale.Tests.Game.Frontend;

/// <summary>The main menu scene in a headless world, with the rewards' clock in the test's hands.</summary>
internal sealed class MenuRun : IDisposable
{
    public readonly World W;
    public readonly AdSdk Sdk;
    public DateTimeOffset Now = new(2026, 3, 2, 10, 0, 0, TimeSpan.FromHours(1));

    public MenuRun(bool consent = true, Action<World>? before = null)
    {
        W = new World();
        W.Services.Set(new RewardsRecord(null, W.Log, () => Now));
        Sdk = AdSdk.Install(W, new AdSdkOptions { Fill = AdFill.Always });
        W.Scenes.Register(MainMenuScene.Name, MainMenuScene.Build);
        W.Scenes.Register("CrazyLevelScene", _ => { });
        if (consent) W.Prefs.SetInt("PrivacyPolicy", 1);
        before?.Invoke(W);
        W.Scenes.LoadImmediate(MainMenuScene.Name);
    }

    public T Find<T>() where T : Component => SceneObject.FindObjectOfType<T>(true)!;

    public bool MenuShown => Shown("MainMenuCanvas");

    /// <summary>Whether the canvas of that name is on screen.</summary>
    public bool Shown(string canvas) => SceneObject.FindObjectsOfType<Canvas>(true).Exists(c => c.Name == canvas && c.IsActiveAndEnabled);

    /// <summary>Through the intro and the loading bar to the menu, with its buttons revealed.</summary>
    public MenuRun ToMenu()
    {
        for (int i = 0; i < 1000 && !MenuShown; i++) W.Step(TestWorld.Dt);
        Assert.True(MenuShown, "the menu never showed");
        W.Seconds(1.1);
        return this;
    }

    public void Click(string button)
    {
        Assert.True(W.Ui.ClickButton(button), $"no shown button {button}");
        W.Step(TestWorld.Dt);
    }

    public string Text(string label) => SceneObject.Find(label)!.GetComponent<Label>()!.Text;

    public void Dispose() => W.Dispose();
}
