using Ironline.Bench.Field;
using Ironline.Engine;
using Ironline.Engine.Desktop;

namespace Ironline.Bench.Window;

/// <summary>
/// Runs inside the benchmark's window: waits for the field, loads it to its peak, warms up, then spends one stretch
/// focused (keeping each frame's times) and one acting as a background window, measuring the CPU share of each.
/// </summary>
public sealed class WindowBenchDriver : Behaviour
{
    private const double WarmUpSeconds = 10;
    private const int MaxFrames = 20000;

    private enum Phase { WaitingForField, WarmingUp, Focused, Background, Done }

    private DesktopHost _host = null!;
    private double _seconds;
    private bool _quietBackground;
    private Phase _phase;
    private CpuShare _clock = new();

    public FrameSamples StepTimes { get; } = new(MaxFrames);
    public FrameSamples Prepare { get; } = new(MaxFrames);
    public FrameSamples Submit { get; } = new(MaxFrames);
    public FrameSamples Present { get; } = new(MaxFrames);
    public FrameSamples Work { get; } = new(MaxFrames);
    public int Objects { get; private set; }
    public int DrawCalls { get; private set; }
    /// <summary>Solid meshes of the busiest frame by how they were drawn: from still buffers, as instances, merged anew.</summary>
    public (int Still, int Instanced, int Merged) Meshes { get; private set; }
    public double FocusedShare { get; private set; }
    public double FocusedFramesPerSecond { get; private set; }
    public double BackgroundShare { get; private set; }
    public double BackgroundDrawsPerSecond { get; private set; }
    public double BackgroundFramesPerSecond { get; private set; }
    /// <summary>Game seconds (unscaled) that passed per wall second in the background: 1 when the game goes on at full speed.</summary>
    public double BackgroundGameSpeed { get; private set; }
    public bool Finished => _phase == Phase.Done;

    private int _frames;
    private int _draws;
    private float _gameTimeAtStart;

    /// <param name="quietBackground">False keeps drawing every frame in the background stretch, as the window once did.</param>
    public static WindowBenchDriver Create(DesktopHost host, double seconds, bool quietBackground)
    {
        var go = new GameObject(nameof(WindowBenchDriver));
        go.DontDestroyOnLoad();
        var driver = go.AddComponent<WindowBenchDriver>();
        driver._host = host;
        driver._seconds = seconds;
        driver._quietBackground = quietBackground;
        return driver;
    }

    protected override void Update()
    {
        switch (_phase)
        {
            case Phase.WaitingForField when PeakField.CanFill():
                PeakField.Fill();
                Begin(Phase.WarmingUp);
                break;
            case Phase.WarmingUp when _clock.WallSeconds >= WarmUpSeconds:
                Begin(Phase.Focused);
                break;
            case Phase.Focused:
                Keep();
                if (_clock.WallSeconds < _seconds) break;
                FocusedShare = _clock.Share;
                FocusedFramesPerSecond = _frames / _clock.WallSeconds;
                _host.ActAsBackground = _quietBackground;
                Begin(Phase.Background);
                break;
            case Phase.Background:
                _frames++;
                if (_host.Stats.LastTimes.Prepare > 0) _draws++;
                if (_clock.WallSeconds < _seconds) break;
                BackgroundShare = _clock.Share;
                BackgroundFramesPerSecond = _frames / _clock.WallSeconds;
                BackgroundDrawsPerSecond = _draws / _clock.WallSeconds;
                BackgroundGameSpeed = (Time.UnscaledTime - _gameTimeAtStart) / _clock.WallSeconds;
                Begin(Phase.Done);
                Application.Quit();
                break;
        }
    }

    private void Begin(Phase phase)
    {
        _phase = phase;
        _frames = 0;
        _draws = 0;
        _gameTimeAtStart = Time.UnscaledTime;
        _clock = new CpuShare();
    }

    private void Keep()
    {
        _frames++;
        var stats = _host.Stats;
        var t = stats.LastTimes;
        StepTimes.Add(t.Update);
        Prepare.Add(t.Prepare);
        Submit.Add(t.Submit);
        Present.Add(t.Present);
        Work.Add(t.Total);
        if (stats.LastObjects > Objects) Meshes = stats.LastMeshes;
        Objects = Math.Max(Objects, stats.LastObjects);
        DrawCalls = Math.Max(DrawCalls, stats.LastDrawCalls);
    }
}
