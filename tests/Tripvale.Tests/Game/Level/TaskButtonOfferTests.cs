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

    /// <summary>
    /// Every button a level offers to E says so in its caption, and the caption fits its button: a task button
    /// without "(E)" left players clicking where the key would have done.
    /// </summary>
    [Theory]
    [MemberData(nameof(EveryQuest.Ids), MemberType = typeof(EveryQuest))]
    public void Every_button_on_offer_shows_its_key_inside_its_box(int quest)
    {
        using var run = new Tripvale.Tests.Game.Quest.LevelRun(quest: quest);
        var offers = SceneObject.FindObjectsOfType<TaskButtonOffer>(includeInactive: true);
        Assert.NotEmpty(offers);
        foreach (var offer in offers)
        {
            var box = offer.GetComponent<RectTransform>()!.SizeDelta;
            var caption = offer.Transform.GetChild(0).SceneObject.GetComponent<Label>()!;
            Assert.Contains("(E)", caption.Text);
            var ink = TextMetrics.Extent(new Rect(0f, 0f, box.X, box.Y), caption.Text, caption.FontSize, caption.Alignment, caption.Wrap, caption.Bold);
            Assert.True(ink.X >= 0f && ink.Y >= 0f && ink.XMax <= box.X && ink.YMax <= box.Y, $"\"{caption.Text}\" {ink} runs out of {offer.SceneObject.Name} {box}");
        }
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
