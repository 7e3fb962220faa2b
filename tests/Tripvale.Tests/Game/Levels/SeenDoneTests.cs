using System.Numerics;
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

    /// <summary>Level 9's fruit had no counter on the HUD: the task panel counts the pieces still to pick up until they go into the basket.</summary>
    [Fact]
    public void Level_9_counts_the_fruit_still_to_pick_up_on_the_task_panel()
    {
        using var run = new LevelRun(quest: 8, tutorial: 0);
        var pilot = AutoPilot.Attach(run.W);
        var builder = new PlayerViewBuilder(run.W);
        var seen = new List<string>();
        run.Until(() =>
        {
            var v = builder.Build();
            bool shown = v.Reads("Fruit to pick up");
            string count = run.Qm.panel!.Transform.Find("Fruit")?.SceneObject.GetComponentInChildren<Label>(true)!.Text ?? "";
            if (shown && (seen.Count == 0 || seen[^1] != count)) seen.Add(count);
            return pilot.Current?.Name == "to the spray bottle";
        }, 60);
        // A box or a scene may hide the panel for a moment; what it showed ran down with the pieces picked up.
        Assert.Equal(["3", "2", "1", "0"], seen);
        run.Frames(2);
        Assert.False(builder.Build().Reads("Fruit to pick up"));
    }

    /// <summary>The drumsticks to collect were about 0.8 m long, hard to see across the clearing.</summary>
    [Fact]
    public void The_drumsticks_to_collect_are_large_enough_to_see_across_the_clearing()
    {
        using var run = new LevelRun(quest: 8);
        var meat = LevelDestinations.Meat().Instantiate();
        run.Frames(1);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var shape in meat.GetComponentsInChildren<ShapeRenderer>())
        {
            if (shape.SceneObject.Name == "Glint") continue;
            for (int corner = 0; corner < 8; corner++)
            {
                var p = Vector3.Transform(new Vector3((corner & 1) - 0.5f, ((corner >> 1) & 1) - 0.5f, ((corner >> 2) & 1) - 0.5f), shape.ShapeMatrix);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        Assert.True((max - min).Y >= 1.3f && MathF.Max((max - min).X, (max - min).Z) >= 1.0f, $"the drumstick spans {max - min}");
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
        // The 0 stays on screen through the closing scene until the level-complete panel takes over.
        run.Until(() => Step() && v.TasksLeft != 0, 60);
        Assert.True(v.Reads("Level complete!"));
    }

    /// <summary>A dish ordered left its button's gap and an empty line on "Still to order:".</summary>
    [Fact]
    public void The_order_card_closes_up_its_dishes_and_its_list_as_each_is_ordered()
    {
        using var run = new LevelRun(quest: 4);
        // Past the task box: a window up covers the play screen under it.
        run.Start();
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
