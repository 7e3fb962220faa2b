namespace Tripvale.Platform;

/// <summary>One reward of a rewards service: its amount, the word shown with it and its picture.</summary>
public sealed class Reward
{
    public string unit = "";
    public int reward;
    public Sprite? sprite;

    public Reward() { }

    public Reward(int reward, string unit, Sprite? sprite = null)
    {
        this.reward = reward;
        this.unit = unit;
        this.sprite = sprite;
    }

    public override string ToString() => $"{reward} {unit}";
}
