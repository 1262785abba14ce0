namespace TidyInn.SoundTool.Music;

/// <summary>A chord as played: the bass note and the voicing above it, as MIDI numbers.</summary>
public sealed record Chord(int Bass, IReadOnlyList<int> Voicing)
{
    /// <summary>Builds a chord from note names, e.g. <c>Of("F2", "F3 A3 C4 E4")</c>.</summary>
    public static Chord Of(string bass, string voicing)
    {
        string[] names = voicing.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var notes = new int[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            notes[i] = Pitch.Parse(names[i]);
        }

        return new Chord(Pitch.Parse(bass), notes);
    }
}
