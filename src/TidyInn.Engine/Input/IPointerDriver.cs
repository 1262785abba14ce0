namespace TidyInn.Engine;

/// <summary>Makes the pointer itself, one frame at a time, in place of a hand on the mouse.</summary>
public interface IPointerDriver
{
    /// <summary>The pointer for this frame; <paramref name="deltaTime"/> is the frame's length.</summary>
    PointerSnapshot Next(float deltaTime);

    bool Finished { get; }

    /// <summary>Set when the driver could not go on; the run then counts as failed.</summary>
    string? Error { get; }

    /// <summary>One line on how the run ended, for the log.</summary>
    string Outcome { get; }
}
