using Tripvale.Platform;

namespace Tripvale.Game;

// The neighbours' evening: the dress change at the cupboard, the neighbours' children let in at the front door and
// shown through the hall doors, and the family sitting down to the birthday dinner.
public partial class levelSystem
{
    public void ChangeDress()
    {
        Hide(dressChangePoint);
        cupboardDoor!.GetComponent<AnimationController>()!.Enabled = true;
        Hide(chnageDressBtn);
        Show(panelWithDresses);
        panelWithDresses!.GetComponent<AnimationController>()!.Enabled = true;
        Quests.hideGUI();
        Hide(PlayerArrow);
    }

    public void WelcomeNeighbour() => StartSequence(WelcomeNeighbourDelay());

    public void ChairSit() => StartSequence(ChairSitDelay());

    public IEnumerable<Wait> WelcomeNeighbourDelay()
    {
        Quests.hideGUI();
        Hide(PlayerArrow);
        TurnTo(looktargetlvl4);
        Hide(doorOpenButton);
        Hide(welcomePoint);
        Play(mainDoor, "doorOpenRight");
        DoorSound(doorOpenSound);
        yield return Wait.Seconds(6f);

        neighbourGirl!.GetComponent<PathFollower>()!.Enabled = true;
        StartSequence(BoyPlaydelay());
        Play(neighbourGirl, "WalkFwdLoop");
        yield return Wait.Seconds(3.5f);

        Play(mainDoor, "doorCloseRight");
        DoorSound(doorCloseSound);
        yield return Wait.Seconds(1f);

        TurnTo(looktarget2lvl4);
        Play(hallDoorR, "doorOpenleft");
        Play(hallDoorL, "doorOpenRight");
        DoorSound(doorOpenSound);
        yield return Wait.Seconds(6f);

        Play(hallDoorR, "doorCloseleft");
        Play(hallDoorL, "doorCloseRight");
        DoorSound(doorCloseSound);
        Show(lvl4hallPos);
        Show(PlayerArrow);
        PointArrowAt(lvl4hallPos!);
        Hide(neighbours);
        Show(dinnerScene);
        Quests.showGUI();
    }

    public IEnumerable<Wait> BoyPlaydelay()
    {
        yield return Wait.Seconds(1f);
        neighbourBoy!.GetComponent<PathFollower>()!.Enabled = true;
        Play(neighbourBoy, "WalkFwdLoop");
    }

    public IEnumerable<Wait> ChairSitDelay()
    {
        CameraOn(looktarget3lvl4!.SceneObject, 2f, 0.3f);
        Quests.hideGUI();
        Hide(dummyRoboMother);
        Hide(lunchTablePoint);
        Hide(sitTableButton);
        Show(lvl4DummyPlayer);
        Hide(PlayerModels);
        yield return Wait.Seconds(4f);
        // Seated, the parent is at the table, where the phone rings next, not wherever at the point's edge the
        // button was pressed or the last steps carried them.
        var parent = Quests.players[gameplay.count]!.Transform;
        var seat = lunchTablePoint!.Transform.Position;
        parent.Position = new System.Numerics.Vector3(seat.X, parent.Position.Y, seat.Z);
        Report();
    }

    /// <summary>Heard as the front and hall doors open and shut for the neighbours.</summary>
    public SoundClip? doorOpenSound, doorCloseSound;

    private void DoorSound(SoundClip? clip)
    {
        if (clip != null) (clickSource ??= GetComponent<SoundSource>())?.PlayOneShot(clip, 0.8f);
    }

    private static void Play(SceneObject? o, string state) => o!.GetComponent<AnimationController>()!.Play(state);
}
