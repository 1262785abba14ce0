namespace TidyInn.Game.Generation;

/// <summary>One fault of a level file: fatal ones refuse the level, the others were repaired on the record.</summary>
public sealed record LevelFinding(bool fatal, string text);
