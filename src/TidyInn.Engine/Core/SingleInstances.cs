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

    public void Clear() => _byType.Clear();
}
