using Ironline.Game.Core;
using Ironline.Game.Core.Json;

namespace Ironline.Game.Tests.Core.Kill;

/// <summary>
/// Watches a data folder while another process plays on it: reads every save the moment it replaces the old one, keeps
/// the last it read, notes any read that was not a whole document, and can kill the writer as a write begins (its
/// temporary file appears).
/// </summary>
public sealed class SaveWatch : IDisposable
{
    private readonly FileSystemWatcher _watcher;
    private readonly string _savePath;
    private readonly object _gate = new();
    private readonly List<string> _unreadable = new();
    private bool _following;
    private Action? _atNextWrite;

    public SaveWatch(string dataDir)
    {
        _savePath = Path.Combine(dataDir, Client.SaveFileName);
        _watcher = new FileSystemWatcher(dataDir) { NotifyFilter = NotifyFilters.FileName, InternalBufferSize = 64 * 1024 };
        _watcher.Created += (_, e) => Created(e.Name);
        _watcher.Renamed += (_, e) => Replaced(e.Name);
        _watcher.EnableRaisingEvents = true;
    }

    /// <summary>The last complete save read since <see cref="Follow"/>, or null when there was none.</summary>
    public JObject? LastComplete { get; private set; }

    /// <summary>Saves read whole since <see cref="Follow"/>.</summary>
    public int Seen { get; private set; }

    /// <summary>Every read that found something other than a whole save, with what it found.</summary>
    public IReadOnlyList<string> Unreadable
    {
        get
        {
            lock (_gate) return _unreadable.ToList();
        }
    }

    /// <summary>Starts reading the saves, from the one on disk now.</summary>
    public void Follow()
    {
        lock (_gate)
        {
            LastComplete = null;
            Seen = 0;
            _atNextWrite = null;
            _following = true;
            Read();
        }
    }

    /// <summary>Runs <paramref name="action"/> (once, on the watcher's thread) as soon as a write of the save begins.</summary>
    public void AtNextWrite(Action action)
    {
        lock (_gate) _atNextWrite = action;
    }

    /// <summary>Stops reading; a read or an action under way ends first, so what it read counts.</summary>
    public void Stop()
    {
        lock (_gate)
        {
            _following = false;
            _atNextWrite = null;
        }
    }

    private void Created(string? name)
    {
        if (name == null || !name.StartsWith(Client.SaveFileName + ".tmp-", StringComparison.Ordinal)) return;
        lock (_gate)
        {
            if (!_following || _atNextWrite == null) return;
            var act = _atNextWrite;
            _following = false;
            _atNextWrite = null;
            act();
        }
    }

    private void Replaced(string? name)
    {
        if (name != Client.SaveFileName) return;
        lock (_gate)
        {
            if (_following) Read();
        }
    }

    private void Read()
    {
        if (!File.Exists(_savePath)) return;
        var text = File.ReadAllText(_savePath);
        JObject? save;
        try
        {
            save = JObject.Parse(text);
        }
        catch (System.Text.Json.JsonException)
        {
            save = null;
        }
        if (save == null)
        {
            _unreadable.Add(text.Length > 200 ? text[..200] + "…" : text);
            return;
        }
        LastComplete = save;
        Seen++;
    }

    public void Dispose() => _watcher.Dispose();
}
