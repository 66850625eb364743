namespace Lanternfall.Engine.Audio;

/// <summary>
/// One line of music: a note sequence (see <see cref="SynthNotes"/>) played by one kind of voice at the
/// clip's tempo. Notes of a track may overlap through their release, so chords and echoes need no extra voice.
/// </summary>
public sealed class SynthTrack
{
    /// <summary>The oscillator.</summary>
    public SynthWave wave = SynthWave.Square;

    /// <summary>For a square wave, the share of each cycle spent high, between 0 and 1.</summary>
    public float duty = 0.5f;

    /// <summary>Loudness, 0 to 1.</summary>
    public float volume = 0.3f;

    /// <summary>The loudness shape of every note.</summary>
    public SynthEnvelope envelope = new();

    /// <summary>The share of each note's length that it is held before its release, above 0 and at most 1.</summary>
    public float gate = 1;

    /// <summary>Semitones each note's pitch slides over its hold (negative falls: a drum's thump).</summary>
    public float slide;

    /// <summary>How many times the note sequence plays, one after the other.</summary>
    public int repeat = 1;

    /// <summary>The notes, for example "C4:1 E4+G4:0.5 -:0.5": name (chords joined by '+', '-' a rest), colon, beats.</summary>
    public string notes = "";
}
