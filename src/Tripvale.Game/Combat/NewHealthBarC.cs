using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// The HUD's health and power bars for the parent in play: health is shown out of 200, the power bar is the quest
/// clock. Walking into a potion heals; eating refills through <see cref="increaseHealth"/>.
/// </summary>
public class NewHealthBarC : Component, IHealthRefill
{
    /// <summary>Below this fraction the health bar shows empty: a sliver would read as "still fine".</summary>
    public const float EmptyBelow = 0.08f;

    public Image? health;
    public Image? power;
    public SceneObject? player;
    public float maxHp;
    public double healthChange;

    private CharacterStatus? status;
    private QuestProgress? progress;

    protected override void OnCreate() => player ??= SceneObject.FindWithTag("Player");

    protected override void Start() => maxHp = Status!.maxHealth;

    protected override void Update()
    {
        progress ??= player?.GetComponent<QuestProgress>();
        if (power != null && progress != null) power.FillAmount = (float)(progress.time / 100.0);

        healthChange = Status!.health / 200.0;
        health!.FillAmount = (float)healthChange;
        if (health.FillAmount < EmptyBelow) health.FillAmount = 0f;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var name = other.SceneObject.Name;
        if (name == "PotionC" || name == "PotionC(Clone)") increaseHealth(40);
    }

    /// <summary>Adds <paramref name="amount"/> to the health, never above the maximum.</summary>
    public void increaseHealth(int amount)
    {
        var s = Status!;
        if (s.health + amount < s.maxHealth) s.health += amount;
        else s.health = s.maxHealth;
    }

    private CharacterStatus? Status => status ??= player?.GetComponent<CharacterStatus>();
}
