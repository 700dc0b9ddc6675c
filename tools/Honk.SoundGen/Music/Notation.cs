using System.Globalization;

namespace Honk.SoundGen.Music;

/// <summary>
/// Compact text for writing parts by hand. Every bar is checked to add up to four beats, so a
/// typo in a melody fails the build of the sounds instead of shifting everything after it.
/// </summary>
internal static class Notation
{
    /// <summary>Notes as "E5:1 r:0.5 G5:0.5", bars separated by "|"; lengths in beats, "r" rests.</summary>
    public static void Melody(Track track, int firstBar, string text, double velocity, double gate = 0.92, int transpose = 0)
    {
        var bars = text.Split('|');
        for (int b = 0; b < bars.Length; b++)
        {
            double beat = (firstBar + b) * Song.BeatsPerBar;
            foreach (var (name, beats) in Tokens(bars[b], firstBar + b))
            {
                if (name != "r")
                {
                    // Downbeats a touch stronger than the notes between them: the bounce of the tune.
                    double accent = beat % 1.0 == 0 ? 1.0 : 0.86;
                    track.Add(beat, beats * gate, Pitch.Midi(name) + transpose, velocity * accent);
                }

                beat += beats;
            }
        }
    }

    /// <summary>
    /// A line built from chord degrees, "R:1.5 5:0.5 8:1 r:1": R root, 3 third, 5 fifth,
    /// 7 seventh, 8 octave, L the fifth below. The root sits in the octave starting at low.
    /// </summary>
    public static void Degrees(Track track, int bar, Chord chord, string text, int low, double velocity, double gate = 0.85)
    {
        double beat = bar * Song.BeatsPerBar;
        int root = chord.RootFrom(low);
        foreach (var (name, beats) in Tokens(text, bar))
        {
            int? interval = name switch
            {
                "r" => null,
                "R" => 0,
                "3" => chord.Third,
                "5" => chord.Fifth,
                "7" => chord.Seventh,
                "8" => 12,
                "L" => chord.Fifth - 12,
                _ => throw new FormatException("unknown degree " + name),
            };
            if (interval is int i)
            {
                track.Add(beat, beats * gate, root + i, velocity * (beat % 1.0 == 0 ? 1.0 : 0.85));
            }

            beat += beats;
        }
    }

    /// <summary>Broken chord: each digit picks from root, fifth, octave, tenth, twelfth, double octave; "." rests.</summary>
    public static void Arpeggio(Track track, int bar, Chord chord, string steps, int low, double velocity, double gate = 1.6)
    {
        int root = chord.RootFrom(low);
        int[] ladder = [0, chord.Fifth, 12, 12 + chord.Third, 12 + chord.Fifth, 24];
        double step = (double)Song.BeatsPerBar / steps.Length;
        for (int s = 0; s < steps.Length; s++)
        {
            if (steps[s] != '.')
            {
                track.Add((bar * Song.BeatsPerBar) + (s * step), step * gate, root + ladder[steps[s] - '0'], velocity * (s % 2 == 0 ? 1.0 : 0.8));
            }
        }
    }

    /// <summary>Close-voiced chord hits on a grid: "x" hit, "o" soft hit, "." rest.</summary>
    public static void Stabs(Track track, int bar, Chord chord, string steps, int centre, double velocity, double gate = 0.6)
    {
        double step = (double)Song.BeatsPerBar / steps.Length;
        for (int s = 0; s < steps.Length; s++)
        {
            double level = Level(steps[s]);
            if (level > 0)
            {
                foreach (int midi in chord.CloseVoicing(centre))
                {
                    track.Add((bar * Song.BeatsPerBar) + (s * step), step * gate, midi, velocity * level);
                }
            }
        }
    }

    /// <summary>Sixteen steps a bar: "X" accent, "x" normal, "o" ghost, "." rest.</summary>
    public static void Drums(Track track, int bar, string steps, double velocity)
    {
        if (steps.Length != 16)
        {
            throw new FormatException($"drum bar {bar} has {steps.Length} steps, not 16");
        }

        for (int s = 0; s < 16; s++)
        {
            double level = Level(steps[s]);
            if (level > 0)
            {
                track.Add((bar * Song.BeatsPerBar) + (s * 0.25), 0.25, 60, velocity * level);
            }
        }
    }

    private static double Level(char c) => c switch
    {
        'X' => 1.0,
        'x' => 0.7,
        'o' => 0.4,
        '.' => 0.0,
        _ => throw new FormatException("unknown step " + c),
    };

    private static List<(string Name, double Beats)> Tokens(string bar, int index)
    {
        var tokens = new List<(string, double)>();
        double total = 0;
        foreach (var token in bar.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int colon = token.IndexOf(':', StringComparison.Ordinal);
            double beats = double.Parse(token.AsSpan(colon + 1), CultureInfo.InvariantCulture);
            tokens.Add((token[..colon], beats));
            total += beats;
        }

        if (total != Song.BeatsPerBar)
        {
            throw new FormatException($"bar {index + 1} lasts {total} beats: {bar.Trim()}");
        }

        return tokens;
    }
}
