namespace Ironline.Engine;

/// <summary>
/// Scripted steps against a host, in the manner of step-style game tests: each step has a name that appears in the
/// failure message, so a failing scenario says where it stopped.
/// </summary>
public sealed class StepRunner
{
    private readonly HeadlessHost _host;
    private readonly List<(string Name, Action Run)> _steps = new();

    public StepRunner(HeadlessHost host) => _host = host;

    /// <summary>Runs an action, then one frame so its effects settle.</summary>
    public StepRunner Step(string name, Action action)
    {
        _steps.Add((name, () => { action(); _host.Step(); }));
        return this;
    }

    /// <summary>Runs frames until the condition holds, failing after <paramref name="timeoutSeconds"/>.</summary>
    public StepRunner Until(string name, Func<bool> condition, double timeoutSeconds = 30)
    {
        _steps.Add((name, () => _host.RunUntil(condition, timeoutSeconds, name)));
        return this;
    }

    /// <summary>Checks a condition now; fails with the step's name if it does not hold.</summary>
    public StepRunner Assert(string name, Func<bool> condition)
    {
        _steps.Add((name, () =>
        {
            if (!condition()) throw new StepFailedException($"Step '{name}' did not hold");
        }
        ));
        return this;
    }

    /// <summary>Runs checks now, without a frame; whatever they throw fails the step with its name.</summary>
    public StepRunner Check(string name, Action checks)
    {
        _steps.Add((name, checks));
        return this;
    }

    public StepRunner Wait(string name, double seconds)
    {
        _steps.Add((name, () => _host.RunFor(seconds)));
        return this;
    }

    public void Run()
    {
        foreach (var (name, run) in _steps)
        {
            _host.Context.MakeCurrent();
            try { run(); }
            catch (StepFailedException) { throw; }
            catch (Exception e) { throw new StepFailedException($"Step '{name}' failed: {e.Message}", e); }
        }
        _steps.Clear();
    }
}

public sealed class StepFailedException : Exception
{
    public StepFailedException(string message, Exception? inner = null) : base(message, inner) { }
}
