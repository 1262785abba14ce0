/*
 * Composes the level music as a Song of timed notes; no audio is rendered here. Static tables hold
 * the chords, tunes and one-bar rhythms, and Compose adds a track per part, then lets Arrangement
 * copy the tables onto it from a section's first bar. Tables and section starts are tied only by
 * their lengths, so a section that grows or shrinks needs its chords, tune and bar constants
 * changed together.
 */
using TidyInn.SoundTool.Instruments;

namespace TidyInn.SoundTool.Music;

/// <summary>
/// Playing a level: a light marimba tune in C major at 96 BPM over a I–vi–IV–V groove with a felt
/// kick, a wooden rim and a shaker. A four-bar intro without the tune gives the loop a breath, then
/// the tune, a middle section that climbs higher over a pad, and the tune again doubled by a
/// celesta — 70 seconds before it repeats.
/// </summary>
public static class LevelsTheme
{
    /// <summary>
    /// First bars, counted from zero: intro 0-3, verse 4-11, bridge 12-19, second verse 20-27. The
    /// 28 bars of 4 beats make 112 beats, or 70 seconds at 96 BPM.
    /// </summary>
    private const int Intro = 0;
    private const int Verse = 4;
    private const int Bridge = 12;
    private const int VerseAgain = 20;
    private const int Bars = 28;

    /// <summary>
    /// Static fields initialise in textual order, so the chords must stay above the arrays that use
    /// them; moved below, the arrays would capture nulls.
    /// </summary>
    private static readonly Chord C = Chord.Of("C2", "G3 C4 E4");
    private static readonly Chord Am = Chord.Of("A1", "A3 C4 E4");
    private static readonly Chord F = Chord.Of("F2", "A3 C4 F4");
    private static readonly Chord G = Chord.Of("G2", "G3 B3 D4");
    private static readonly Chord Em = Chord.Of("E2", "G3 B3 E4");
    private static readonly Chord Dm = Chord.Of("D2", "A3 D4 F4");

    private static readonly Chord[] Turnaround = [C, Am, F, G];
    private static readonly Chord[] VerseChords = [C, Am, F, G, C, Am, F, G];
    private static readonly Chord[] BridgeChords = [F, G, Em, Am, Dm, G, C, G];

    /// <summary>
    /// One string per bar, as note:beats pairs whose lengths add up to 4, e.g. 1.5 + 0.5 + 2 in the
    /// last bar. It needs as many strings as VerseChords has chords to stay aligned with the
    /// harmony.
    /// </summary>
    private static readonly string[] Tune =
    [
        "E5:0.5 G5:0.5 A5:0.5 G5:0.5 E5:1 C5:1",
        "D5:0.5 E5:0.5 C5:0.5 A4:0.5 C5:2",
        "A4:0.5 C5:0.5 F5:0.5 E5:0.5 C5:1 A4:1",
        "D5:1 G4:0.5 A4:0.5 B4:1 D5:1",
        "E5:0.5 G5:0.5 A5:0.5 G5:0.5 E5:1 G5:1",
        "A5:0.5 G5:0.5 E5:0.5 D5:0.5 E5:2",
        "C5:0.5 D5:0.5 F5:0.5 E5:0.5 D5:1 C5:1",
        "D5:1.5 B4:0.5 G4:2",
    ];

    private static readonly string[] BridgeTune =
    [
        "A5:1.5 G5:0.5 F5:1 C5:1",
        "D5:1.5 E5:0.5 G5:2",
        "E5:1 G5:1 B5:1 G5:1",
        "A5:2 G5:1 E5:1",
        "F5:1.5 E5:0.5 D5:1 A4:1",
        "B4:1 D5:1 G5:1.5 F5:0.5",
        "E5:1 C5:0.5 D5:0.5 E5:1 G5:1",
        "D5:3 r:1",
    ];

    private static readonly string[] TuneAgain =
    [
        "G5:0.5 E5:0.5 G5:0.5 A5:0.5 G5:1 E5:1",
        "E5:0.5 D5:0.5 C5:0.5 D5:0.5 E5:1 A5:1",
        "F5:0.5 E5:0.5 C5:0.5 A4:0.5 C5:1 F5:1",
        "G5:1 D5:0.5 E5:0.5 D5:1 B4:1",
        "C5:0.5 E5:0.5 G5:0.5 E5:0.5 A5:1 G5:1",
        "E5:1 C5:0.5 D5:0.5 E5:1 A4:1",
        "C5:1 F5:0.5 E5:0.5 D5:1 C5:1",
        "B4:1 C5:0.5 D5:0.5 G4:2",
    ];

    private static readonly Hit[] Groove = [new(0, 1, 0.55), new(1.5, 0.5, 0.4), new(2.5, 1.5, 0.5)];
    private static readonly Hit[] Held = [new(0, 2, 0.5), new(2, 2, 0.42)];
    private static readonly Hit[] OffBeats = [new(0.5, 0.4, 0.5), new(1.5, 0.4, 0.4), new(2.5, 0.4, 0.5), new(3.5, 0.4, 0.4)];

    private static readonly Hit[] BassLine = [new(0, 1, 0.85), new(1.5, 0.5, 0.55), new(2, 1, 0.75), new(3.5, 0.5, 0.55)];
    /// <summary>
    /// Paired by index with BassLine, so a new hit there needs an interval here. Over C2 the four
    /// hits play C2, C2, G2 and C3.
    /// </summary>
    private static readonly int[] BassIntervals = [0, 0, 7, 12];

