namespace Ironline.Engine;

/// <summary>
/// Tweens and callbacks laid out on one timeline and played as one tween: it loops (restart or yoyo), eases and
/// delays as a whole. The tweens placed in it belong to it and are not played on their own. Build it in the frame
/// it is created; once it has started it cannot change. Every callback fires exactly once per pass, in time order,
/// however long the frame.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Entry> _entries = new();
    private readonly List<TimedCallback> _callbacks = new();
    private float _lastPlacement;
    private float _time;
    private int _cursor;
    private bool _passBackwards;

    internal Sequence() : base(0f) => ApplyEase(Ease.Linear);

    /// <summary>Places the tween after everything already in the sequence.</summary>
    public Sequence Append(Tween tween) => Place(Duration, tween);

    /// <summary>Places the tween at the same time as the last tween, interval or callback added.</summary>
    public Sequence Join(Tween tween) => Place(_lastPlacement, tween);

    /// <summary>Places the tween at <paramref name="time"/> seconds, overlapping whatever is there.</summary>
    public Sequence Insert(float time, Tween tween) => Place(time, tween);

    /// <summary>Shifts everything later by the tween's length and places it at the start.</summary>
    public Sequence Prepend(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        EnsureEditable();
        tween.AdoptBy(this);
        Shift(tween.TimelineLength);
        Add(0f, tween);
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        EnsureEditable();
        CheckTime(seconds, nameof(seconds));
        _lastPlacement = Duration;
        Duration += seconds;
        return this;
    }

    public Sequence PrependInterval(float seconds)
    {
        EnsureEditable();
        CheckTime(seconds, nameof(seconds));
        Shift(seconds);
        _lastPlacement = 0f;
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    public Sequence InsertCallback(float time, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        EnsureEditable();
        CheckTime(time, nameof(time));
        _callbacks.Add(new TimedCallback(time, callback));
        if (time > Duration) Duration = time;
        _lastPlacement = time;
        return this;
    }

    internal override void ApplyLoops(int count, LoopType type)
    {
        if (type == LoopType.Incremental) throw new ArgumentException("A sequence loops by restart or yoyo", nameof(type));
        base.ApplyLoops(count, type);
    }

    private Sequence Place(float time, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        EnsureEditable();
        CheckTime(time, nameof(time));
        tween.AdoptBy(this);
        Add(time, tween);
        return this;
    }

    private void Add(float time, Tween tween)
    {
        var entry = new Entry(tween, time, time + tween.TimelineLength);
        _entries.Add(entry);
        if (entry.End > Duration) Duration = entry.End;
        _lastPlacement = time;
    }

    private void Shift(float seconds)
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            _entries[i] = new Entry(e.Tween, e.Start + seconds, e.End + seconds);
        }
        for (int i = 0; i < _callbacks.Count; i++)
        {
            var c = _callbacks[i];
            _callbacks[i] = new TimedCallback(c.Time + seconds, c.Action);
        }
        Duration += seconds;
        _lastPlacement += seconds;
    }

    private void EnsureEditable()
    {
        if (!IsActive || IsStarted) throw new InvalidOperationException("A sequence cannot change once it has started or been killed");
    }

    private static void CheckTime(float seconds, string name)
    {
        if (!(seconds >= 0) || float.IsPositiveInfinity(seconds))
            throw new ArgumentOutOfRangeException(name, seconds, "Sequence times are zero or more seconds");
    }

    private protected override void Startup()
    {
        // Stable sorts (by start, by time) keep the insertion order of equal times, which is the order they run in.
        for (int i = 1; i < _entries.Count; i++)
        {
            var e = _entries[i];
            int j = i - 1;
            for (; j >= 0 && _entries[j].Start > e.Start; j--) _entries[j + 1] = _entries[j];
            _entries[j + 1] = e;
        }
        for (int i = 1; i < _callbacks.Count; i++)
        {
            var c = _callbacks[i];
            int j = i - 1;
            for (; j >= 0 && _callbacks[j].Time > c.Time; j--) _callbacks[j + 1] = _callbacks[j];
            _callbacks[j + 1] = c;
        }
    }

    private protected override void BeginPass(bool backwards)
    {
        _passBackwards = backwards;
        if (backwards)
        {
            _cursor = _callbacks.Count - 1;
            return;
        }
        _cursor = 0;
        RewindChildren();
        _time = 0f;
    }

    private protected override void RenderStart()
    {
        _passBackwards = false;
        _cursor = 0;
        RewindChildren();
        _time = 0f;
    }

    private protected override void AfterSeekBack(bool backwardsPass)
    {
        // Callbacks behind the new position count as fired in this pass; the ones ahead fire when it gets there.
        _passBackwards = backwardsPass;
        int count = _callbacks.Count;
        if (backwardsPass)
        {
            _cursor = count - 1;
            while (_cursor >= 0 && _callbacks[_cursor].Time >= _time) _cursor--;
        }
        else
        {
            _cursor = 0;
            while (_cursor < count && _callbacks[_cursor].Time <= _time) _cursor++;
        }
    }

    private protected override void Render(float easedProgress, int incrementLoop)
    {
        float time = easedProgress * Duration;
        int version = Version;
        bool forward = time >= _time;
        _time = time;
        // Callbacks due before a tween's start (going forward) or after its end (going back) fire before that tween
        // moves, so "Append(a).AppendCallback(f).Append(b)" sees a finished and b not begun.
        if (forward)
        {
            for (int i = 0; i < _entries.Count; i++)
            {
                var e = _entries[i];
                if (!FireCallbacks(e.Start, version)) return;
                Seek(e, time);
                if (version != Version) return;
            }
        }
        else
        {
            for (int i = _entries.Count - 1; i >= 0; i--)
            {
                var e = _entries[i];
                if (!FireCallbacks(e.End, version)) return;
                Seek(e, time);
                if (version != Version) return;
            }
        }
        FireCallbacks(time, version);
    }

    private protected override void OnKilled()
    {
        for (int i = 0; i < _entries.Count; i++) _entries[i].Tween.Kill();
    }

    /// <summary>Latest first, so that tweens of one value leave it as the earliest of them started.</summary>
    private void RewindChildren()
    {
        for (int i = _entries.Count - 1; i >= 0; i--) _entries[i].Tween.Rewind();
    }

    private static void Seek(Entry e, float time)
    {
        double local = time >= e.End ? double.PositiveInfinity : time < e.Start ? -1 : time - (double)e.Start;
        e.Tween.SeekNested(local);
    }

    /// <summary>Fires the callbacks of this pass up to <paramref name="bound"/>, never past the current time; false if one changed the sequence.</summary>
    private bool FireCallbacks(float bound, int version)
    {
        if (_passBackwards)
        {
            if (bound < _time) bound = _time;
            while (_cursor >= 0 && _callbacks[_cursor].Time >= bound)
            {
                var action = _callbacks[_cursor--].Action;
                Invoke(action);
                if (version != Version) return false;
            }
        }
        else
        {
            if (bound > _time) bound = _time;
            while (_cursor < _callbacks.Count && _callbacks[_cursor].Time <= bound)
            {
                var action = _callbacks[_cursor++].Action;
                Invoke(action);
                if (version != Version) return false;
            }
        }
        return true;
    }

    private readonly record struct Entry(Tween Tween, float Start, float End);

    private readonly record struct TimedCallback(float Time, Action Action);
}
