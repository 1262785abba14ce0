/*
 * Collects the notes of one instrument together with its mix settings, which Sequencer reads when
 * it renders the song. Notes stay in the order they were added, which need not be by time, since
 * each carries its own beat.
 */
using TidyInn.SoundTool.Instruments;

namespace TidyInn.SoundTool.Music;

/// <summary>One instrument's line in a song, with where it sits in the mix.</summary>
public sealed class Track(IInstrument instrument, double gain, double pan, double reverbSend, double echoSend = 0)
{
    private readonly List<NoteEvent> notes = [];

    public IInstrument Instrument { get; } = instrument;

    public double Gain { get; } = gain;

    /// <summary>-1 left … 1 right.</summary>
    public double Pan { get; } = pan;

    public double ReverbSend { get; } = reverbSend;

    public double EchoSend { get; } = echoSend;

    public IReadOnlyList<NoteEvent> Notes => notes;

    public void Add(double beat, double length, int midi, double velocity) =>
        notes.Add(new NoteEvent(beat, length, midi, velocity));

    public void AddPhrase(double startBeat, string notation, double velocity, int transpose = 0)
    {
        // The whole phrase is parsed before the first note is added, so malformed text throws and
        // leaves the track unchanged.
        foreach (NoteEvent note in Phrase.Parse(notation, startBeat, velocity))
        {
            notes.Add(note with { Midi = note.Midi + transpose });
        }
    }
}
