using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// A potion standing in the world (its object named "PotionC", which the player's health bar drinks from): once the
/// player has walked into it, it is gone for <see cref="refillDelay"/> seconds.
/// </summary>
public class PotionBottle : Component
{
    public SceneObject? model;
    public float refillDelay = 30f;

    private Collider? volume;
    private bool drunk;

    protected override void Start() => volume = GetComponent<Collider>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.CompareTag("Player")) drunk = true;
    }

    // Hidden a frame later, so the bar hears of the same entry whatever the order of the two.
    protected override void Update()
    {
        if (!drunk) return;
        drunk = false;
        Show(false);
        Schedule(nameof(Refill), refillDelay);
    }

    public void Refill() => Show(true);

    private void Show(bool shown)
    {
        model?.SetActive(shown);
        if (volume != null) volume.Enabled = shown;
    }
}
