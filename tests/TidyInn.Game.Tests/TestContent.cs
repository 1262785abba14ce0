namespace TidyInn.Game.Tests;

/// <summary>The content folder copied beside the tests.</summary>
internal static class TestContent
{
    public static readonly string Root = Path.Combine(AppContext.BaseDirectory, "content");

    public static void Use() => Resources.ContentRoot = Root;
}
