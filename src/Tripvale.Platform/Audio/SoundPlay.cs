namespace Tripvale.Platform;

/// <summary>
/// One play of a sound, as recorded by the audio system: which source (by its object's name), which clip (by
/// name), how loud, in which frame. Names only, so the record never keeps a left scene or its clips alive.
/// </summary>
public readonly record struct SoundPlay(string Source, string Clip, float Volume, bool OneShot, bool Loop, long Frame);
