namespace TidyInn.Engine;

/// <summary>
/// What a host needs to run a game: its window title, the name of its folders, and how it starts on
/// the current engine. The host itself knows nothing else about the game.
/// </summary>
public interface IGameDefinition
{
    string Title { get; }

    /// <summary>The folder name under the platform's data, state and cache folders.</summary>
    string FolderName { get; }

    /// <summary>Registers the scenes and opens the first one; the engine's profile and folders are set by then.</summary>
    void Start();

    /// <summary>Plays or watches in place of the player's hand while set (a demonstration and test aid).</summary>
    IPointerDriver? PointerDriver { get; }
}
