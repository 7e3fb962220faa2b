/*
 * Checks when a door volume plays its opening and closing states. Build makes a hinge with an
 * animation controller, a tagged trigger volume that drives it and a body waiting outside. Tests
 * teleport the body in or out and step the world through Run, which notes each newly played state
 * with its time, then compare those notes with the expected order and gaps.
 */
using System.Numerics;
using Tripvale.Game;
using Tripvale.Platform;

namespace Tripvale.Tests.Game.Player;

public class DoorSystemTests
{
    /// <summary>
    /// The volume is 2 m wide around Inside, spanning z from -1 to 1, so this point lies 5 m clear
    /// of it.
    /// </summary>
    private static readonly Vector3 Outside = new(0f, 1f, -6f);
    private static readonly Vector3 Inside = new(0f, 1f, 0f);

    private sealed class DoorRig : IDisposable
    {
        public World World = null!;
        public SceneObject Body = null!;
        public AnimationController Leaf = null!;
        /// <summary>Every state the leaf was told to play, with the scaled time of the frame it happened in.</summary>
        public readonly List<(string state, double at)> Plays = new();

        public void Run(double seconds)
        {
            // Rounds before the cast, as a quotient a hair under a whole number would otherwise
            // lose a frame.
            for (int i = 0; i < (int)Math.Round(seconds / HeadlessWorld.Frame); i++)
            {
                // Entries beyond this count were added by the coming step and get its clock time;
                // several in one frame share it.
                int before = Leaf.PlayedStates.Count;
                World.Step(HeadlessWorld.Frame);
                for (int k = before; k < Leaf.PlayedStates.Count; k++) Plays.Add((Leaf.PlayedStates[k], World.Clock.Time));
            }
        }

        public void Dispose() => World.Dispose();
    }

    private static DoorRig Build(string volumeTag, string bodyTag = "Player")
    {
        var rig = new DoorRig();
        rig.World = HeadlessWorld.With(() =>
        {
            var hinge = new SceneObject("DoorHinge");
            rig.Leaf = hinge.AddComponent<AnimationController>(a => a.StateSet = SandboxScene.DoorStates());
            var volume = new SceneObject("DoorVolume") { Tag = volumeTag };
            volume.Transform.Position = Inside;
            volume.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(2f, 2f, 2f); });
            volume.AddComponent<DoorSystem>(d => d.door = hinge);
            rig.Body = TriggerBodies.Body(bodyTag, Outside);
        });
        // Lets the scene settle, then empties both lists, so that index 0 in a test is the first
        // play after the body moves.
        rig.Run(0.1);
        rig.Leaf.PlayedStates.Clear();
        rig.Plays.Clear();
        return rig;
    }

    [Theory]
    [InlineData("LeftDoor", "doorOpenleft", "doorCloseleft")]
    [InlineData("RightDoor", "doorOpenRight", "doorCloseRight")]
    [InlineData("LeftDoorOP", "doorOpenleftOP", "doorCloseleftOP")]
    [InlineData("RightDoorOP", "doorOpenRightOP", "doorCloseRightOP")]
    public void A_door_opens_on_entry_and_closes_5_s_later_with_the_player_still_in_the_doorway(string tag, string open, string close)
    {
        using var rig = Build(tag);
        rig.Body.Transform.Position = Inside;
        rig.Run(8);

        Assert.Equal([open, close], rig.Plays.Select(p => p.state));
        Assert.Equal(5.0, rig.Plays[1].at - rig.Plays[0].at, 6);
    }

    [Fact]
    public void Two_entries_open_twice_and_close_5_s_after_each()
    {
        using var rig = Build("LeftDoor");
        rig.Body.Transform.Position = Inside;
        rig.Run(1);
        rig.Body.Transform.Position = Outside;
        rig.Run(1);
        rig.Body.Transform.Position = Inside;
        rig.Run(8);

        // The entries come about 2 s apart, less than the 5 s delay, so both openings precede the
        // first closing. Hence plays 0 and 2 form one pair, 1 and 3 the other.
        Assert.Equal(["doorOpenleft", "doorOpenleft", "doorCloseleft", "doorCloseleft"], rig.Plays.Select(p => p.state));
        Assert.Equal(5.0, rig.Plays[2].at - rig.Plays[0].at, 6);
        Assert.Equal(5.0, rig.Plays[3].at - rig.Plays[1].at, 6);
    }

    /// <summary>
    /// The first two cases pair a door tag with the wrong body, the last two the player with a
    /// volume whose tag is no door's.
    /// </summary>
    [Theory]
    [InlineData("LeftDoor", "Car")]
    [InlineData("RightDoorOP", "Untagged")]
    [InlineData("Untagged", "Player")]
    [InlineData("FrontDoor", "Player")]
    public void Only_the_player_opens_and_only_a_tagged_volume_acts(string volumeTag, string bodyTag)
    {
        using var rig = Build(volumeTag, bodyTag);
        rig.Body.Transform.Position = Inside;
        // Runs past the 5 s delay, so a stray closing would be caught as well as a stray opening.
        rig.Run(6);
        Assert.Empty(rig.Plays);
        Assert.Equal(0, rig.World.GuardedExceptions);
    }
}
