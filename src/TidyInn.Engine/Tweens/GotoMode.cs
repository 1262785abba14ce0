namespace TidyInn.Engine;

/// <summary>Which callbacks a move of the playhead fires.</summary>
internal enum GotoMode
{
    /// <summary>A jump (rewind, restart, a sequence resetting its content): no callbacks.</summary>
    Silent,
    /// <summary>Complete(): OnStart, OnUpdate and OnComplete only; nothing inside a sequence.</summary>
    Main,
    /// <summary>Normal play: every callback, including step completions and a sequence's content.</summary>
    All,
}
