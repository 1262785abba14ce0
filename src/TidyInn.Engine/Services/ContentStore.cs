namespace TidyInn.Engine;

/// <summary>Where one engine's content lives, with the templates the game registered and the pictures and sounds read so far.</summary>
public sealed class ContentStore
{
    public string Root { get; set; } = Path.Combine(AppContext.BaseDirectory, "content");

    internal Dictionary<string, object> Templates { get; } = new();

    /// <summary>Read from worker threads too (art preparation); lock it.</summary>
    internal Dictionary<string, Sprite?> Sprites { get; } = new();

    internal Dictionary<string, AudioClip?> Clips { get; } = new(StringComparer.Ordinal);
}
