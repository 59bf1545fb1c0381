namespace Ironline.Engine;

/// <summary>
/// The single instances of one running engine, by type: what game code reaches as <c>T.Ins</c>. Held by the context,
/// so two engines on two threads never see each other's instances and a dropped engine takes its instances with it.
/// </summary>
public sealed class ContextInstances
{
    private readonly Dictionary<Type, object> _byType = new();

    public T? Get<T>() where T : class => _byType.TryGetValue(typeof(T), out var found) ? (T)found : null;

    /// <summary>The stored instance of <typeparamref name="T"/>, made and stored on first use.</summary>
    public T GetOrAdd<T>() where T : class, new()
    {
        if (_byType.TryGetValue(typeof(T), out var found)) return (T)found;
        var made = new T();
        _byType[typeof(T)] = made;
        return made;
    }

    public void Set<T>(T instance) where T : class => _byType[typeof(T)] = instance;

    /// <summary>Forgets <paramref name="instance"/> if it is still the one stored; a newer instance stays.</summary>
    public void Clear<T>(T instance) where T : class
    {
        if (_byType.TryGetValue(typeof(T), out var found) && ReferenceEquals(found, instance)) _byType.Remove(typeof(T));
    }
}
