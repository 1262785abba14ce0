/*
 * Composes one song from chord and melody tables. Compose creates the Song, then adds one track
 * per instrument and hands each to Arrangement with a start bar of 0, 8 or 16, one for each
 * eight-bar section. The harmony runs Verse, Bridge, Verse, while the melody has its own table for
 * each section. A change to a progression therefore has to be checked against the tune that plays
 * over it.
 */
using TidyInn.SoundTool.Instruments;

namespace TidyInn.SoundTool.Music;

/// <summary>
/// The hotel rooms: an unhurried tune in F major at 80 BPM in three eight-bar sections — a quiet
/// statement over pad and a few marimba drops, a brighter middle with soft piano chords, and the
/// tune again with ornaments over a rippling marimba — 72 seconds before it repeats.
/// </summary>
public static class RoomsTheme
{
    private static readonly Chord F = Chord.Of("F2", "F3 A3 C4 E4");
    private static readonly Chord Dm7 = Chord.Of("D2", "F3 A3 C4 D4");
    private static readonly Chord Bb = Chord.Of("Bb2", "F3 A3 D4 F4");
    private static readonly Chord C = Chord.Of("C3", "E3 G3 C4 E4");
    private static readonly Chord C7 = Chord.Of("C3", "E3 G3 Bb3 E4");
    private static readonly Chord Gm7 = Chord.Of("G2", "F3 Bb3 D4 F4");
    private static readonly Chord Am7 = Chord.Of("A2", "E3 A3 C4 E4");

    /// <summary>
    /// Static fields are initialised in textual order, so the chords above must stay declared
    /// before these arrays, or the arrays would be filled with unset values. Both progressions end
    /// on C7, which pulls back to the F that opens the verse, and so also leads over the loop
    /// point.
    /// </summary>
    private static readonly Chord[] Verse = [F, Dm7, Bb, C, F, Dm7, Gm7, C7];
    private static readonly Chord[] Bridge = [Bb, C, Am7, Dm7, Gm7, C, F, C7];

    /// <summary>
    /// One string per bar, each adding up to four beats; the first is 1 + 0.5 + 0.5 + 1.5 + 0.5.
    /// Keep that sum when editing, so that the line stays level with its chord.
    /// </summary>
    private static readonly string[] Tune =
    [
        "C5:1 A4:0.5 C5:0.5 F5:1.5 E5:0.5",
        "D5:1 C5:0.5 A4:0.5 C5:2",
        "D5:1 F5:0.5 D5:0.5 C5:1 A4:1",
        "G4:1.5 A4:0.5 C5:2",
        "C5:1 A4:0.5 C5:0.5 F5:1 G5:1",
        "A5:1.5 G5:0.5 F5:1 D5:1",
        "F5:1 D5:0.5 C5:0.5 Bb4:1 D5:1",
        "E5:1.5 D5:0.5 C5:2",
    ];

    private static readonly string[] BridgeTune =
    [
        "F5:2 D5:1 F5:1",
        "G5:2 E5:1 C5:1",
        "E5:1 G5:1 A5:1.5 G5:0.5",
        "F5:2 r:1 D5:0.5 E5:0.5",
        "F5:1.5 D5:0.5 Bb4:1 D5:1",
        "C5:1 E5:1 G5:2",
        "A5:1.5 G5:0.5 F5:1 C5:1",
        "Bb4:1 C5:1 E5:1 G5:1",
    ];

    /// <summary>
    /// The closing rest yields no note and only fills the bar, leaving two beats without melody
    /// before the song repeats.
    /// </summary>
    private static readonly string[] TuneAgain =
    [
        "F5:1 C5:0.5 F5:0.5 A5:1.5 G5:0.5",
        "F5:1 D5:0.5 C5:0.5 D5:2",
        "D5:0.5 F5:0.5 D5:0.5 C5:0.5 D5:1 F5:1",
        "G5:1.5 F5:0.5 E5:2",
        "C5:1 A4:0.5 C5:0.5 F5:1 A5:1",
        "G5:1 F5:1 D5:1 C5:1",
        "Bb4:1 D5:1 F5:1 E5:1",
        "C5:2 r:2",
    ];

    public static Song Compose()
    {
        // A beat lasts 60 / 80 = 0.75 s, so an echo of 0.75 beats comes back after 0.5625 s.
        var song = new Song(tempo: 80, beatsPerBar: 4, bars: 24)
        {
            ReverbFeedback = 0.85,
            ReverbDamping = 0.5,
            ReverbReturn = 0.9,
            EchoBeats = 0.75,
            EchoFeedback = 0.3,
        };

        Track pad = song.AddTrack(new SoftPad(seed: 101), gain: 0.16, pan: 0, reverbSend: 0.5);
        Arrangement.Comp(song, pad, 0, Verse, [new Hit(0, 4, 0.7)]);
        Arrangement.Comp(song, pad, 8, Bridge, [new Hit(0, 4, 0.85)]);
        Arrangement.Comp(song, pad, 16, Verse, [new Hit(0, 4, 0.8)]);

        Track bass = song.AddTrack(new SoftBass(), gain: 0.5, pan: 0, reverbSend: 0.08);
        Arrangement.Bass(song, bass, 0, Verse, [new Hit(0, 2.5, 0.85), new Hit(2.5, 1.25, 0.6)], [0, 7]);
        // Joining the two progressions lets one busier pattern run through bars 8 to 23. Its four
        // hits fill the bar (1.5 + 0.5 + 1.5 + 0.5 beats) and are matched in number by the four
        // entries of the last list.
        Arrangement.Bass(song, bass, 8, [.. Bridge, .. Verse],
            [new Hit(0, 1.5, 0.85), new Hit(1.5, 0.5, 0.5), new Hit(2, 1.5, 0.7), new Hit(3.5, 0.5, 0.5)],
            [0, 0, 7, 12]);

        Track chords = song.AddTrack(new ElectricPiano(brightness: 0.6), gain: 0.2, pan: -0.3, reverbSend: 0.35);
        Arrangement.Comp(song, chords, 8, Bridge, [new Hit(0, 2, 0.55), new Hit(2, 2, 0.45)]);
        Arrangement.Comp(song, chords, 16, Verse, [new Hit(0, 1.5, 0.45), new Hit(1.5, 2.5, 0.35)]);

        Track ripple = song.AddTrack(new Marimba(seed: 102), gain: 0.2, pan: 0.35, reverbSend: 0.4);
        Arrangement.Arpeggio(song, ripple, 0, Verse, [0, 2, 1, 3], stepBeats: 1, velocity: 0.45, transpose: 12);
        // Eight half-beat steps fill a bar just as the four one-beat steps of the opening do, so
        // the ripple moves twice as fast here.
        Arrangement.Arpeggio(song, ripple, 16, Verse, [0, 1, 2, 3, 2, 1, 2, 3], stepBeats: 0.5, velocity: 0.45, transpose: 0);

        // The melody alone sets an echo send; the other tracks keep the default of 0, which the
        // sequencer skips.
        Track melody = song.AddTrack(new ElectricPiano(), gain: 0.42, pan: 0.1, reverbSend: 0.35, echoSend: 0.22);
        Arrangement.Melody(song, melody, 0, Tune, 0.75);
        Arrangement.Melody(song, melody, 8, BridgeTune, 0.7);
        Arrangement.Melody(song, melody, 16, TuneAgain, 0.8);

        return song;
    }
}
