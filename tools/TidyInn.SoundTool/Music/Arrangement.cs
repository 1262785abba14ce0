namespace TidyInn.SoundTool.Music;

/// <summary>Writes the repeating parts of a song: chords, bass figures, arpeggios and drum patterns.</summary>
public static class Arrangement
{
    /// <summary>Plays every chord's voicing on the bar's hits, starting at <paramref name="firstBar"/>.</summary>
    public static void Comp(Song song, Track track, int firstBar, IReadOnlyList<Chord> chords, IReadOnlyList<Hit> pattern, int transpose = 0)
    {
        for (int b = 0; b < chords.Count; b++)
        {
            double barBeat = song.BeatOfBar(firstBar + b);
            foreach (Hit hit in pattern)
            {
                foreach (int note in chords[b].Voicing)
                {
                    track.Add(barBeat + hit.Beat, hit.Length, note + transpose, hit.Velocity);
                }
            }
        }
    }

    /// <summary>
    /// A bass figure: each hit plays the chord's bass note moved by the matching interval
    /// (0 the root, 7 the fifth, 12 the octave…).
    /// </summary>
    public static void Bass(Song song, Track track, int firstBar, IReadOnlyList<Chord> chords, IReadOnlyList<Hit> pattern, IReadOnlyList<int> intervals)
    {
        for (int b = 0; b < chords.Count; b++)
        {
            double barBeat = song.BeatOfBar(firstBar + b);
            for (int h = 0; h < pattern.Count; h++)
            {
                Hit hit = pattern[h];
                track.Add(barBeat + hit.Beat, hit.Length, chords[b].Bass + intervals[h], hit.Velocity);
            }
        }
    }

    /// <summary>Walks each chord's voicing by <paramref name="order"/> (indices into the voicing), one note per step.</summary>
    public static void Arpeggio(Song song, Track track, int firstBar, IReadOnlyList<Chord> chords, IReadOnlyList<int> order, double stepBeats, double velocity, int transpose)
    {
        for (int b = 0; b < chords.Count; b++)
        {
            double barBeat = song.BeatOfBar(firstBar + b);
            IReadOnlyList<int> voicing = chords[b].Voicing;
            for (int s = 0; s < order.Count; s++)
            {
                // The first note of the bar leans in, the rest fall slightly back.
                double accent = s == 0 ? 1 : 0.8;
                track.Add(barBeat + s * stepBeats, stepBeats, voicing[order[s] % voicing.Count] + transpose, velocity * accent);
            }
        }
    }

    /// <summary>Repeats a one-bar percussion pattern at a fixed pitch for <paramref name="barCount"/> bars.</summary>
    public static void Pattern(Song song, Track track, int firstBar, int barCount, IReadOnlyList<Hit> pattern, int midi)
    {
        for (int b = 0; b < barCount; b++)
        {
            double barBeat = song.BeatOfBar(firstBar + b);
            foreach (Hit hit in pattern)
            {
                track.Add(barBeat + hit.Beat, hit.Length, midi, hit.Velocity);
            }
        }
    }

    /// <summary>Adds one phrase per bar, bar after bar.</summary>
    public static void Melody(Song song, Track track, int firstBar, IReadOnlyList<string> bars, double velocity, int transpose = 0)
    {
        for (int b = 0; b < bars.Count; b++)
        {
            track.AddPhrase(song.BeatOfBar(firstBar + b), bars[b], velocity, transpose);
        }
    }
}
