namespace TidyInn.Engine;

/// <summary>
/// Plays or watches in place of a hand on the mouse, one frame at a time: a driver that takes the
/// pointer makes it itself; one that does not leaves it to the player (and to scripts).
/// </summary>
public interface IPointerDriver
{
    /// <summary>The pointer for this frame, or false to leave it to the player; <paramref name="deltaTime"/> is the frame's length.</summary>
    bool TryNext(float deltaTime, out PointerSnapshot pointer);

    bool Finished { get; }

    /// <summary>Set when the driver could not go on; the run then counts as failed.</summary>
    string? Error { get; }

    /// <summary>One line on how the run ended, for the log.</summary>
    string Outcome { get; }
}
