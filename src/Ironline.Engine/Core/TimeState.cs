namespace Ironline.Engine;

/// <summary>The frame clock of one engine context. All of it derives from the host's clock, so tests control time.</summary>
public sealed class TimeState
{
    private float _timeScale = 1f;

    /// <summary>Scaled seconds of this frame (clamped by <see cref="MaximumDeltaTime"/> before scaling).</summary>
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    /// <summary>Scaled seconds since the start.</summary>
    public double Time { get; private set; }
    public double UnscaledTime { get; private set; }
    /// <summary>Real seconds since the start, never clamped or scaled.</summary>
    public double RealtimeSinceStartup { get; private set; }
    public int FrameCount { get; private set; }
    public float FixedDeltaTime { get; set; } = 1f / 60f;
    /// <summary>A longer frame (a hitch, a debugger stop) counts as this long, so the game does not leap.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;
    /// <summary>Set while a physics step runs, so FixedUpdate code reads the step length as its delta time.</summary>
    public bool InFixedStep { get; internal set; }

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 ? 0 : value;
    }

    internal void Advance(double realDelta)
    {
        if (realDelta < 0) realDelta = 0;
        RealtimeSinceStartup += realDelta;
        UnscaledDeltaTime = (float)Math.Min(realDelta, MaximumDeltaTime);
        DeltaTime = UnscaledDeltaTime * _timeScale;
        UnscaledTime += UnscaledDeltaTime;
        Time += DeltaTime;
        FrameCount++;
    }
}
