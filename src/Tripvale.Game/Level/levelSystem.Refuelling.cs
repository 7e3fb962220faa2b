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
        StartSequence(PetrolFillDelay());
    }

    public IEnumerable<Wait> PetrolFillDelay()
    {
        yield return Wait.Seconds(1.5f);
        Show(rotcam);
        playerCar!.GetComponent<SoundSource>()!.Stop();
        Hide(mainCam);
        Report();
        // Getting out ends the orbit: the parent walks off from where the follow camera, not the orbit, shows them.
        float orbitEnds = Time.time + 4.5f;
        bool aboard = Player != null && !Player.ActiveSelf;
        yield return Wait.Until(() => Time.time >= orbitEnds || (aboard && Player!.ActiveSelf));
        // The engine may have been started again meanwhile; the orbit ends in silence either way.
        playerCar!.GetComponent<SoundSource>()!.Stop();
        Hide(rotcam);
        Show(mainCam);
    }
}
