using System.Globalization;
using Honk.SoundGen.Dsp;

namespace Honk.SoundGen.Music;

internal static class Pitch
{
    private static readonly int[] Naturals = [9, 11, 0, 2, 4, 5, 7];

    public static double Hz(int midi) => 440.0 * DetMath.Pow2((midi - 69) / 12.0);

    /// <summary>Pitch class of a letter name with optional # or b, e.g. "F#" is 6.</summary>
    public static int Class(string name) => ((Offset(name) % 12) + 12) % 12;

    /// <summary>MIDI number of a name like "C#5" or "Bb3" (C4 is 60).</summary>
    public static int Midi(string note)
    {
        int split = note.Length;
        while (split > 1 && char.IsDigit(note[split - 1]))
        {
            split--;
        }

        int octave = int.Parse(note.AsSpan(split), CultureInfo.InvariantCulture);
        return (12 * (octave + 1)) + Offset(note[..split]);
    }

    private static int Offset(string name)
    {
        int letter = char.ToUpperInvariant(name[0]) - 'A';
        if (letter is < 0 or > 6)
        {
            throw new FormatException("bad note name " + name);
        }

        int semitones = Naturals[letter];
        foreach (char accidental in name.AsSpan(1))
        {
            semitones += accidental switch
            {
                '#' => 1,
                'b' => -1,
                _ => throw new FormatException("bad accidental in " + name),
            };
        }

        return semitones;
    }
}
