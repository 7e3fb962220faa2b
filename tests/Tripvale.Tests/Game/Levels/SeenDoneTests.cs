using Tripvale.Game;
using Tripvale.Platform;
using Tripvale.Tests.Game.Quest;

namespace Tripvale.Tests.Game.Levels;

/// <summary>What the screen tells the player as the campsite levels are played: each task counted as it is seen done, and what walking into the meat did.</summary>
public class SeenDoneTests
{
    /// <summary>"Tasks left" sat still through the playground, the firewood and the meat, and dropped only at the end.</summary>
    [ParallelTheory]
    [InlineData(7, "the children play", 3)]
    [InlineData(7, "the drop", 2)]
    [InlineData(8, "the third meat", 2)]
    public void Tasks_left_drops_within_a_second_of_the_step_the_player_sees_done(int quest, string step, int left)
    {
        using var run = new LevelRun(quest: quest);
        var pilot = AutoPilot.Attach(run.W);
        bool inStep = false;
        run.Until(() =>
        {
            bool now = pilot.Current?.Name == step;
            bool ended = inStep && !now;
            inStep = now;
            return ended;
        }, 100);
        run.Seconds(1);
        Assert.Equal(left, run.Qm.Amount[Array.IndexOf(run.Qm.target, "Pass")]);
    }

    [Fact]
    public void Walking_into_the_meat_says_what_it_did_and_the_counter_says_what_it_counts()
    {
        using var run = new LevelRun(quest: 8);
        var pilot = AutoPilot.Attach(run.W);
        Label Line() => SceneObject.Find("MeatToastText")!.GetComponent<Label>()!;
        run.Until(() => pilot.Current?.Name == "the first meat", 30);
        run.Frames(2);
        Assert.Equal("Walk into each drumstick to pick it up", Line().Text);
        var caption = run.Qm.animals.First(e => e!.Name == "Meat")!.Transform.Find("Caption")!.SceneObject.GetComponent<Label>()!;
        Assert.Equal("Meat to collect", caption.Text);
        run.Until(() => pilot.Current?.Name == "the second meat", 30);
        run.Frames(2);
        Assert.Equal("Got a drumstick! 2 more to find", Line().Text);
        run.Until(() => pilot.Current?.Name == "to the first fruit", 30);
        Assert.Equal("All the meat is on the picnic table", Line().Text);
        run.Seconds(3.5);
        Assert.False(run.Shown("MeatToast"));
    }

    /// <summary>
    /// Level 5 as the player sees it: the fill-up counted 1.5 s late, the order card came some 10 s after sitting
    /// with nothing said meanwhile, and the last count stayed at 1 through the lunch until the success panel.
    /// </summary>
    [Fact]
    public void Level_5_counts_each_task_as_pressed_and_says_the_waiter_is_coming_until_the_order_card()
    {
        using var run = new LevelRun(quest: 4, tutorial: 0);
        AutoPilot.Attach(run.W);
        var builder = new PlayerViewBuilder(run.W);
        PlayerView v = builder.Build();
        bool Step() { run.W.Step(LevelRun.Frame); v = builder.Build(); return true; }
        // Beside a frame that Until steps itself: the bot presses Sit down the frame it shows, and one step too many misses it.
        bool Look() { v = builder.Build(); return true; }

        run.Until(() => Step() && v.Shows("Fill up  (E)"), 100);
        run.Until(() => Step() && !v.Shows("Fill up  (E)"), 10);
        // The panel redraws its count in the next frame.
        Step();
        Assert.Equal(2, v.TasksLeft);

        run.Until(() => Look() && v.Shows("Sit down  (E)"), 100);
        run.Until(() => Step() && !v.Shows("Sit down  (E)"), 10);
        // From the seat to the card, every frame either says the waiter is coming or shows the card.
        run.Until(() =>
        {
            Step();
            bool card = v.Reads("Order your lunch");
            Assert.True(card || v.Reads(Quest4Tasks.WaiterComing), $"nothing on screen at {run.Now:F2}");
            Assert.False(card && v.Reads(Quest4Tasks.WaiterComing));
            return card;
        }, 20);
        Assert.Equal(1, v.TasksLeft);

        run.Until(() => Step() && !v.Reads("Order your lunch"), 10);
        Step();
        Assert.Equal(0, v.TasksLeft);
        run.Until(() => Step() && v.TasksLeft != 0, 60);
        Assert.False(v.Reads("Level complete!"));
        run.Until(() => Step() && v.Reads("Level complete!"), 20);
    }

    /// <summary>A dish ordered left its button's gap and an empty line on "Still to order:".</summary>
    [Fact]
    public void The_order_card_closes_up_its_dishes_and_its_list_as_each_is_ordered()
    {
        using var run = new LevelRun(quest: 4, tutorial: 0);
        var panel = SceneObject.FindObjectOfType<FoodPanelShopping>(true)!.SceneObject;
        panel.SetActive(true);
        run.Frames(1);
        var v = new PlayerViewBuilder(run.W).Build();
        float Top(string text) => v.Texts.First(t => t.Text == text).Rect.Y;
        Assert.True(v.TryFind("Burger", out var burger));
        float firstEntry = Top("- Burger");

        run.W.Ui.ClickButton("OrderBurger");
        run.Frames(1);
        v = new PlayerViewBuilder(run.W).Build();
        Assert.True(v.TryFind("Salad", out var salad));
        Assert.Equal(burger.Rect.Y, salad.Rect.Y, 0.5f);
        Assert.Equal(firstEntry, Top("- Salad"), 0.5f);
        Assert.True(Top("- Lemonade") - Top("- Salad") < 40f);
    }
}
