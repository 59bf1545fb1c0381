namespace Ironline.Game.Core.Json;

/// <summary>
/// Reuses the strings of short member names, which repeat throughout saves and tables, instead of making each one
/// again. One cache per thread, so parsing stays free of locks.
/// </summary>
internal sealed class JNameCache
{
    private const int Slots = 256;
    private const int MaxLength = 32;

    [ThreadStatic]
    private static JNameCache? _current;

    private readonly string?[] _names = new string?[Slots];

    public static JNameCache Current => _current ??= new JNameCache();

    public string Read(ref JTextReader reader)
    {
        var raw = reader.ReadRawString(out var escaped);
        if (escaped)
        {
            return JStringUnescaper.Unescape(raw);
        }

        if (raw.Length > MaxLength)
        {
            return new string(raw);
        }

        var slot = Hash(raw) & (Slots - 1);
        var cached = _names[slot];
        if (cached is not null && raw.SequenceEqual(cached))
        {
            return cached;
        }

        var name = new string(raw);
        _names[slot] = name;
        return name;
    }

    private static int Hash(ReadOnlySpan<char> raw)
    {
        var hash = 2166136261u;
        foreach (var c in raw)
        {
            hash = (hash ^ c) * 16777619u;
        }

        return (int)(hash ^ (hash >> 16));
    }
}
