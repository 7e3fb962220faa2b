/*
 * Checks how a level opens: which quest is loaded for the number asked, free mode and the tutorial
 * setting, and what is shown before play. A level goes from the tutorial pages, where due, through
 * a fly-in with its own camera to a statement box that stops the clock until it is confirmed.
 * Expected statements come from a fresh QuestCatalogue, so their wording is not repeated here.
 */
using Tripvale.Game;
using Tripvale.Platform;

namespace Tripvale.Tests.Game.Quest;

public class QuestStartTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void Free_mode_plays_the_last_levels_set_up_whatever_was_asked(int asked)
    {
        using var run = new LevelRun(quest: asked, freeMode: 1);
        run.Frames(1);
        Assert.Equal(9, run.Qm.getQuestID());
        Assert.Equal(9, run.Qm.level);
        Assert.Equal(QuestCatalogueText(9), SceneObject.FindObjectOfType<Quests>()!.getStatement());
    }

    [Fact]
    public void A_first_run_shows_the_pages_then_the_saved_quest_and_restart_returns_to_quest_0()
    {
        using var run = new LevelRun(quest: 4, tutorial: 0);
        run.Frames(1);
        Assert.True(run.Shown("Page1"));
        // The preference is already 1 while the first page is up, so it does not wait for the last
        // page to be confirmed.
        Assert.Equal(1, run.W.Prefs.GetInt("Tutorial"));
        Assert.False(run.Qm.startQuest);
        Assert.Equal(0, run.Qm.level);

        // Three clicks lead from page 1 to page 4; the fourth, after the loop, closes the panel.
        for (int page = 2; page <= 4; page++)
        {
            run.Click("TutorialOkButton");
            Assert.True(run.Shown("Page" + page));
            Assert.False(run.Shown("Page" + (page - 1)));
        }
        run.Click("TutorialOkButton");
        Assert.False(run.Shown("TutorialPanel"));
        Assert.Equal(4, run.Qm.getQuestID());
        Assert.Equal(0, run.Qm.level);

        run.Start();
        run.Click("PauseButton");
        run.Click("RestartButton");
        Assert.Equal(0, run.W.Prefs.GetInt("Quest"));
        Assert.Equal("MainScene", run.W.Prefs.GetString("Scene"));
    }

    [Theory]
    [InlineData(0, 3.0)]
    [InlineData(1, 2.5)]
    [InlineData(2, 3.0)]
    [InlineData(5, 3.0)]
    [InlineData(8, 2.5)]
    [InlineData(9, 3.0)]
    public void The_fly_in_hides_the_character_from_the_triggers_until_the_statement_is_confirmed(int quest, double seconds)
    {
        using var run = new LevelRun(quest: quest);
        run.Frames(1);
        double start = run.Now;
        Assert.True(run.Shown("CutSceneCam"));
        Assert.False(run.Shown("HUD"));
        Assert.Equal("Nothing", run.Parent.Tag);

        double boxAt = run.Until(() => run.Shown("InfoBox"));
        Assert.Equal(seconds, boxAt - start, 6);
        Assert.Equal(0f, run.W.Clock.TimeScale);
        Assert.Equal(QuestCatalogueText(quest), QuestManager.ChildLabel(run.Qm.infoBox!.SceneObject).text);
        // Two more seconds with the box up show that waiting alone does not hand the character its
        // Player tag; only the key press does.
        run.Seconds(2);
        Assert.Equal("Nothing", run.Parent.Tag);

        run.Tap(Key.Enter);
        Assert.False(run.Shown("InfoBox"));
        Assert.Equal(1f, run.W.Clock.TimeScale);
        Assert.Equal("Player", run.Parent.Tag);
        Assert.True(run.Shown("HUD"));
        // Single also fails on a second start event. The logged number counts from one, so quest 9
        // gives "10".
        var start1 = Assert.Single(run.W.Analytics.Events, e => e.Name == "Story_Mode_Level");
        Assert.Equal((quest + 1).ToString(), start1["Start"]);
    }

    private static string QuestCatalogueText(int quest) => QuestCatalogue.Create()[quest].statement;
}
