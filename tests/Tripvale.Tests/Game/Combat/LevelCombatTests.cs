/*
 * Plays the yard of the level through LevelRun and checks that hazards, potion, launcher and HUD
 * bars work together. The parent is moved by setting its position, and its health carries over
 * from one stage to the next, so the order of the stages matters: 200, then 100, then 140, then
 * the balls.
 */
using System.Numerics;
using Tripvale.Game;
using Tripvale.Platform;
using Tripvale.Tests.Game.Quest;

namespace Tripvale.Tests.Game.Combat;

public class LevelCombatTests
{
    private static Image Bar(string name) =>
        SceneObject.Find("HealthBars")!.Transform.Find(name + "Back")!.Find(name)!.SceneObject.GetComponent<Image>()!;

    [Fact]
    public void In_the_yard_the_embers_and_the_balls_hurt_the_parent_the_bar_shows_it_and_a_potion_heals_once()
    {
        using var run = new LevelRun(quest: 9);
        run.Start();
        var parent = run.Parent;
        var status = parent.GetComponent<CharacterStatus>()!;
        run.Frames(2);
        Assert.Equal((200, 1f, 1f), (status.health, Bar("Health").FillAmount, Bar("Power").FillAmount));

        // Ends away from the hazard for three frames, so that a second visit counts as a new
        // entry. Two visits to the embers take 200 down to 100, 50 a time.
        void Visit(Vector3 at, int frames = 5)
        {
            parent.Transform.Position = at;
            run.Frames(frames);
            parent.Transform.Position = CombatSetup.Yard + new Vector3(0f, 0f, -7f);
            run.Frames(3);
        }

        Visit(CombatSetup.EmbersAt);
        Visit(CombatSetup.EmbersAt);
        Assert.Equal(100, status.health);
        Assert.Equal(0.5f, Bar("Health").FillAmount, 3);

        Visit(CombatSetup.PotionsAt[0]);
        Visit(CombatSetup.PotionsAt[0]); // drunk: nothing left until it refills
        Assert.Equal(140, status.health);

        // Standing in the launcher's line of fire: a ball every 2 s.
        parent.Transform.Position = CombatSetup.LauncherAt + new Vector3(-8f, 0f, 0f);
        run.Seconds(4.5);
        // Starting from 140, this range allows a loss of 20 to 60 and leaves room for the exact
        // moment a ball arrives.
        Assert.InRange(status.health, 80, 120);
        Assert.False(status.dead);
    }
}
