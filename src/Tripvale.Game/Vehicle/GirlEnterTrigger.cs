using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>At the vehicle's door: the walking child who reaches it gets in (is hidden).</summary>
public class GirlEnterTrigger : Component
{
    public SceneObject? Girl;
    /// <summary>The car door shutting behind her, on the volume's own sound source.</summary>
    public SoundClip? doorSound;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag("Girl")) return;
        // Another child stepping out past the door is no one getting in.
        bool gettingIn = Girl!.ActiveSelf;
        Girl!.SetActive(false);
        if (gettingIn && doorSound != null) GetComponent<SoundSource>()?.PlayOneShot(doorSound, 0.8f);
    }
}
