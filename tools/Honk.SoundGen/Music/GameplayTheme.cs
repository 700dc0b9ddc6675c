/*
 * Builds a 16-bar theme by writing notes onto instrument tracks and then rendering the song. The
 * two tunes are laid down whole, one per half, and a loop over the bars adds chords, bass and
 * drums from the chord table. Tracks must be added before notes are written to them, and Render
 * comes last. At 120 bpm the 64 beats take 32 seconds.
 */
using Honk.SoundGen.Music.Instruments;

namespace Honk.SoundGen.Music;

/// <summary>
/// Gameplay: G major at 120 bpm. The halves differ in tune, timbre and groove (square lead over
/// offbeat stabs, then mallet lead over running arpeggios with a busier kick) so the loop wears well.
/// </summary>
internal static class GameplayTheme
{
    /// <summary>
    /// One chord per bar, and the table's length also sets the song's length. Chord.Parse throws on
    /// a quality it does not know, so a new symbol may need support there first.
    /// </summary>
    private static readonly string[] Chords =
    [
        "G", "Em", "C", "D", "G", "Em", "Am", "D",
        "C", "D", "Bm", "Em", "C", "D", "Am", "D7",
    ];

    /// <summary>
    /// Each entry is a pitch, or r for a rest, with its length in beats. Every bar between the
    /// strokes adds up to 4 beats, and the eight bars fill the first half exactly; keep both sums
    /// when editing.
    /// </summary>
    private const string TuneA =
        "D5:0.5 G5:0.5 r:0.5 G5:0.5 A5:0.5 B5:0.5 A5:0.5 G5:0.5 | E5:1 r:0.5 E5:0.5 G5:0.5 E5:0.5 D5:1 |" +
        "E5:0.5 G5:0.5 r:0.5 C6:0.5 B5:0.5 A5:0.5 G5:0.5 E5:0.5 | F#5:1.5 E5:0.5 D5:1 r:1 |" +
        "B4:0.5 D5:0.5 G5:0.5 B5:0.5 A5:1 G5:0.5 A5:0.5 | B5:1 G5:0.5 E5:0.5 r:0.5 E5:0.5 F#5:0.5 G5:0.5 |" +
        "A5:0.5 C6:0.5 B5:0.5 A5:0.5 E5:1 A5:1 | F#5:1.5 r:0.5 D5:0.5 E5:0.5 F#5:0.5 A5:0.5";

    private const string TuneB =
        "G5:1 E5:0.5 G5:0.5 C6:1 B5:0.5 C6:0.5 | D6:1 A5:1 F#5:1 D5:1 |" +
        "F#5:0.5 B5:0.5 D6:0.5 B5:0.5 F#5:1 D5:1 | E5:0.5 G5:0.5 B5:0.5 G5:0.5 E5:1.5 r:0.5 |" +
        "C6:1 B5:0.5 A5:0.5 G5:1 E5:0.5 G5:0.5 | A5:1 F#5:0.5 A5:0.5 D6:1 C6:0.5 B5:0.5 |" +
        "C6:0.5 B5:0.5 A5:0.5 G5:0.5 E5:1 A5:1 | F#5:1 A5:0.5 C6:0.5 B5:0.5 A5:0.5 F#5:0.5 D5:0.5";

    public static double[] Render(int sampleRate)
    {
        // An echo of 0.75 beats is 0.375 s at this tempo, so repeats land between the half-beat
        // notes of the tune.
        var song = new Song(sampleRate, 120, Chords.Length, 0x6A3E) { EchoBeats = 0.75, EchoFeedback = 0.25 };
        var square = song.Add(new SoftSquare(1800), 0.3, reverbSend: 0.25, echoSend: 0.25);
        var mallet = song.Add(new Mallet(), 0.42, reverbSend: 0.35, echoSend: 0.2);
        var pluck = song.Add(new Pluck(4000, 4.0), 0.22, reverbSend: 0.3);
        var bass = song.Add(new SoftBass(), 0.35);
        var kick = song.Add(new Kick(), 0.55);
        var snare = song.Add(new Snare(), 0.4, reverbSend: 0.2);
        var shaker = song.Add(new Shaker(), 0.3);
        var tock = song.Add(new Tock(), 0.24, reverbSend: 0.3);

        Notation.Melody(square, 0, TuneA, 0.9, gate: 0.8);
        Notation.Melody(mallet, 8, TuneB, 0.9);

        // A quiet square an octave below the mallet keeps the second half's tune from sounding thin.
        Notation.Melody(square, 8, TuneB, 0.35, gate: 0.8, transpose: -12);
        for (int bar = 0; bar < Chords.Length; bar++)
        {
            var chord = Chord.Parse(Chords[bar]);
            bool second = bar >= 8;
            // True for bars 7 and 15, the last of each half, where two extra snare hits lead into
            // the next section or back to the start.
            bool turnaround = bar % 8 == 7;
            if (second)
            {
                Notation.Arpeggio(pluck, bar, chord, "02343231", 45, 0.75, gate: 1.4);
                Notation.Degrees(bass, bar, chord, "R:1 R:0.5 5:0.5 8:1 5:0.5 3:0.5", 40, 0.9);
                // Sixteen marks cover the bar, a quarter of a beat each, so these kicks fall on
                // slots 0, 6, 8 and 11.
                Notation.Drums(kick, bar, "X.....x.X..x....", 0.85);
                Notation.Drums(shaker, bar, "xoxoxoxoxoxoxoxo", 0.75);
                Notation.Drums(tock, bar, "..x.......x...o.", 0.7);
            }
            else
            {
                Notation.Stabs(pluck, bar, chord, ".x.x.x.x", 64, 0.8);
                Notation.Degrees(bass, bar, chord, "R:0.5 8:0.5 R:0.5 8:0.5 R:0.5 8:0.5 5:0.5 8:0.5", 40, 0.9, gate: 0.6);
                Notation.Drums(kick, bar, "X.......X.......", 0.85);
                Notation.Drums(shaker, bar, "o.x.o.x.o.x.o.x.", 0.85);
            }

            Notation.Drums(snare, bar, turnaround ? "....x.......x.ox" : "....x.......x...", 0.8);
        }

        return song.Render();
    }
}
