namespace Honk.SoundGen.Music;

/// <summary>A chord symbol such as "F", "Dm", "Bb" or "D7", reduced to a root and intervals.</summary>
internal sealed class Chord
{
    private Chord(int root, int[] intervals)
    {
        Root = root;
        Intervals = intervals;
    }

    public int Root { get; }

    public IReadOnlyList<int> Intervals { get; }

    public static Chord Parse(string symbol)
    {
        int nameLength = symbol.Length > 1 && symbol[1] is '#' or 'b' ? 2 : 1;
        string quality = symbol[nameLength..];
        int[] intervals = quality switch
        {
            "" => [0, 4, 7],
            "m" => [0, 3, 7],
            "7" => [0, 4, 7, 10],
            "m7" => [0, 3, 7, 10],
            "maj7" => [0, 4, 7, 11],
            _ => throw new FormatException("unknown chord quality in " + symbol),
        };
        return new Chord(Pitch.Class(symbol[..nameLength]), intervals);
    }

    /// <summary>The root placed in the octave that starts at low, so bass lines stay in one register across chords.</summary>
    public int RootFrom(int low) => low + ((((Root - low) % 12) + 12) % 12);

    public int Third => Intervals[1];

    public int Fifth => Intervals[2];

    public int Seventh => Intervals.Count > 3 ? Intervals[3] : 12;

    /// <summary>Chord tones closest around centre, lowest first: a close voicing that moves little between chords.</summary>
    public int[] CloseVoicing(int centre)
    {
        var notes = new int[3];
        for (int i = 0; i < 3; i++)
        {
            int pc = (Root + Intervals[i]) % 12;
            notes[i] = centre - 6 + ((((pc - (centre - 6)) % 12) + 12) % 12);
        }

        Array.Sort(notes);
        return notes;
    }
}
