using Tripvale.Game;
using Tripvale.Platform;

namespace Tripvale.Tests.Game.Level;

public class TaskButtonOfferTests
{
    /// <summary>
    /// Drive comes up at the van, Drop in front of it at the boot: only Drop shows and E drops; once the bag is in,
    /// Drive is back and E boards.
    /// </summary>
    [Fact]
    public void Only_the_newest_task_button_shows_and_E_presses_it_and_the_one_behind_comes_back_when_it_goes()
    {
        Button drive = null!, drop = null!;
        var pressed = new List<string>();
        using var w = HeadlessWorld.With(() =>
        {
            var canvas = Canvas.Create("Tasks");
            new SceneObject("Keys").AddComponent<LevelKeys>();
            drive = Offered(canvas, "DriveButton", pressed);
            drop = Offered(canvas, "DropButton", pressed);
        });

        drive.SceneObject.SetActive(true);
        w.Frames(1);
        drop.SceneObject.SetActive(true);
        w.Frames(1);
        Assert.Null(w.Ui.FindButton("DriveButton"));
        Assert.NotNull(w.Ui.FindButton("DropButton"));
        Assert.False(w.Ui.ClickButton("DriveButton"));
        w.Tap(Key.E);
        Assert.Equal(["DropButton"], pressed);

        drop.SceneObject.SetActive(false);
        w.Frames(1);
        Assert.NotNull(w.Ui.FindButton("DriveButton"));
        w.Tap(Key.E);
        Assert.Equal(["DropButton", "DriveButton"], pressed);
    }

    private static Button Offered(Canvas canvas, string name, List<string> pressed)
    {
        var rt = RectTransform.Create(name, canvas.Transform);
        rt.SceneObject.AddComponent<Image>();
        var b = rt.SceneObject.AddComponent<Button>();
        b.OnClick.AddListener(() => pressed.Add(name));
        rt.SceneObject.AddComponent<TaskButtonOffer>();
        rt.SceneObject.SetActive(false);
        return b;
    }
}
