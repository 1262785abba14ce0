namespace TidyInn.Engine;

/// <summary>
/// The single-instance components of one running engine, by type. They belong to the engine that
/// made them, so a disposed engine takes them along and the next one starts without any.
/// </summary>
public sealed class SingleInstances
{
    private readonly Dictionary<Type, object> _byType = new();

    public T? Get<T>() where T : class => _byType.TryGetValue(typeof(T), out var found) ? (T)found : null;

    /// <summary>Makes <paramref name="value"/> the instance of <typeparamref name="T"/>; null forgets it.</summary>
    public void Set<T>(T? value) where T : class
    {
        if (value == null) _byType.Remove(typeof(T));
        else _byType[typeof(T)] = value;
    }

    /// <summary>
    /// Makes <paramref name="component"/> the instance of <typeparamref name="T"/> unless another one
    /// is already: then the newcomer's object is destroyed (a second copy removes itself) and false
    /// comes back. Called from Awake.
    /// </summary>
    public bool Claim<T>(T component) where T : Component
    {
        var current = Get<T>();
        if (current != null && current != component)
        {
            GameObject.Destroy(component.gameObject);
            return false;
        }
        Set(component);
        return true;
    }

    /// <summary>Forgets <paramref name="component"/> when it is the instance; called from OnDestroy.</summary>
    public void Release<T>(T component) where T : class
    {
        if (Get<T>() == component) Set<T>(null);
    }

    public void Clear() => _byType.Clear();
}
