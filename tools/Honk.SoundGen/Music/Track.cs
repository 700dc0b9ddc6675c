namespace Honk.SoundGen.Music;

/// <summary>One instrument's notes and where its sound goes: straight out, into the echo, into the room.</summary>
internal sealed class Track(IInstrument instrument, double gain, double reverbSend, double echoSend)
{
    public IInstrument Instrument { get; } = instrument;

    public double Gain { get; } = gain;

    public double ReverbSend { get; } = reverbSend;

    public double EchoSend { get; } = echoSend;

    public List<NoteEvent> Notes { get; } = [];

    public void Add(double beat, double beats, int midi, double velocity) => Notes.Add(new NoteEvent(beat, beats, midi, velocity));
}
