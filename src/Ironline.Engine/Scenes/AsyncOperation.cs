namespace Ironline.Engine;

/// <summary>Work that finishes on a later frame (a scene load, an asset load). Coroutines can yield it.</summary>
public class AsyncOperation
{
    private Action<AsyncOperation>? _completed;

    public bool IsDone { get; private set; }
    public float Progress { get; protected set; }
    /// <summary>The failure, if the work failed; the operation is still done.</summary>
    public string? Error { get; private set; }

    /// <summary>Called once when done; added after completion it runs at once.</summary>
    public event Action<AsyncOperation> Completed
    {
        add
        {
            if (IsDone) value(this);
            else _completed += value;
        }
        remove => _completed -= value;
    }

    internal void Finish(string? error = null)
    {
        if (IsDone) return;
        Error = error;
        Progress = 1f;
        IsDone = true;
        var callbacks = _completed;
        _completed = null;
        if (callbacks == null) return;
        try { callbacks(this); }
        catch (Exception e) { Log.Exception(e); }
    }

    internal void SetProgress(float progress) => Progress = progress;
}
