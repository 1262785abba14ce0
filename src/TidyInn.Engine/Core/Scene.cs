namespace TidyInn.Engine;

/// <summary>A loaded scene: its build index, name and root objects in creation order.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> roots = new();

    public int buildIndex { get; }
    public string name { get; }

    internal Scene(int buildIndex, string name)
    {
        this.buildIndex = buildIndex;
        this.name = name;
    }

    public IReadOnlyList<GameObject> RootObjects => roots;

    internal void AddRoot(GameObject obj)
    {
        obj.scene = this;
        roots.Add(obj);
    }

    public override string ToString() => $"{name} ({buildIndex})";
}
