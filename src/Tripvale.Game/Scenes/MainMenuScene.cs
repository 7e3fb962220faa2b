using System.Numerics;
using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>"MainMenu": the game's title, a big play button to the level selection and a quit button.</summary>
public static class MainMenuScene
{
    public const string Name = "MainMenu";

    public static void Build(Scene scene)
    {
        _ = scene;
        var sound = new SceneObject("MenuSound").AddComponent<SoundSource>();
        var click = MenuStyle.ClickSound();

        var canvas = Canvas.Create("MainMenuCanvas");
        var root = canvas.Transform;
        MenuStyle.Backdrop(root);
        MenuStyle.Title("Title", root, "Tripvale", 120f, new Vector2(0.5f, 0f), new Vector2(0f, 170f), new Vector2(900f, 150f));
        var tagline = RectTransform.Create("Tagline", root).Place(new Vector2(0.5f, 0f), new Vector2(0f, 262f), new Vector2(900f, 50f), new Vector2(0.5f, 0.5f));
        tagline.SceneObject.AddComponent<Label>(l => { l.Text = "A family road trip"; l.FontSize = 34f; l.Color = MenuStyle.Ink; l.Wrap = false; });

        var play = MenuStyle.RoundedButton("PlayButton", root, "PLAY", MenuStyle.Play, Color.White, 64f,
            new Vector2(0.5f, 0.5f), new Vector2(0f, 90f), new Vector2(380f, 124f));
        play.OnClick.AddListener(() =>
        {
            sound.PlayOneShot(click, 0.7f);
            Scenes.Load(LevelSelectScene.Name);
        });

        var quit = MenuStyle.RoundedButton("QuitButton", root, "Quit", MenuStyle.Quiet, MenuStyle.Ink, 32f,
            new Vector2(0.5f, 0.5f), new Vector2(0f, 235f), new Vector2(220f, 70f));
        quit.OnClick.AddListener(() =>
        {
            sound.PlayOneShot(click, 0.7f);
            App.Quit();
        });
    }
}
