using System.Text;
using System.Text.Json;

namespace Ironline.Game.Core.Json;

/// <summary>
/// Reuses the strings of short ASCII member names, which repeat throughout saves and tables, instead of
/// decoding each one again. One cache per thread, so parsing stays free of locks.
/// </summary>
internal sealed class JNameCache
{
    private const int Slots = 256;
    private const int MaxLength = 32;

    [ThreadStatic]
    private static JNameCache? _current;

    private readonly string?[] _names = new string?[Slots];

    public static JNameCache Current => _current ??= new JNameCache();

    public string Read(ref Utf8JsonReader reader)
    {
        var raw = reader.ValueSpan;
        if (reader.ValueIsEscaped || raw.Length > MaxLength)
        {
            return JParser.ReadString(ref reader);
        }

        var slot = Hash(raw) & (Slots - 1);
        var cached = _names[slot];
        if (cached is not null && Ascii.Equals(raw, cached))
        {
            return cached;
        }

        if (!Ascii.IsValid(raw))
        {
            return JParser.ReadString(ref reader);
        }

        var name = Encoding.ASCII.GetString(raw);
        _names[slot] = name;
        return name;
    }

    private static int Hash(ReadOnlySpan<byte> raw)
    {
        var hash = 2166136261u;
        foreach (var b in raw)
        {
            hash = (hash ^ b) * 16777619u;
        }

        return (int)(hash ^ (hash >> 16));
    }
}
