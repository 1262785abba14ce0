namespace TidyInn.Desktop.Scripting;

/// <summary>One script line. Points are reference pixels; <see cref="Seconds"/> is a wait or drag duration.</summary>
public readonly record struct ScriptCommand(
    ScriptCommandKind Kind,
    int Line,
    Vector2 From = default,
    Vector2 To = default,
    float Seconds = 0,
    ScriptKey Key = ScriptKey.None,
    string Path = "");
