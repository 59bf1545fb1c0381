using System.Numerics;

namespace Ironline.Engine;

/// <summary>
/// Runs the engine without a window: frames advance a fixed time on a manual clock, input is injected, nothing is
/// drawn. Tests and simulations run the whole game in it.
/// </summary>
public sealed partial class HeadlessHost
{
    public HeadlessHost(HeadlessOptions? options = null)
    {
        options ??= new HeadlessOptions();
        FrameTime = options.FrameTime;
        Clock = new ManualClock(options.StartUtc, options.LocalOffset);
        Context = new EngineContext(Clock, options.Engine);
    }

    public EngineContext Context { get; }
    public ManualClock Clock { get; }
    /// <summary>Seconds of real time each frame takes.</summary>
    public float FrameTime { get; set; }
    public InputState Input => Context.Input;

    public void Step()
    {
        Context.MakeCurrent();
        Clock.Advance(FrameTime);
        Context.Frame();
    }

    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void RunFor(double seconds)
    {
        double end = Clock.Seconds + seconds - 1e-9;
        while (Clock.Seconds < end) Step();
    }

    /// <summary>Runs frames until the condition holds; fails with the reason after <paramref name="timeoutSeconds"/> of game-real time.</summary>
    public void RunUntil(Func<bool> condition, double timeoutSeconds = 30, string? what = null)
    {
        Context.MakeCurrent();
        double end = Clock.Seconds + timeoutSeconds;
        while (!condition())
        {
            if (Clock.Seconds >= end)
                throw new TimeoutException($"Waited {timeoutSeconds} s for {what ?? "a condition"} without it becoming true");
            Step();
        }
    }

    public GameObject? Find(string path, bool includeInactive = false)
    {
        Context.MakeCurrent();
        return Context.Find(path, includeInactive);
    }

    /// <summary>Finds an object by path or fails with the path in the message.</summary>
    public GameObject Require(string path) =>
        Find(path) ?? throw new InvalidOperationException($"No active object at '{path}'");

    /// <summary>Sets the wall clock and time-zone offset the game reads, without moving frame time.</summary>
    public void SetWallClock(DateTime utc, TimeSpan? localOffset = null)
    {
        Clock.SetWallClock(utc);
        if (localOffset.HasValue) Clock.LocalOffset = localOffset.Value;
    }

    public void PointerMove(Vector2 screen) => Input.SetPointer(screen);

    public void PointerDown(Vector2 screen, int button = 0)
    {
        Input.SetPointer(screen);
        Input.SetButton(button, true);
    }

    public void PointerUp(Vector2 screen, int button = 0)
    {
        Input.SetPointer(screen);
        Input.SetButton(button, false);
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> over <paramref name="steps"/> frames, releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 10)
    {
        PointerDown(from);
        Step();
        for (int i = 1; i <= steps; i++)
        {
            PointerMove(Vector2.Lerp(from, to, i / (float)steps));
            Step();
        }
        PointerUp(to);
        Step();
    }

    /// <summary>Presses and releases a point, a frame each.</summary>
    public void Tap(Vector2 screen)
    {
        PointerDown(screen);
        Step();
        PointerUp(screen);
        Step();
    }

    public void PressKey(KeyCode key)
    {
        Input.SetKey(key, true);
        Step();
        Input.SetKey(key, false);
        Step();
    }
}

public sealed record HeadlessOptions
{
    public float FrameTime { get; init; } = 1f / 60f;
    public DateTime StartUtc { get; init; } = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);
    public TimeSpan LocalOffset { get; init; } = TimeSpan.Zero;
    public EngineOptions? Engine { get; init; }
}

public sealed partial class HeadlessHost
{
    /// <summary>A new script of named steps against this host.</summary>
    public StepRunner Steps() => new(this);
}
