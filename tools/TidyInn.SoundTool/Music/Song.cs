using TidyInn.SoundTool.Instruments;

namespace TidyInn.SoundTool.Music;

/// <summary>A loop of whole bars at one tempo, its tracks and the shared reverb and echo.</summary>
public sealed class Song(double tempo, int beatsPerBar, int bars)
{
    private readonly List<Track> tracks = [];

    public double Tempo { get; } = tempo;

    public int BeatsPerBar { get; } = beatsPerBar;

    public int Bars { get; } = bars;

    public double SecondsPerBeat => 60 / Tempo;

    public double LengthSeconds => Bars * BeatsPerBar * SecondsPerBeat;

    public IReadOnlyList<Track> Tracks => tracks;

    public double ReverbFeedback { get; init; } = 0.84;

    public double ReverbDamping { get; init; } = 0.5;

    /// <summary>Level of the reverb return in the final mix.</summary>
    public double ReverbReturn { get; init; } = 1.0;

    public double EchoBeats { get; init; } = 0.75;

    public double EchoFeedback { get; init; } = 0.3;

    public Track AddTrack(IInstrument instrument, double gain, double pan, double reverbSend, double echoSend = 0)
    {
        var track = new Track(instrument, gain, pan, reverbSend, echoSend);
        tracks.Add(track);
        return track;
    }

    public double BeatOfBar(int bar) => bar * BeatsPerBar;
}
