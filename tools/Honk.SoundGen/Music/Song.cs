using Honk.SoundGen.Dsp;

namespace Honk.SoundGen.Music;

/// <summary>
/// A loop of whole bars. Notes are mixed onto a circle and the echo and room run a warm-up lap,
/// so whatever rings past the last bar sounds over the first: the loop has no seam to hide.
/// </summary>
internal sealed class Song(int sampleRate, double bpm, int bars, ulong seed)
{
    public const int BeatsPerBar = 4;

    /// <summary>The room stays well behind the dry mix so fast notes keep their edges.</summary>
    private const double RoomLevel = 0.5;

    private readonly List<Track> tracks = [];

    public int Bars { get; } = bars;

    public double EchoBeats { get; init; } = 0.75;

    public double EchoFeedback { get; init; } = 0.3;

    public double SecondsPerBeat => 60.0 / bpm;

    public Track Add(IInstrument instrument, double gain, double reverbSend = 0, double echoSend = 0)
    {
        var track = new Track(instrument, gain, reverbSend, echoSend);
        tracks.Add(track);
        return track;
    }

    public double[] Render()
    {
        int length = (int)Math.Round(Bars * BeatsPerBar * SecondsPerBeat * sampleRate);
        var dry = new double[length];
        var room = new double[length];
        var echo = new double[length];
        for (int t = 0; t < tracks.Count; t++)
        {
            var track = tracks[t];
            for (int n = 0; n < track.Notes.Count; n++)
            {
                var note = track.Notes[n];
                var rng = SplitMix64.For(seed + (ulong)t, n);

                // A few percent of level wobble keeps repeated patterns from sounding stamped out.
                double velocity = note.Velocity * (1 + (0.06 * rng.NextSigned()));
                var sound = track.Instrument.Play(Pitch.Hz(note.Midi), note.Beats * SecondsPerBeat, velocity, sampleRate, rng);
                int start = (int)Math.Round(note.Beat * SecondsPerBeat * sampleRate);
                Sig.AddWrapped(dry, start, sound, track.Gain);
                if (track.ReverbSend > 0)
                {
                    Sig.AddWrapped(room, start, sound, track.Gain * track.ReverbSend);
                }

                if (track.EchoSend > 0)
                {
                    Sig.AddWrapped(echo, start, sound, track.Gain * track.EchoSend);
                }
            }
        }

        int delay = (int)Math.Round(EchoBeats * SecondsPerBeat * sampleRate);
        var repeats = Echo.ProcessCircular(echo, delay, EchoFeedback, 2500, sampleRate);
        for (int i = 0; i < length; i++)
        {
            room[i] += 0.5 * repeats[i];
        }

        var reverb = Reverb.ProcessCircular(room, sampleRate);
        var mix = new double[length];
        for (int i = 0; i < length; i++)
        {
            mix[i] = dry[i] + repeats[i] + (RoomLevel * reverb[i]);
        }

        return mix;
    }
}
