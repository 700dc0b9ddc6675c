/*
 * Builds the menu loop: sixteen bars at 100 bpm, which is 64 beats or 38.4 seconds. The chord list
 * sets the song's length and drives the accompaniment, while the tune is written separately over
 * the same bars. Tracks must be filled before the final Song.Render call, which mixes the notes
 * they hold at that moment.
 */
using Honk.SoundGen.Music.Instruments;

namespace Honk.SoundGen.Music;

/// <summary>Menu: F major at an easy 100 bpm. A mellow lead over broken chords; the second half adds a mallet line and a brush.</summary>
internal static class MenuTheme
{
    private static readonly string[] Chords =
    [
        "F", "Am", "Bb", "C", "F", "Dm", "Gm", "C",
        "Bb", "C", "Am", "Dm", "Gm", "C", "F", "C7",
    ];

    /// <summary>
    /// Holds one bar per entry in Chords. The last bar has no closing "|", because that would add
    /// an empty bar of zero beats and make Notation throw.
    /// </summary>
    private const string Tune =
        "C5:1.5 A4:0.5 C5:1 F5:1 | E5:1.5 D5:0.5 C5:2 | D5:1.5 C5:0.5 Bb4:1 D5:1 | C5:3 r:1 |" +
        "A4:0.5 C5:0.5 F5:1.5 G5:0.5 A5:1 | F5:1.5 E5:0.5 D5:2 | Bb4:1 D5:1 G5:1 F5:1 | E5:2 G5:1 r:1 |" +
        "F5:1.5 D5:0.5 Bb4:1 D5:1 | E5:1.5 C5:0.5 G4:1 C5:1 | A5:1 G5:0.5 E5:0.5 C5:1 E5:1 | F5:1.5 E5:0.5 D5:1 A4:1 |" +
        "D5:1 G5:1 Bb5:1 A5:0.5 G5:0.5 | G5:1.5 E5:0.5 C5:1 E5:1 | F5:2 A5:1 G5:0.5 F5:0.5 | E5:1.5 D5:0.5 C5:1 r:1";

    public static double[] Render(int sampleRate)
    {
        var song = new Song(sampleRate, 100, Chords.Length, 0x3E17) { EchoBeats = 0.75, EchoFeedback = 0.3 };
        var lead = song.Add(new SoftSquare(1300), 0.34, reverbSend: 0.35, echoSend: 0.35);
        var pluck = song.Add(new Pluck(3500, 3.5), 0.26, reverbSend: 0.4);
        var bass = song.Add(new SoftBass(), 0.35);
        var mallet = song.Add(new Mallet(), 0.3, reverbSend: 0.4, echoSend: 0.2);
        var kick = song.Add(new Kick(), 0.5);
        var brush = song.Add(new Snare(), 0.28, reverbSend: 0.2);
        var shaker = song.Add(new Shaker(), 0.3);

        Notation.Melody(lead, 0, Tune, 0.9);
        for (int bar = 0; bar < Chords.Length; bar++)
        {
            var chord = Chord.Parse(Chords[bar]);
            bool second = bar >= 8;
            // Eight digits make half-beat steps; the second half climbs to index 4, the twelfth,
            // where the first stops at the tenth.
            Notation.Arpeggio(pluck, bar, chord, second ? "01234321" : "01232123", 48, 0.8);
            Notation.Degrees(bass, bar, chord, "R:1.5 R:0.5 5:1.5 R:0.5", 36, 0.9);
            Notation.Drums(kick, bar, "X.......x.......", 0.8);
            Notation.Drums(shaker, bar, "o.x.o.x.o.x.o.x.", 0.8);
            if (second)
            {
                // The opening rest puts the notes off the bass, at beats 0.5, 1.5 and 3 of the
                // bar.
                Notation.Degrees(mallet, bar, chord, "r:0.5 3:1 5:1.5 8:1", 60, 0.7);
                // The final bar adds two ghost hits at beats 3.5 and 3.75 to lead back into the
                // loop's start.
                Notation.Drums(brush, bar, bar == 15 ? "....x.......x.oo" : "....x.......x...", 0.8);
            }
        }

        return song.Render();
    }
}
