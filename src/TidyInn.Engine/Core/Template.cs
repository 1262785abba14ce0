namespace TidyInn.Engine;

/// <summary>
/// An object template: a factory that builds a fresh object tree under a parent and returns its
/// root component (or the root object). Instantiate it with <see cref="GameObject.Instantiate{T}(Template{T}, Transform?)"/>
/// so that Awake runs after the whole tree and its fields are set up.
/// </summary>
public sealed class Template<T> where T : class
{
    private readonly Func<Transform?, T> _build;

    public string name { get; }

    public Template(string name, Func<Transform?, T> build)
    {
        this.name = name;
        _build = build;
    }

    internal T Build(Transform? parent) => _build(parent);

    public override string ToString() => name;
}
