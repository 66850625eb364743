using System.Globalization;

namespace Lanternfall.Engine.Audio;

/// <summary>
/// Reads note sequences: steps separated by spaces, each "NAME:BEATS" or just "NAME" for one beat. A name is
/// a letter A to G, an optional '#' or 'b', and an octave 0 to 8 ("C4" is middle C, "A4" is 440 Hz); several
/// names joined by '+' sound together; '-' is a rest.
/// </summary>
public static class SynthNotes
{
    private static readonly int[] Semitones = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G from C

    /// <summary>The steps of <paramref name="text"/>; a bad step throws a <see cref="FormatException"/> naming it.</summary>
    public static List<SynthNote> Parse(string text)
    {
        var steps = new List<SynthNote>();
        foreach (var token in text.Split((char[])[' ', '\t', '\n', '\r', ','], StringSplitOptions.RemoveEmptyEntries))
        {
            int colon = token.IndexOf(':');
            string names = colon < 0 ? token : token[..colon];
            float beats = 1;
            if (colon >= 0 && (!float.TryParse(token[(colon + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out beats)
                               || !float.IsFinite(beats) || beats <= 0))
                throw new FormatException($"\"{token}\": the beats after ':' must be a positive number");
            if (names == "-")
            {
                steps.Add(new SynthNote([], beats));
                continue;
            }
            var parts = names.Split('+');
            var pitches = new float[parts.Length];
            for (int i = 0; i < parts.Length; i++)
                pitches[i] = Frequency(parts[i]) ?? throw new FormatException($"\"{token}\": \"{parts[i]}\" is not a note name like C4, F#3 or Bb5");
            steps.Add(new SynthNote(pitches, beats));
        }
        return steps;
    }

    /// <summary>The pitch in hertz of a note name such as "A4" (440) or "C#5", or null if it is not one.</summary>
    public static float? Frequency(string name)
    {
        if (name.Length is < 2 or > 3)
            return null;
        int letter = char.ToUpperInvariant(name[0]) - 'A';
        if (letter is < 0 or > 6)
            return null;
        int semitone = Semitones[letter];
        int at = 1;
        if (name[at] == '#')
        {
            semitone++;
            at++;
        }
        else if (name[at] == 'b')
        {
            semitone--;
            at++;
        }
        if (at != name.Length - 1 || name[at] is < '0' or > '8')
            return null;
        int octave = name[at] - '0';
        int midi = 12 * (octave + 1) + semitone;
        return 440f * MathF.Pow(2, (midi - 69) / 12f);
    }
}
