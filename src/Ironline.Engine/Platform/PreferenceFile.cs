/*
 * Reads preferences from a JSON file into a dictionary and writes a whole dictionary back. Load
 * handles file access errors and damaged content by logging and returning an empty dictionary, and
 * SetAside renames a damaged file. Save reports file errors to its caller as
 * PreferenceWriteException, after trying to remove its temporary file. Nothing is cached here: the
 * caller owns the dictionary, and each Save replaces the full contents of the file. The section
 * names written through SectionName must match those ReadSection accepts.
 */
using System.Globalization;
using System.Text.Json;

namespace Ironline.Engine;

/// <summary>
/// The preference store on disk: a JSON object with typed sections, {"strings": {...}, "ints": {...}, "floats": {...}}.
/// Written atomically (a temporary file in the same folder, flushed to disk, then moved over the old one), so a failed
/// write leaves the previous file whole. A file that cannot be read as preferences is moved aside, not overwritten.
/// </summary>
internal sealed class PreferenceFile(string filePath, Func<DateTime> utcNow)
{
    public string FilePath { get; } = filePath;

    /// <summary>Opens the temporary file a write goes to; replaced by tests to simulate a full disk.</summary>
    internal Func<string, Stream> OpenTemporary { get; set; } =
        static p => new FileStream(p, FileMode.Create, FileAccess.Write, FileShare.None);

    /// <summary>
    /// A missing file is a normal start and logs nothing. Single bad entries are skipped with a
    /// warning; only a file that fails as a whole is moved aside.
    /// </summary>
    public Dictionary<string, PreferenceValue> Load()
    {
        var values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        byte[] bytes;
        try
        {
            if (!File.Exists(FilePath)) return values;
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Failing to read the file does not show that its content is damaged, so it stays in
            // place.
            Log.Error($"Preferences {FilePath} could not be read, starting without them: {e.Message}");
            return values;
        }
        try
        {
            using var document = JsonDocument.Parse(bytes);
            // Valid JSON with another root, such as an array, is thrown into the same handler as
            // broken JSON.
            if (document.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("the file is not a JSON object");
            foreach (var section in document.RootElement.EnumerateObject()) ReadSection(section, values);
        }
        // A string the reader cannot decode (bad UTF-8, an unpaired surrogate escape) fails only when it is read.
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            // Sections before the failure may already have added entries; clearing them makes the
            // result all or nothing.
            values.Clear();
            SetAside(e.Message);
        }
        return values;
    }

