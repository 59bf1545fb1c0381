/*
 * Gives static access to the TimeState of whichever EngineContext is current, looked up afresh on
 * each call and never stored here.
 */
namespace Ironline.Engine;

/// <summary>The current context's frame clock, for game code.</summary>
public static class Time
{
    private static TimeState State => EngineContext.Current.Timing;

    /// <summary>
    /// Inside a physics step the step length replaces the frame's: 1/60 s at time scale 0.5 reads
    /// as 1/120.
    /// </summary>
    public static float DeltaTime => State.InFixedStep ? State.FixedDeltaTime * State.TimeScale : State.DeltaTime;
    public static float UnscaledDeltaTime => State.UnscaledDeltaTime;
    public static float TimeSinceStart => (float)State.Time;
    public static float UnscaledTime => (float)State.UnscaledTime;
    public static float RealtimeSinceStartup => (float)State.RealtimeSinceStartup;
    public static int FrameCount => State.FrameCount;
    public static float FixedDeltaTime => State.FixedDeltaTime;

    public static float TimeScale
    {
        get => State.TimeScale;
        set => State.TimeScale = value;
    }
}