    private static readonly Hit[] Kick = [new(0, 0.5, 0.8), new(2, 0.5, 0.65)];
    private static readonly Hit[] KickFill = [new(0, 0.5, 0.8), new(2, 0.5, 0.6), new(2.5, 0.5, 0.45)];
    private static readonly Hit[] Rim = [new(1, 0.25, 0.5), new(3, 0.25, 0.5)];
    private static readonly Hit[] ShakerEighths = EighthNotes(4, 0.3, 0.5);
    private static readonly Hit[] ShakerFill = BuildShakerFill();

    public static Song Compose()
    {
        // A beat lasts 0.625 s at this tempo, so an echo of 0.75 beats comes about 0.47 s later
        // and shifts if the tempo changes. Only the melody track sets an echo send.
        var song = new Song(tempo: 96, beatsPerBar: 4, bars: Bars)
        {
            ReverbFeedback = 0.8,
            ReverbDamping = 0.55,
            ReverbReturn = 0.8,
            EchoBeats = 0.75,
            EchoFeedback = 0.25,
        };

        Track kick = song.AddTrack(new SoftKick(), gain: 0.5, pan: 0, reverbSend: 0.05);
        Track rim = song.AddTrack(new WoodBlock(seed: 201), gain: 0.14, pan: -0.2, reverbSend: 0.2);
        Track shaker = song.AddTrack(new Shaker(seed: 202), gain: 0.1, pan: 0.3, reverbSend: 0.15);
        int rimPitch = Pitch.Parse("C#6");
        int shakerPitch = Pitch.Parse("F#8");
        for (int bar = 0; bar < Bars; bar++)
        {
            // The last bar of every section lifts into the next with an extra kick and busier shaker.
            bool fill = bar is Verse - 1 or Bridge - 1 or VerseAgain - 1 or Bars - 1;
            // One bar per call lets the pattern change from bar to bar; bars 3, 11, 19 and 27 take
            // the fills, and the last leads back into bar 0 when the loop restarts.
            Arrangement.Pattern(song, kick, bar, 1, fill ? KickFill : Kick, Pitch.Parse("A1"));
            Arrangement.Pattern(song, shaker, bar, 1, fill ? ShakerFill : ShakerEighths, shakerPitch);
            if (bar >= Verse)
            {
                Arrangement.Pattern(song, rim, bar, 1, Rim, rimPitch);
            }
        }

        Track bass = song.AddTrack(new SoftBass(), gain: 0.48, pan: 0, reverbSend: 0.06);
        // The joined chord lists must cover the whole song: 4 + 8 + 8 + 8 = 28 bars.
        Arrangement.Bass(song, bass, Intro, [.. Turnaround, .. VerseChords, .. BridgeChords, .. VerseChords], BassLine, BassIntervals);

        Track chords = song.AddTrack(new ElectricPiano(brightness: 0.8), gain: 0.24, pan: -0.3, reverbSend: 0.3);
        Arrangement.Comp(song, chords, Intro, [.. Turnaround, .. VerseChords], Groove);
        Arrangement.Comp(song, chords, Bridge, BridgeChords, Held);
        Arrangement.Comp(song, chords, VerseAgain, VerseChords, OffBeats);

        Track pad = song.AddTrack(new SoftPad(seed: 203), gain: 0.12, pan: 0, reverbSend: 0.5);
        Arrangement.Comp(song, pad, Bridge, BridgeChords, [new Hit(0, 4, 0.8)]);

        Track ripple = song.AddTrack(new Marimba(seed: 204), gain: 0.18, pan: 0.4, reverbSend: 0.35);
        // Eight half-beat steps fill the 4-beat bar. Over C the order gives G4 C5 E5 C5 twice, an
        // octave above the voicing; the bridge fills its bars with four one-beat steps instead.
        Arrangement.Arpeggio(song, ripple, Intro, Turnaround, [0, 1, 2, 1, 0, 1, 2, 1], stepBeats: 0.5, velocity: 0.4, transpose: 12);
        Arrangement.Arpeggio(song, ripple, Bridge, BridgeChords, [0, 1, 2, 1], stepBeats: 1, velocity: 0.35, transpose: 12);

        Track melody = song.AddTrack(new Marimba(seed: 205), gain: 0.42, pan: 0.1, reverbSend: 0.3, echoSend: 0.15);
        Arrangement.Melody(song, melody, Verse, Tune, 0.8);
        Arrangement.Melody(song, melody, Bridge, BridgeTune, 0.8);
        Arrangement.Melody(song, melody, VerseAgain, TuneAgain, 0.85);

        Track sparkle = song.AddTrack(new Bell(Bell.Celesta), gain: 0.08, pan: 0.35, reverbSend: 0.5);
        // Doubles the marimba's bars an octave higher, so both calls must keep the same start bar
        // and phrases.
        Arrangement.Melody(song, sparkle, VerseAgain, TuneAgain, 0.7, transpose: 12);

        return song;
    }

    private static Hit[] BuildShakerFill()
    {
        // Eighths for the first half, then sixteenths swelling into the next section.
        var hits = new List<Hit>(EighthNotes(2, 0.3, 0.5));
        // Eight quarter-beat hits run from beat 2 to 3.75 while velocity climbs from 0.25 to 0.53.
        for (int i = 0; i < 8; i++)
        {
            hits.Add(new Hit(2 + i * 0.25, 0.25, 0.25 + 0.04 * i));
        }

        return [.. hits];
    }

    /// <summary>
    /// Returns two hits per beat, with even indexes falling on the beat. For 4 beats that is 8
    /// hits, from 0 to 3.5 in half-beat steps.
    /// </summary>
    private static Hit[] EighthNotes(int beats, double onBeat, double offBeat)
    {
        var hits = new Hit[beats * 2];
        for (int i = 0; i < hits.Length; i++)
        {
            hits[i] = new Hit(i * 0.5, 0.5, i % 2 == 0 ? onBeat : offBeat);
        }

        return hits;
    }
}
