namespace Lanternfall.Engine.Audio;

/// <summary>One step of a note sequence: the pitches sounding together (none for a rest) and its length.</summary>
/// <param name="Pitches">The pitches in hertz; empty for a rest.</param>
/// <param name="Beats">The length in beats.</param>
public readonly record struct SynthNote(float[] Pitches, float Beats)
{
    /// <summary>True for a rest.</summary>
    public bool IsRest => Pitches.Length == 0;
}
