namespace Tripvale.Platform;

/// <summary>One play of a sound, as recorded by the audio system: which source, which clip, how loud, in which frame.</summary>
public readonly record struct SoundPlay(SoundSource Source, SoundClip Clip, float Volume, bool OneShot, bool Loop, long Frame);
