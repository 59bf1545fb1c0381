using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;
using Ironline.Engine;

namespace Ironline.Game.Platform;

/// <summary>
/// The analytics service on the desktop: every call becomes one JSON object on its own line in a file of the data
/// directory, so any log tool (grep, jq, a log shipper) reads it. A file that grows past <see cref="MaxBytes"/> is
/// moved to "events.1.jsonl" (the older ones shift up, the oldest past <see cref="KeptFiles"/> is dropped).
/// </summary>
public sealed class AnalyticsRecorder : IAnalyticsSdk
{
    public const string Folder = "Analytics";
    public const string FileName = "events.jsonl";
    public const long DefaultMaxBytes = 1 << 20;
    public const int KeptFiles = 3;

    // Chinese event names stay readable in the file; markup-sensitive characters are still escaped.
    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.Create(UnicodeRanges.All) };

    private readonly string _dir;
    private readonly Func<DateTime> _utcNow;
    private readonly MemoryStream _line = new();
    private string _account = "";
    private bool _failureLogged;

    public AnalyticsRecorder(string dataDir, Func<DateTime> utcNow, long maxBytes = DefaultMaxBytes)
    {
        _dir = Path.Combine(dataDir, Folder);
        _utcNow = utcNow;
        MaxBytes = maxBytes;
    }

    public long MaxBytes { get; }

    public string FilePath => Path.Combine(_dir, FileName);

    /// <summary>The file that <paramref name="generation"/> rotations have moved the current one to (0: the current file).</summary>
    public string RotatedPath(int generation) =>
        generation == 0 ? FilePath : Path.Combine(_dir, $"events.{generation}.jsonl");

    public void SessionStart(string appId, string channel) =>
        Write("session_start", w =>
        {
            w.WriteString("appId", appId);
            w.WriteString("channel", channel);
        });

    public void SessionEnd() => Write("session_end", null);

    public void SetAccount(string id, string name)
    {
        _account = id;
        Write("account", w => w.WriteString("name", name));
    }

    public void MarkValid() => Write("valid", null);

    public void Event(string id, IReadOnlyDictionary<string, object>? param) =>
        Write("event", w =>
        {
            w.WriteString("id", id);
            if (param == null) return;
            w.WriteStartObject("params");
            foreach (var (name, value) in param) WriteValue(w, name, value);
            w.WriteEndObject();
        });

    private static void WriteValue(Utf8JsonWriter w, string name, object value)
    {
        switch (value)
        {
            case string s: w.WriteString(name, s); break;
            case sbyte or short or int or long: w.WriteNumber(name, Convert.ToInt64(value)); break;
            case byte or ushort or uint or ulong: w.WriteNumber(name, Convert.ToUInt64(value)); break;
            case float f: w.WriteNumber(name, f); break;
            case double d: w.WriteNumber(name, d); break;
            case decimal m: w.WriteNumber(name, m); break;
            default: w.WriteString(name, value.ToString()); break;
        }
    }

    private void Write(string type, Action<Utf8JsonWriter>? body)
    {
        _line.SetLength(0);
        using (var w = new Utf8JsonWriter(_line, WriterOptions))
        {
            w.WriteStartObject();
            w.WriteString("time", _utcNow());
            w.WriteString("type", type);
            if (_account.Length > 0) w.WriteString("account", _account);
            body?.Invoke(w);
            w.WriteEndObject();
        }
        _line.WriteByte((byte)'\n');
        try
        {
            Directory.CreateDirectory(_dir);
            RotateIfFull();
            using var file = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            _line.WriteTo(file);
            _failureLogged = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Analytics never stop the game; one line tells where they went missing until the file can be written again.
            if (_failureLogged) return;
            _failureLogged = true;
            Log.Warning($"[Analytics] {FilePath} cannot be written, events are dropped: {e.Message}");
        }
    }

    private void RotateIfFull()
    {
        var current = new FileInfo(FilePath);
        if (!current.Exists || current.Length + _line.Length <= MaxBytes) return;
        File.Delete(RotatedPath(KeptFiles));
        for (int generation = KeptFiles - 1; generation >= 0; generation--)
        {
            var from = RotatedPath(generation);
            if (File.Exists(from)) File.Move(from, RotatedPath(generation + 1));
        }
    }
}
