/*
 * Builds the Markdown text in memory from finished reports and returns it; saving it is left to
 * the caller. Fixed prose comes first, then a table with one row per report in the order given.
 */
using System.Globalization;
using System.Text;

namespace TidyInn.SoundTool.Mastering;

/// <summary>Writes the audio folder's README from the clips just rendered, so its table never goes stale.</summary>
public static class ReadmeWriter
{
    /// <summary>
    /// An empty list still yields the prose and the table's header, just without rows.
    /// </summary>
    public static string Compose(IReadOnlyList<ClipReport> reports)
    {
        var text = new StringBuilder();
        text.AppendLine("# Audio");
        text.AppendLine();
        text.AppendLine("Every sound here is synthesised by `tools/TidyInn.SoundTool`; nothing is recorded or borrowed.");
        text.AppendLine("Regenerate them all (this file included) with");
        text.AppendLine();
        text.AppendLine("```");
        text.AppendLine("dotnet run --project tools/TidyInn.SoundTool -- all");
        text.AppendLine("```");
        text.AppendLine();
        text.AppendLine("or one clip with `-- <name>`; `-- list` shows the names. The output is deterministic: the same code");
        text.AppendLine("writes the same bytes.");
        text.AppendLine();
        // This line is plain text, so a change of sample rate, bit depth or channel layout must be
        // repeated here by hand.
        text.AppendLine("Format: WAV, 44.1 kHz, 16-bit PCM. Effects are mono, music is stereo.");
        text.AppendLine();
        // These figures come from the Levelling constants and follow them: 0.1 s is printed as 100
        // ms. The invariant culture keeps number formatting independent of the machine.
        text.AppendLine(CultureInfo.InvariantCulture, $"Levels: effects are brought to {Levelling.EffectLoudness} LUFS over their loudest {Levelling.EffectWindowSeconds * 1000:0} ms and");
        text.AppendLine(CultureInfo.InvariantCulture, $"peak-limited to {Levelling.CeilingDb} dBFS; the music loops sit under them at about {Levelling.MusicLoudness} LUFS integrated.");
        text.AppendLine("Loudness is K-weighted; a mono effect is measured as heard from both speakers.");
        text.AppendLine();
        text.AppendLine("The music files are seamless loops: the reverb and the notes ringing past the end are already folded");
        text.AppendLine("onto the start, so play them with looping on and no crossfade.");
        text.AppendLine();
        text.AppendLine("| file | length | peak | loudness | purpose |");
        text.AppendLine("|---|---|---|---|---|");
        foreach (ClipReport report in reports)
        {
            // Purpose is inserted as is, so it must not contain a pipe or a line break, which
            // would split the row.
            text.AppendLine(CultureInfo.InvariantCulture,
                $"| `{report.Recipe.RelativePath}` | {report.Seconds:0.00} s | {report.PeakDb:0.0} dBFS | {report.LoudnessDb:0.0} LUFS | {report.Recipe.Purpose} |");
        }

        return text.ToString();
    }
}
