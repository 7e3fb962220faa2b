using Tripvale.Game;
using Tripvale.Platform;
using Tripvale.Tests.Game.Quest;

namespace Tripvale.Tests.Game.Audio;

/// <summary>The scripted bot plays a level; what it makes happen is heard at the moment it happens.</summary>
public class SoundHookTests
{
    private static World Played(int quest, string dir, out LevelRun run, out float quietest)
    {
        run = new LevelRun(quest: quest, tutorial: 0, dataDir: dir);
        AutoPilot.Attach(run.W);
        quietest = 1f;
        for (int i = 0; i < 15000 && !run.W.QuitRequested; i++)
        {
            run.W.Step(0.02);
            quietest = MathF.Min(quietest, run.W.Audio.MusicDuck);
        }
        Assert.True(run.W.QuitRequested, "the bot did not win");
        return run.W;
    }

    [Theory]
    [InlineData(0, "MorningMusic StepGrass StepPavement StepWood DoorOpen DoorClose PickUp:2 Drop:2 CarDoorOpen:2 CarDoorClose:2 JeepEngine TaskDone:2 QuestSuccess")]
    // Quest 1: the parent in, the daughter out at the school, the parent out at the lake; quest 5: the parent in and
    // out, and the daughter getting in at the school.
    [InlineData(1, "MorningMusic CarDoorOpen:3 CarDoorClose:3 Engine TaskDone QuestSuccess")]
    [InlineData(5, "MorningMusic StepPavement CarDoorOpen:2 CarDoorClose:3 Engine EngineCrank Horn TaskDone:2 QuestSuccess")]
    [InlineData(3, "EveningMusic BirthdayTune StepWood DoorOpen MumVoice:6 NeighbourVoice:3 TaskDone QuestSuccess")]
    [InlineData(7, "EveningMusic NightMusic StepGrass PickUp:3 Drop:1 TaskDone QuestSuccess")]
    [InlineData(8, "DayMusic StepGrass PickUp:6 Drop:1 TaskDone QuestSuccess")]
    public void A_level_plays_its_music_and_the_sounds_of_what_happens(int quest, string heard)
    {
        var dir = Directory.CreateTempSubdirectory("tripvale-sound-").FullName;
        try
        {
            var w = Played(quest, dir, out var run, out float quietest);
            using var _ = run;
            // The task chimes and the jingle (and in the call, the voices) step the music back.
            Assert.Equal(0.35f, quietest, 3);
            foreach (var item in heard.Split(' '))
            {
                var parts = item.Split(':');
                int count = w.Audio.PlayCount(parts[0]);
                if (parts.Length == 1) Assert.True(count > 0, $"{parts[0]} never played");
                else Assert.True(count == int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture), $"{parts[0]} played {count} times");
            }
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void A_step_asks_the_ground_it_stands_on()
    {
        using var run = new LevelRun(quest: 0);
        run.Frames(2);
        var steps = SceneObject.FindObjectOfType<FootstepSounds>()!;
        Assert.Equal(GroundKind.Grass, steps.GroundAt(new System.Numerics.Vector3(-40f, 0f, -40f)));
        Assert.Equal(GroundKind.Pavement, steps.GroundAt(new System.Numerics.Vector3(20f, 0f, TownPlan.RoadWidth / 2f + 1f)));
        Assert.Equal(GroundKind.Wood, steps.GroundAt(TownPlan.FamilyHouse));
    }
}

public class MenuMusicTests
{
    [Fact]
    public void The_menu_music_goes_on_from_screen_to_screen_and_the_story_starts_its_own_from_the_top()
    {
        using var w = new World();
        GameScenes.RegisterAll(w);
        w.Scenes.LoadImmediate(ModesScene.Name);
        w.Frames(100);
        var first = SceneObject.Find("ModesSound")!.GetComponent<SoundSource>()!;
        Assert.Equal(2f, first.Time, 1);

        w.Scenes.LoadImmediate(LevelSelectScene.Name);
        w.Frames(50);
        var next = SceneObject.Find("CLManager")!.GetComponent<SoundSource>()!;
        Assert.Equal("MenuMusic", next.Clip!.Name);
        // A frame or two is lost at the change, as a scene load takes one.
        Assert.InRange(next.Time, 2.9f, 3.01f);

        w.Scenes.LoadImmediate(StoryIntroScene.Name);
        w.Frames(50);
        var story = SceneObject.Find("StoryMusic")!.GetComponent<SoundSource>()!;
        Assert.Equal(1f, story.Time, 1);
        // The narrator speaks the first caption, the music stepped back under it.
        Assert.Equal(1, w.Audio.PlayCount("NarratorVoice"));
        Assert.True(w.Audio.MusicDuck < 1f);
    }
}
