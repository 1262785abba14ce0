namespace TidyInn.Engine;

/// <summary>Sorting layers of the running engine in drawing order: "Default" first, then the layers the game adds.</summary>
public static class SortingLayers
{
    public const string Default = "Default";

    private static List<string> Order => EngineRuntime.Current.sortingLayers;

    public static IReadOnlyList<string> All => Order;

    /// <summary>Adds a layer after the existing ones (no-op when it exists).</summary>
    public static void Add(string name)
    {
        if (!Order.Contains(name)) Order.Add(name);
    }

    /// <summary>The drawing rank of a layer; unknown layers draw as "Default".</summary>
    public static int IndexOf(string? name)
    {
        if (name == null) return 0;
        int i = Order.IndexOf(name);
        return i < 0 ? 0 : i;
    }
}
