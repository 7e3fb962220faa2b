using Tripvale.Platform;

namespace Tripvale.Game;

// Refuelling at the pump: the nozzle goes in, the tank counts as full after a moment, and a second camera circles
// the car while the main one is away, until the parent gets out.
public partial class levelSystem
{
    public void PetrolFill()
    {
        Play_ButtonClickSound();
        Hide(parkingPump);
        CameraOn(pumpCamAngle);
        Show(petrolNosel);
        Hide(petrolfillbutton);
        // The task counts as the player presses it, not when the orbit starts.
        Report();
        StartSequence(PetrolFillDelay(Player != null && !Player.ActiveSelf));
    }

    public IEnumerable<Wait> PetrolFillDelay() => PetrolFillDelay(false);

    /// <param name="aboard">The parent pressed Fill up from the car: getting out ends the orbit, or skips it if it has not begun.</param>
    private IEnumerable<Wait> PetrolFillDelay(bool aboard)
    {
        yield return Wait.Seconds(1.5f);
        // Getting out ends the orbit: the parent walks off from where the follow camera, not the orbit, shows them.
        Show(rotcam);
        playerCar!.GetComponent<SoundSource>()!.Stop();
        Hide(mainCam);
        // A parent already out sees it for one frame at most.
        float orbitEnds = Time.time + 4.5f;
        yield return Wait.Until(() => Time.time >= orbitEnds || (aboard && Player!.ActiveSelf));
        // The engine may have been started again meanwhile; the orbit ends in silence either way.
        playerCar!.GetComponent<SoundSource>()!.Stop();
        Hide(rotcam);
        Show(mainCam);
    }
}
