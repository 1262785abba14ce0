using TidyInn.Game.Board;

namespace TidyInn.Game.Generation;

/// <summary>A level text read and checked: the repaired record, or none when a fatal fault refuses it.</summary>
public sealed class LevelCheck
{
    public LevelData? levelData;
    public readonly List<LevelFinding> findings = new();

    public bool Refused => levelData == null;

    /// <summary>The fatal faults in one line, as a refusal names them.</summary>
    public string FatalText()
    {
        var parts = new List<string>();
        foreach (var finding in findings)
            if (finding.fatal) parts.Add(finding.text);
        return string.Join("; ", parts);
    }
}
