namespace Ironline.Service.Update;

/// <summary>
/// Published file names are flat: no directory part, no "..", nothing a file system reads as a separator. The game
/// refuses other names too, but the store never writes or serves them in the first place.
/// </summary>
public static class PatchNames
{
    public const int MaxLength = 200;

    public static bool IsPlain(string? name)
    {
        if (string.IsNullOrWhiteSpace(name) || name.Length > MaxLength || name.StartsWith('.') || name.Contains("..", StringComparison.Ordinal)) return false;
        foreach (var c in name)
            if (c is '/' or '\\' or ':' || char.IsControl(c)) return false;
        return name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0;
    }

    /// <summary>The stored file of version <paramref name="version"/> of <paramref name="name"/>, as its download address names it.</summary>
    public static string Stored(string name, int version) => $"{name}-{version}";
}
