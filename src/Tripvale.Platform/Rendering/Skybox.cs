namespace Tripvale.Platform;

/// <summary>A sky the scene can be set to: its colour, the fog that meets it, the ambient light and the night tint.</summary>
public sealed record Skybox(Color Sky, Color Fog, float FogDensity, Color Ambient, float NightTint = 0f);
