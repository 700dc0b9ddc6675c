/*
 * Builds the loading loop: four bars at 120 bpm, which is 16 beats or 8 seconds. Render first
 * creates the song and its tracks, then Notation fills those tracks with notes, and only then does
 * Song.Render mix them. The melody is written in one call, while the accompaniment is laid down
 * bar by bar from the chord list.
 */
using Honk.SoundGen.Music.Instruments;

namespace Honk.SoundGen.Music;

/// <summary>Loading: four light bars in D major; a mallet motif over plucked eighths, no snare, so it never feels urgent.</summary>
internal static class LoadingTheme
{
    private static readonly string[] Chords = ["D", "Bm", "G", "A"];

    private const string Tune =
        "A5:0.5 F#5:0.5 D5:0.5 F#5:0.5 A5:1 r:1 | B5:0.5 F#5:0.5 D5:0.5 F#5:0.5 B5:1 r:1 |" +
        "G5:0.5 B5:0.5 D6:0.5 B5:0.5 A5:1 G5:1 | E5:0.5 F#5:0.5 G5:0.5 A5:0.5 C#6:1 r:1";

    public static double[] Render(int sampleRate)
    {
        var song = new Song(sampleRate, 120, Chords.Length, 0x10AD) { EchoBeats = 0.75, EchoFeedback = 0.3 };
        // Song seeds each track's random stream from its position, so reordering these Add calls
        // changes the rendered samples.
        var mallet = song.Add(new Mallet(), 0.4, reverbSend: 0.35, echoSend: 0.3);
        var pluck = song.Add(new Pluck(3500, 3.5), 0.24, reverbSend: 0.35);
        var bass = song.Add(new SoftBass(), 0.32);
        var kick = song.Add(new Kick(), 0.45);
        var shaker = song.Add(new Shaker(), 0.3);
        var tock = song.Add(new Tock(), 0.2, reverbSend: 0.3);

        Notation.Melody(mallet, 0, Tune, 0.9);
        for (int bar = 0; bar < Chords.Length; bar++)
        {
            var chord = Chord.Parse(Chords[bar]);
            Notation.Arpeggio(pluck, bar, chord, "01234321", 50, 0.75);
            // Lengths must total four beats, here 1.5 + 0.5 + 1 + 1, or Notation throws.
            Notation.Degrees(bass, bar, chord, "R:1.5 5:0.5 8:1 5:1", 38, 0.85);
            Notation.Drums(kick, bar, "X.......X.......", 0.75);
            Notation.Drums(shaker, bar, "o.x.o.x.o.x.o.x.", 0.8);
            Notation.Drums(tock, bar, "............x...", 0.7);
        }

        return song.Render();
    }
}
