using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Launch;

namespace Ironline.Game.Tests.Support;

/// <summary>The real game in a headless host, with its own data directory and a wall clock the test sets.</summary>
public sealed class GameHost : IDisposable
{
    public HeadlessHost Host { get; }
    public string DataDir { get; }
    public Launcher? Launcher { get; private set; }

    public GameHost(DateTime? localStart = null, TimeSpan? utcOffset = null)
    {
        var offset = utcOffset ?? TimeSpan.FromHours(8);
        var local = localStart ?? new DateTime(2026, 3, 10, 12, 0, 0);
        Host = new HeadlessHost(new HeadlessOptions { StartUtc = DateTime.SpecifyKind(local - offset, DateTimeKind.Utc), LocalOffset = offset });
        DataDir = Path.Combine(Path.GetTempPath(), "ironline-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        GamePaths.Override = DataDir;
    }

    public string SavePath => Path.Combine(DataDir, Client.SaveFileName);

    public void WriteSave(string text) => File.WriteAllText(SavePath, text);

    public string ReadSave() => File.ReadAllText(SavePath);

    /// <summary>Starts the launcher and runs until the hub's start-up is over.</summary>
    public GameHost Start()
    {
        Launcher = new GameObject("Launcher").AddComponent<Launcher>();
        Host.RunUntil(() => Launcher.StartupFinished, 10, "the client start-up");
        return this;
    }

    public Client Client => Client.Ins ?? throw new InvalidOperationException("no client");

    public void Dispose()
    {
        CacheFile.BeforeReplace = null;
        GamePaths.Override = null;
        try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { }
    }
}
