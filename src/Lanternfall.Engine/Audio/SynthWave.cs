namespace Lanternfall.Engine.Audio;

/// <summary>The shape of a synthesiser voice's oscillator.</summary>
public enum SynthWave
{
    /// <summary>A pulse wave; its duty sets the share of each cycle spent high (0.5 is square).</summary>
    Square,

    /// <summary>A triangle wave: soft, flute-like.</summary>
    Triangle,

    /// <summary>A pure sine tone.</summary>
    Sine,

    /// <summary>Random values held for a share of a cycle: higher pitches give brighter noise.</summary>
    Noise,
}
