namespace TidyInn.Engine;

/// <summary>How a looping tween begins its next cycle.</summary>
public enum LoopType
{
    /// <summary>Every cycle jumps back to the start value and plays again.</summary>
    Restart,
    /// <summary>Every second cycle plays the first one mirrored in time, back to the start.</summary>
    Yoyo,
    /// <summary>Every cycle starts where the previous one ended. Sequences treat it as <see cref="Restart"/>.</summary>
    Incremental,
}
