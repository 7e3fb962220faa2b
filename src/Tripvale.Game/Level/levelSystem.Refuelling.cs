using Tripvale.Platform;

namespace Tripvale.Game;

// Refuelling at the pump: the nozzle goes in, the tank counts as full after a moment, and a second camera circles
// the car while the main one is away.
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
        StartSequence(PetrolFillDelay());
    }

    public IEnumerable<Wait> PetrolFillDelay()
    {
        yield return Wait.Seconds(1.5f);
        Show(rotcam);
        playerCar!.GetComponent<SoundSource>()!.Stop();
        Hide(mainCam);
        yield return Wait.Seconds(4.5f);
        // The engine may have been started again meanwhile; the orbit ends in silence either way.
        playerCar!.GetComponent<SoundSource>()!.Stop();
        Hide(rotcam);
        Show(mainCam);
    }
}
