namespace Ironline.Engine;

/// <summary>
/// A list of listeners that a control calls (a button's click, a toggle's change). A listener that throws is logged
/// and the others still run; listeners added or removed while the event runs take effect from the next call.
/// </summary>
public sealed class UiEvent
{
    private Action? _listeners;

    public void AddListener(Action listener) => _listeners += listener;
    public void RemoveListener(Action listener) => _listeners -= listener;
    public void RemoveAllListeners() => _listeners = null;
    public bool HasListeners => _listeners != null;

    public void Invoke()
    {
        var listeners = _listeners;
        if (listeners == null) return;
        foreach (var listener in Delegate.EnumerateInvocationList(listeners))
        {
            try { listener(); }
            catch (Exception e) { Log.Error($"UI event listener {listener.Method.Name} failed: {e}"); }
        }
    }
}

/// <summary>A <see cref="UiEvent"/> whose listeners take the new value.</summary>
public sealed class UiEvent<T>
{
    private Action<T>? _listeners;

    public void AddListener(Action<T> listener) => _listeners += listener;
    public void RemoveListener(Action<T> listener) => _listeners -= listener;
    public void RemoveAllListeners() => _listeners = null;
    public bool HasListeners => _listeners != null;

    public void Invoke(T value)
    {
        var listeners = _listeners;
        if (listeners == null) return;
        foreach (var listener in Delegate.EnumerateInvocationList(listeners))
        {
            try { listener(value); }
            catch (Exception e) { Log.Error($"UI event listener {listener.Method.Name} failed: {e}"); }
        }
    }
}
