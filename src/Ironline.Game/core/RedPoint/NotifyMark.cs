namespace Ironline.Game.Core.RedPoint;

/// <summary>
/// A condition that lights a red dot: on by itself, or, for a parent mark, while any of its children is on. Every
/// change goes up to the parents and out to the listeners.
/// </summary>
public sealed class NotifyMark
{
    private readonly List<NotifyMark> _parentMarks = new();
    private readonly List<Action<bool>> _onChange = new();

    public bool IsNotify { get; private set; }

    /// <summary>How many child marks are on.</summary>
    public int SubNotifyCount { get; private set; }

    public IReadOnlyList<NotifyMark> ParentMarks => _parentMarks;

    /// <summary>Told the new state on every change; a listener added is told the current state at once.</summary>
    public event Action<bool> OnChange
    {
        add
        {
            _onChange.Add(value);
            value(IsNotify);
        }
        remove
        {
            int i = _onChange.LastIndexOf(value);
            if (i >= 0) _onChange.RemoveAt(i);
        }
    }

    public void ChangeNotify(bool isNotify)
    {
        if (isNotify == IsNotify) return;
        IsNotify = isNotify;
        foreach (var parent in _parentMarks)
        {
            parent.SubNotifyCount += isNotify ? 1 : -1;
            parent.ChangeNotify(parent.SubNotifyCount > 0);
        }
        if (_onChange.Count == 0) return;
        // Listeners may rebind themselves while being told; the ones present when the change began are told.
        foreach (var listener in _onChange.ToArray()) listener(isNotify);
    }

    /// <summary>Counts this mark towards <paramref name="parent"/>; a parent already known is not added twice.</summary>
    public void SetParentNotify(NotifyMark parent)
    {
        if (_parentMarks.Contains(parent)) return;
        _parentMarks.Add(parent);
        if (!IsNotify) return;
        parent.SubNotifyCount++;
        parent.ChangeNotify(true);
    }

    public void OnSubNotifyChange(bool notify)
    {
        SubNotifyCount += notify ? 1 : -1;
        ChangeNotify(SubNotifyCount > 0);
    }

    public void CleanSub()
    {
        SubNotifyCount = 0;
        ChangeNotify(false);
    }

    /// <summary>Off, with no children counted, no parents and no listeners: the owning module is being torn down.</summary>
    public void Reset()
    {
        SubNotifyCount = 0;
        ChangeNotify(false);
        _parentMarks.Clear();
        _onChange.Clear();
    }

    public static implicit operator bool(NotifyMark? mark) => mark != null && mark.IsNotify;
}
