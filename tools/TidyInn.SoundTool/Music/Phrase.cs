namespace TidyInn.SoundTool.Music;

/// <summary>
/// A melody written as text: space-separated <c>pitch:beats</c> tokens, with <c>r</c> for a rest,
/// e.g. <c>"C5:1 A4:0.5 C5:0.5 F5:2 r:1"</c>.
/// </summary>
public static class Phrase
{
    /// <summary>Notes on the beat are played a little firmer than those between beats.</summary>
    private const double OffBeatVelocity = 0.85;

    public static List<NoteEvent> Parse(string notation, double startBeat, double velocity)
    {
        var notes = new List<NoteEvent>();
        double beat = startBeat;
        foreach (string token in notation.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int colon = token.IndexOf(':');
            if (colon <= 0 || !double.TryParse(token.AsSpan(colon + 1), System.Globalization.CultureInfo.InvariantCulture, out double length) || length <= 0)
            {
                throw new FormatException($"'{token}' is not pitch:beats.");
            }

            string name = token[..colon];
            if (name != "r")
            {
                bool onBeat = Math.Abs(beat - Math.Round(beat)) < 1e-9;
                notes.Add(new NoteEvent(beat, length, Pitch.Parse(name), onBeat ? velocity : velocity * OffBeatVelocity));
            }

            beat += length;
        }

        return notes;
    }
}
