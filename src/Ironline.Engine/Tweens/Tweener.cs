namespace Ironline.Engine;

/// <summary>
/// A tween of one value, read and written through a getter and a setter. It reads its start value when it first
/// plays, unless <see cref="From()"/> fixed both ends already.
/// </summary>
public abstract class Tweener<T> : Tween where T : struct
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly T _endSetting;
    private Func<T>? _endAtStart;
    private T _start;
    private T _end;
    private T _change;
    private bool _relative;
    private bool _valuesFixed;

    private protected Tweener(Func<T> getter, Action<T> setter, T endValue, float duration) : base(duration)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        _endSetting = endValue;
    }

    /// <summary>The value the tween goes from, known once it has started (or after <c>From</c>).</summary>
    public T StartValue => _start;
    public T EndValue => _end;

    /// <summary>Treats the end value as a change added to the start value.</summary>
    public Tweener<T> SetRelative(bool relative = true)
    {
        EnsureValuesOpen();
        _relative = relative;
        return this;
    }

    /// <summary>Plays backwards: from the end value (added to the current one if relative) to the current value, showing the start now.</summary>
    public Tweener<T> From()
    {
        EnsureValuesOpen();
        T current = _getter();
        FixValues(ResolveEnd(current), current);
        return this;
    }

    /// <summary>Starts from <paramref name="startValue"/> instead of the current value, showing it now.</summary>
    public Tweener<T> From(T startValue)
    {
        EnsureValuesOpen();
        FixValues(startValue, ResolveEnd(startValue));
        return this;
    }

    /// <summary>Works the end value out when the tween starts (a look-at turn aims from where the object then stands).</summary>
    internal Tweener<T> SetEndAtStart(Func<T> end)
    {
        _endAtStart = end;
        return this;
    }

    private protected abstract T Lerp(T a, T b, float t);
    private protected abstract T Add(T a, T b);
    private protected abstract T Subtract(T a, T b);
    private protected abstract T Scale(T a, int times);

    private protected override void Startup()
    {
        if (!_valuesFixed)
        {
            _start = _getter();
            _end = ResolveEnd(_start);
        }
        _change = Subtract(_end, _start);
    }

    private protected override void Render(float easedProgress, int incrementLoop)
    {
        if (incrementLoop == 0)
        {
            _setter(Lerp(_start, _end, easedProgress));
            return;
        }
        T offset = Scale(_change, incrementLoop);
        _setter(Lerp(Add(_start, offset), Add(_end, offset), easedProgress));
    }

    private T ResolveEnd(T start) => _endAtStart != null ? _endAtStart() : _relative ? Add(start, _endSetting) : _endSetting;

    private void FixValues(T start, T end)
    {
        _start = start;
        _end = end;
        _valuesFixed = true;
        _setter(start);
    }

    private void EnsureValuesOpen()
    {
        if (IsStarted || _valuesFixed)
            throw new InvalidOperationException("Set a tween's relative and from values before it starts, and only once");
    }
}
