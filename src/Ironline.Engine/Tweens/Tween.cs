namespace Ironline.Engine;

/// <summary>
/// Something that changes over time: a value tween, a path, a shake or a <see cref="Sequence"/>. A tween starts when it
/// is created, waits out its delay, plays its loops and, unless told otherwise (<c>SetAutoKill(false)</c>), dies when it
/// completes. It dies with its target: when the target object or component is destroyed, the tween is killed without
/// completing and never writes again. Configure it with the fluent setters of <see cref="TweenSettings"/>.
/// </summary>
public abstract class Tween
{
    // Frame steps are floats; their sum can land a hair short of the end, which must still count as the end.
    private const double EndTolerance = 1e-6;

    private Func<float, float>? _customEase;
    private double _elapsed;
    private double _delayLeft;
    private int _version;
    private bool _started;
    private bool _playing = true;
    private bool _silenced;

    private protected Tween(float duration)
    {
        if (!(duration >= 0) || float.IsPositiveInfinity(duration))
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween lasts zero or more seconds");
        Duration = duration;
    }

    /// <summary>Seconds of one loop, without the delay.</summary>
    public float Duration { get; private protected set; }
    public float Delay { get; private set; }
    public Ease Ease { get; private set; } = Ease.OutQuad;
    /// <summary>The curve set with <c>SetEase(Func)</c>; it replaces <see cref="Ease"/> while set.</summary>
    public Func<float, float>? CustomEase => _customEase;
    /// <summary>How many times it plays; -1 forever.</summary>
    public int Loops { get; private set; } = 1;
    public LoopType LoopType { get; private set; }
    /// <summary>Runs on unscaled time, so it plays while the time scale is 0.</summary>
    public bool IsUnscaled { get; internal set; }
    public bool AutoKill { get; internal set; } = true;
    public object? Id { get; internal set; }
    /// <summary>The object the tween works on; a <see cref="GameObject"/> or <see cref="Component"/> target ends it when destroyed.</summary>
    public object? Target { get; internal set; }
    /// <summary>The sequence that plays this tween, or null for a tween the manager plays.</summary>
    public Sequence? Parent { get; private set; }

    /// <summary>False once killed; a killed tween ignores every call.</summary>
    public bool IsActive { get; private set; } = true;
    public bool IsPlaying => IsActive && _playing && !IsComplete;
    public bool IsComplete { get; private set; }
    /// <summary>Seconds played after the delay, over all loops.</summary>
    public float Elapsed => (float)_elapsed;
    public int CompletedLoops { get; private set; }
    /// <summary>Seconds of all loops without the delay; infinite for endless loops.</summary>
    public float TotalDuration => Duration <= 0 ? 0 : Loops < 0 ? float.PositiveInfinity : Duration * Loops;

    internal Action? StartCallback { get; set; }
    internal Action? UpdateCallback { get; set; }
    internal Action? StepCompleteCallback { get; set; }
    internal Action? CompleteCallback { get; set; }
    internal Action? KillCallback { get; set; }

    /// <summary>Length of this tween on a parent sequence's timeline.</summary>
    internal float TimelineLength => Delay + TotalDuration;
    private protected int Version => _version;

    public void Pause()
    {
        EnsureTopLevel();
        _playing = false;
    }

    public void Play()
    {
        EnsureTopLevel();
        _playing = true;
    }

    /// <summary>Goes back to the start (keeping the start values it took) and plays again.</summary>
    public void Restart(bool includeDelay = true)
    {
        EnsureTopLevel();
        if (!IsActive) return;
        _version++;
        _playing = true;
        _delayLeft = includeDelay ? Delay : 0;
        if (_started) ResetToStart();
    }

    /// <summary>
    /// Jumps to the end and completes (an endless tween stops at the end of its current loop). With callbacks, the
    /// step-complete and complete callbacks fire, and a sequence fires the callbacks it jumps over.
    /// </summary>
    public void Complete(bool withCallbacks = true)
    {
        EnsureTopLevel();
        if (!IsActive || IsComplete) return;
        int version = ++_version;
        _delayLeft = 0;
        _silenced = !withCallbacks;
        try
        {
            if (Loops < 0 && Duration > 0)
            {
                int loop = LoopAt(_elapsed);
                MoveTo((loop + 1) * (double)Duration, endLoop: loop);
            }
            else
            {
                MoveTo(double.PositiveInfinity);
            }
        }
        finally
        {
            _silenced = false;
        }
        if (version == _version && AutoKill) Kill();
    }

