namespace Ironline.Engine;

/// <summary>
/// Small settings kept outside the save file, by key, as a string, an int or a float; a key holds one kind at a time
/// and reading it as another kind gives the default. Every change is written to disk at once, atomically; when that
/// fails the change is kept in memory, <see cref="PreferenceWriteException"/> is thrown, and <see cref="Save"/> retries.
/// </summary>
public sealed class PreferenceStore
{
    private readonly PreferenceFile _file;
    private readonly Dictionary<string, PreferenceValue> _values;
    private bool _unsaved;

    internal PreferenceStore(PreferenceFile file)
    {
        _file = file;
        _values = file.Load();
    }

    /// <summary>The JSON file the preferences live in.</summary>
    public string FilePath => _file.FilePath;

    internal PreferenceFile File => _file;

    public bool HasKey(string key) => _values.ContainsKey(CheckKey(key));

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(CheckKey(key), out var v) && v.Kind == PreferenceKind.String ? v.Text : defaultValue;

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(CheckKey(key), out var v) && v.Kind == PreferenceKind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(CheckKey(key), out var v) && v.Kind == PreferenceKind.Float ? v.Float : defaultValue;

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Put(key, PreferenceValue.Of(value));
    }

    public void SetInt(string key, int value) => Put(key, PreferenceValue.Of(value));

    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "a preference float must be finite");
        Put(key, PreferenceValue.Of(value));
    }

    public void DeleteKey(string key)
    {
        if (_values.Remove(CheckKey(key))) Changed();
    }

    public void DeleteAll()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        Changed();
    }

    /// <summary>Writes changes that an earlier failed write left only in memory; does nothing when all is on disk.</summary>
    public void Save()
    {
        if (!_unsaved) return;
        _file.Save(_values);
        _unsaved = false;
    }

    private void Put(string key, PreferenceValue value)
    {
        CheckKey(key);
        if (_values.TryGetValue(key, out var old) && old == value) return;
        _values[key] = value;
        Changed();
    }

    private void Changed()
    {
        _unsaved = true;
        Save();
    }

    private static string CheckKey(string key)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        return key;
    }
}
