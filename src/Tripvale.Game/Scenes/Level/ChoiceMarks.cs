using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>Shows which of a row of choices is picked: its card takes the picked colour and its tick shows.</summary>
public sealed class ChoiceMarks : Component
{
    public Image?[] cards = [];
    public SceneObject?[] ticks = [];
    public Color normal = Color.White;
    public Color picked = Color.White;

    public void Pick(int index)
    {
        for (int i = 0; i < cards.Length; i++)
        {
            if (cards[i] is { } card) card.Color = i == index ? picked : normal;
            ticks[i]?.SetActive(i == index);
        }
    }
}