    /// <summary>Stops the tween for good; with <paramref name="complete"/> it first jumps to the end.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete && Parent == null)
        {
            Complete();
            if (!IsActive) return;
        }
        IsActive = false;
        _version++;
        OnKilled();
        Invoke(KillCallback);
    }

    /// <summary>Moves to <paramref name="time"/> seconds after the delay (loops included), firing what it passes; pauses unless <paramref name="andPlay"/>.</summary>
    public void Goto(float time, bool andPlay = false)
    {
        EnsureTopLevel();
        if (float.IsNaN(time)) throw new ArgumentException("A tween cannot go to NaN seconds", nameof(time));
        if (!IsActive) return;
        int version = ++_version;
        _delayLeft = 0;
        _playing = andPlay;
        MoveTo(time);
        if (version == _version && IsComplete && AutoKill) Kill();
    }

    /// <summary>Advances a tween the manager plays by one frame.</summary>
    internal void Tick(float deltaTime)
    {
        if (!IsActive) return;
        if (TargetIsDead)
        {
            Kill();
            return;
        }
        if (!_playing || IsComplete) return;
        double step = deltaTime;
        if (_delayLeft > 0)
        {
            _delayLeft -= step;
            if (_delayLeft > 0) return;
            step = -_delayLeft;
            _delayLeft = 0;
        }
        int version = _version;
        MoveTo(_elapsed + step);
        if (version == _version && IsComplete && AutoKill) Kill();
    }

    /// <summary>Places a tween a sequence plays at <paramref name="timelineTime"/> seconds from its place in the sequence.</summary>
    internal void SeekNested(double timelineTime)
    {
        if (!IsActive) return;
        if (TargetIsDead)
        {
            Kill();
            return;
        }
        double position = timelineTime - Delay;
        if (position < 0) Rewind();
        else MoveTo(position);
    }

    /// <summary>Puts a started tween back at its start without callbacks, as a sequence does before replaying.</summary>
    internal void Rewind()
    {
        if (!IsActive || !_started || (_elapsed == 0 && !IsComplete)) return;
        ResetToStart();
    }

    internal void AdoptBy(Sequence sequence)
    {
        if (!IsActive) throw new InvalidOperationException("A killed tween cannot join a sequence");
        if (Parent != null) throw new InvalidOperationException("The tween already belongs to a sequence");
        if (_started) throw new InvalidOperationException("A tween that has started cannot join a sequence");
        if (Loops < 0 && Duration > 0) throw new InvalidOperationException("A tween with endless loops cannot join a sequence");
        for (Tween? s = sequence; s != null; s = s.Parent)
            if (s == this) throw new InvalidOperationException("A sequence cannot contain itself");
        Parent = sequence;
    }

    internal void ApplyDelay(float seconds)
    {
        EnsureNotNested();
        if (!(seconds >= 0) || float.IsPositiveInfinity(seconds))
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A delay is zero or more seconds");
        if (!_started) _delayLeft = seconds;
        Delay = seconds;
    }

    internal void ApplyEase(Ease ease)
    {
        Ease = ease;
        _customEase = null;
    }

    internal void ApplyEase(Func<float, float> curve) => _customEase = curve ?? throw new ArgumentNullException(nameof(curve));

    internal virtual void ApplyLoops(int count, LoopType type)
    {
        EnsureNotNested();
        if (count < 1 && count != -1)
            throw new ArgumentOutOfRangeException(nameof(count), count, "Loops are 1 or more, or -1 for endless");
        Loops = count;
        LoopType = type;
    }

    /// <summary>Takes the values the tween works from, the first time it plays.</summary>
    private protected virtual void Startup() { }

    /// <summary>Shows the tween at an eased progress; <paramref name="incrementLoop"/> counts the loops an incremental tween has added.</summary>
    private protected abstract void Render(float easedProgress, int incrementLoop);

    /// <summary>Called as a loop starts; a sequence rearms its callbacks here.</summary>
    private protected virtual void BeginPass(bool backwards) { }

    /// <summary>Called after a move back in time, where a sequence marks which callbacks lie behind it.</summary>
    private protected virtual void AfterSeekBack(bool backwardsPass) { }

    private protected virtual void RenderStart() => RenderLoop(0, 0f);

    private protected virtual void OnKilled() { }

    private protected bool TargetIsDead => Target switch
    {
        GameObject go => IsGone(go),
        Component c => c.IsDestroyed || c.PendingDestroy || IsGone(c.GameObject),
        _ => false,
    };

    private protected bool IsStarted => _started;

    /// <summary>Runs a user callback; a failing one is logged and the tween goes on.</summary>
    private protected void Invoke(Action? callback)
    {
        if (callback == null || IsSilenced) return;
        try
        {
            callback();
        }
        catch (Exception e)
        {
            Log.Error($"Tween callback failed: {e}");
        }
    }

    private bool IsSilenced => _silenced || (Parent != null && Parent.IsSilenced);

    private static bool IsGone(GameObject go)
    {
        // An object also goes when an ancestor is destroyed.
        for (Transform? t = go.Transform; t != null; t = t.Parent)
        {
            var g = t.GameObject;
            if (g.IsDestroyed || g.IsDestroying) return true;
        }
        return false;
    }

    private void ResetToStart()
    {
        _elapsed = 0;
        IsComplete = false;
        CompletedLoops = 0;
        RenderStart();
    }

    /// <param name="endLoop">When not negative, the move ends the tween at the end of that loop (completing an endless tween).</param>
    private void MoveTo(double position, int endLoop = -1)
    {
        int version = _version;
        bool first = !_started;
        if (first)
        {
            _started = true;
            Startup();
            BeginPass(backwards: false);
            Invoke(StartCallback);
            if (version != _version) return;
        }
        bool finite = Loops >= 0 || Duration <= 0;
        double total = finite ? TotalDuration : double.PositiveInfinity;
        if (position < 0) position = 0;
        if (finite && position >= total - EndTolerance) position = total;
        bool reachesEnd = endLoop >= 0 || (finite && position >= total);
        if (!first && position == _elapsed && (IsComplete || !reachesEnd)) return;

        double previous = _elapsed;
        _elapsed = position;
        if (position < previous)
        {
            MoveBack(position);
            return;
        }

        int toLoop = endLoop >= 0 ? endLoop : LoopAt(position);
        for (int loop = LoopAt(previous); loop < toLoop; loop++)
        {
            RenderLoop(loop, 1f);
            if (version != _version) return;
            CompletedLoops = loop + 1;
            Invoke(StepCompleteCallback);
            if (version != _version) return;
            BeginPass(IsBackwardsLoop(loop + 1));
        }
        RenderLoop(toLoop, reachesEnd ? 1f : Progress(position, toLoop));
        if (version != _version) return;
        Invoke(UpdateCallback);
        if (version != _version || !reachesEnd) return;
        CompletedLoops = toLoop + 1;
        IsComplete = true;
        Invoke(StepCompleteCallback);
        if (version != _version) return;
        Invoke(CompleteCallback);
    }

    private void MoveBack(double position)
    {
        int version = _version;
        IsComplete = false;
        int loop = LoopAt(position);
        CompletedLoops = loop;
        RenderLoop(loop, Progress(position, loop));
        if (version != _version) return;
        AfterSeekBack(IsBackwardsLoop(loop));
        Invoke(UpdateCallback);
    }

    private void RenderLoop(int loop, float progress)
    {
        float t = IsBackwardsLoop(loop) ? 1f - progress : progress;
        float eased = _customEase != null ? _customEase(t) : Easing.Evaluate(Ease, t);
        Render(eased, LoopType == LoopType.Incremental ? loop : 0);
    }

    private bool IsBackwardsLoop(int loop) => LoopType == LoopType.Yoyo && (loop & 1) == 1;

    private int LoopAt(double position)
    {
        if (Duration <= 0) return 0;
        double loop = Math.Floor(position / Duration);
        if (Loops > 0 && loop >= Loops) return Loops - 1;
        return loop >= int.MaxValue ? int.MaxValue - 1 : (int)loop;
    }

    private float Progress(double position, int loop)
    {
        if (Duration <= 0) return 1f;
        double p = (position - loop * (double)Duration) / Duration;
        return p <= 0 ? 0f : p >= 1 ? 1f : (float)p;
    }

    private void EnsureTopLevel()
    {
        if (Parent != null) throw new InvalidOperationException("This tween is played by its sequence; control the sequence instead");
    }

    private void EnsureNotNested()
    {
        if (Parent != null) throw new InvalidOperationException("A tween in a sequence cannot change its timing");
    }
}
