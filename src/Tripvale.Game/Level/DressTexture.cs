using Tripvale.Platform;

namespace Tripvale.Game;

/// <summary>One dress for the character's clothing: its colour and cloth pattern.</summary>
public sealed record DressTexture(string Name, Color Cloth, SurfacePattern Pattern = SurfacePattern.None, float PatternScale = 0.3f);
