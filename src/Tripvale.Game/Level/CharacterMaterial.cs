using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>
/// The clothing of a character: the shapes drawn in the cloth. Giving it a main texture redraws every one of
/// them in that dress at once.
/// </summary>
public sealed class CharacterMaterial
{
    private DressTexture? texture;

    public CharacterMaterial(ShapeRenderer[] cloth) => Cloth = cloth;

    public ShapeRenderer[] Cloth { get; }

    public DressTexture? mainTexture
    {
        get => texture;
        set
        {
            texture = value;
            if (value == null) return;
            foreach (var r in Cloth)
            {
                r.Color = value.Cloth;
                r.Pattern = value.Pattern;
                r.PatternScale = value.PatternScale;
            }
        }
    }
}
