namespace Lanternfall.Engine.Audio;

/// <summary>What one sounding note of the synthesiser is made of.</summary>
/// <param name="Wave">The oscillator.</param>
/// <param name="Duty">For a square wave, the share of each cycle spent high.</param>
/// <param name="Pitch">The starting pitch in hertz.</param>
/// <param name="PitchEnd">The pitch reached at the end of the hold; 0 keeps it steady.</param>
/// <param name="Volume">Loudness, 0 to 1.</param>
/// <param name="Envelope">The loudness shape.</param>
public readonly record struct SynthVoice(SynthWave Wave, float Duty, float Pitch, float PitchEnd, float Volume, SynthEnvelope Envelope);