    public void Save(IReadOnlyDictionary<string, PreferenceValue> values)
    {
        // The full path gives even a bare file name a folder. Keeping the temporary file there
        // lets the final move be a rename within one volume.
        string directory = Path.GetDirectoryName(Path.GetFullPath(FilePath))!;
        // Named as every atomic write of the data folder is, so the next start removes what a killed write leaves.
        string temporary = TemporaryFile.For(Path.Combine(directory, Path.GetFileName(FilePath)));
        try
        {
            Directory.CreateDirectory(directory);
            // The stream must be closed before the move: the default one is opened with
            // FileShare.None, which can block renaming it.
            using (var stream = OpenTemporary(temporary))
            {
                Write(stream, values);
                // Forces the bytes to disk before the rename, so a power cut does not leave the
                // new name on incomplete content. A plain Flush would only reach the system's
                // cache.
                if (stream is FileStream file) file.Flush(flushToDisk: true);
                else stream.Flush();
            }
            File.Move(temporary, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            throw new PreferenceWriteException($"Could not store preferences in {FilePath}: {e.Message}", e);
        }
    }

    private static void Write(Stream stream, IReadOnlyDictionary<string, PreferenceValue> values)
    {
        // Disposing the writer at the end of the method pushes its buffered text into the stream
        // but leaves the stream open for the caller to flush.
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        json.WriteStartObject();
        // One pass for each kind writes all three sections, even empty ones. The fixed order and
        // ordinal key sort give the same text for the same values.
        foreach (var kind in (ReadOnlySpan<PreferenceKind>)[PreferenceKind.String, PreferenceKind.Int, PreferenceKind.Float])
        {
            json.WriteStartObject(SectionName(kind));
            foreach (var key in values.Keys.Order(StringComparer.Ordinal))
            {
                var value = values[key];
                if (value.Kind != kind) continue;
                switch (kind)
                {
                    case PreferenceKind.String: json.WriteString(key, value.Text); break;
                    case PreferenceKind.Int: json.WriteNumber(key, value.Int); break;
                    default: json.WriteNumber(key, value.Float); break;
                }
            }
            json.WriteEndObject();
        }
        json.WriteEndObject();
    }

    private void ReadSection(JsonProperty section, Dictionary<string, PreferenceValue> values)
    {
        // Names are matched exactly, including case. An unknown section is skipped and does not
        // make the file count as damaged.
        PreferenceKind? kind = section.Name switch
        {
            "strings" => PreferenceKind.String,
            "ints" => PreferenceKind.Int,
            "floats" => PreferenceKind.Float,
            _ => null,
        };
        if (kind == null || section.Value.ValueKind != JsonValueKind.Object)
        {
            Log.Warning($"Preferences {FilePath}: ignoring '{section.Name}'");
            return;
        }
        foreach (var entry in section.Value.EnumerateObject())
        {
            // The JSON type must fit the section. In "ints", 3 is accepted, while "3", 2.5 and
            // 3000000000 (above the int range) give null. The finite check rejects numbers too
            // large for a float.
            PreferenceValue? value = kind switch
            {
                PreferenceKind.String when entry.Value.ValueKind == JsonValueKind.String => PreferenceValue.Of(entry.Value.GetString()!),
                PreferenceKind.Int when entry.Value.ValueKind == JsonValueKind.Number && entry.Value.TryGetInt32(out int i) => PreferenceValue.Of(i),
                PreferenceKind.Float when entry.Value.ValueKind == JsonValueKind.Number && entry.Value.TryGetSingle(out float f) && float.IsFinite(f) => PreferenceValue.Of(f),
                _ => null,
            };
            // Sections share one dictionary, so a key that appears twice, even in two sections,
            // keeps the value read last.
            if (value is { } v) values[entry.Name] = v;
            else Log.Warning($"Preferences {FilePath}: ignoring {section.Name}.{entry.Name}, not a valid value");
        }
    }

    private void SetAside(string reason)
    {
        string stamp = utcNow().ToString("yyyyMMdd'T'HHmmss", CultureInfo.InvariantCulture);
        string aside = $"{FilePath}.corrupt-{stamp}";
        // Finds a free name when files are set aside within the same second: the second gets "-2",
        // the third "-3".
        for (int n = 2; File.Exists(aside); n++) aside = $"{FilePath}.corrupt-{stamp}-{n}";
        try
        {
            // Moves without overwriting, so if the name has been taken since the check, this fails
            // into the handler below and the earlier copy survives.
            File.Move(FilePath, aside);
            Log.Error($"Preferences {FilePath} are damaged ({reason}); kept as {aside}, starting without them");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences {FilePath} are damaged ({reason}) and could not be moved aside ({e.Message}); starting without them");
        }
    }

    /// <summary>
    /// Used for writing only; a new kind also needs a case in ReadSection and a place in the list
    /// in Write.
    /// </summary>
    private static string SectionName(PreferenceKind kind) => kind switch
    {
        PreferenceKind.String => "strings",
        PreferenceKind.Int => "ints",
        _ => "floats",
    };

    private static void TryDelete(string file)
    {
        // Failure is only logged, so the caller still throws the write error that led here. A
        // temporary file that was never created is no error for File.Delete.
        try { File.Delete(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not remove the unfinished {file}: {e.Message}");
        }
    }
}
