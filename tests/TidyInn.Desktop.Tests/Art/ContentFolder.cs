/*
 * Gives a test its own content root on disk: the constructor points the static Resources at a
 * fresh folder, and Dispose puts the previous root back and deletes the folder. Because the root
 * is shared by the whole process, tests using it must not overlap.
 */
namespace TidyInn.Desktop.Tests.Art;

/// <summary>A temporary content folder made current for <see cref="Resources"/>, with a cache folder beside it.</summary>
public sealed class ContentFolder : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so this reads the root before it is
    /// replaced.
    /// </summary>
    private readonly string _previousRoot = Resources.ContentRoot;

    public string Root { get; } = Path.Combine(Path.GetTempPath(), "tidy-inn-content-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Lies inside Root, so deleting Root removes it too.
    /// </summary>
    public string Cache => Path.Combine(Root, "_cache");

    public ContentFolder()
    {
        Directory.CreateDirectory(Root);
        Resources.ContentRoot = Root;
        Resources.ClearCaches();
    }

    public string Write(string relativePath, string text) => Write(relativePath, System.Text.Encoding.UTF8.GetBytes(text));

    public string Write(string relativePath, byte[] data)
    {
        var file = Path.Combine(Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, data);
        return file;
    }

    public void Dispose()
    {
        Resources.ContentRoot = _previousRoot;
        Resources.ClearCaches();
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { }
    }
}
