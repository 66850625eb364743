namespace Lanternfall.Engine.Audio;

/// <summary>What one live source is doing this frame, as the sound backend needs it.</summary>
/// <param name="Source">The source.</param>
/// <param name="Clip">The clip it is playing, or was last started with; null if none.</param>
/// <param name="IsPlaying">True while it plays.</param>
/// <param name="SamplePosition">Where in the clip it is, in samples of the clip.</param>
/// <param name="Loop">True when the clip starts over at its end.</param>
/// <param name="Gain">The factor for its samples: the source's volume times its mixer's master gain.</param>
/// <param name="StartCount">Goes up by one on every start, so a restart of the same clip can be told apart.</param>
public readonly record struct SoundPlayback(SoundSource Source, SoundClip? Clip, bool IsPlaying, int SamplePosition, bool Loop, float Gain, int StartCount);
