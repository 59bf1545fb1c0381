/*
 * Converts a JSON number to a boxed value of exactly the requested type, because callers unbox it
 * and an unbox to another numeric type throws. Each branch returns only when the value fits; a
 * value that fails its check falls through to the one error at the end, which quotes the raw text.
 */
using System.Text.Json;

namespace Ironline.Engine;

/// <summary>Reads a JSON number as a given numeric type, refusing fractions for integers and values out of range.</summary>
internal static class NumberReader
{
    public static bool IsNumber(Type type) =>
        type == typeof(int) || type == typeof(float) || type == typeof(double) || type == typeof(long) ||
        type == typeof(short) || type == typeof(byte) || type == typeof(sbyte) || type == typeof(ushort) ||
        type == typeof(uint) || type == typeof(ulong) || type == typeof(decimal);

    public static object Read(Type type, JsonElement json, DocumentParser scope, string where)
    {
        if (json.ValueKind != JsonValueKind.Number) throw scope.Error(where, "expected a number");
        if (type == typeof(float))
        {
            // Reading as double first lets the range be checked before narrowing: 1e39 is refused
            // here instead of becoming infinity.
            double d = json.GetDouble();
            if (double.IsFinite(d) && Math.Abs(d) <= float.MaxValue) return (float)d;
        }
        else if (type == typeof(double))
        {
            double d = json.GetDouble();
            if (double.IsFinite(d)) return d;
        }
        else if (type == typeof(decimal))
        {
            if (json.TryGetDecimal(out var m)) return m;
        }
        else if (type == typeof(ulong))
        {
            // Has its own branch because values above long.MaxValue would fail the Int64 read
            // below.
            if (json.TryGetUInt64(out var u)) return u;
        }
        else if (json.TryGetInt64(out long v))
        {
            // The remaining integer types share one Int64 read, then a range test. For a byte, 200
            // is returned, while 300 matches no line and reaches the throw; 2.5 already fails the
            // read.
            if (type == typeof(long)) return v;
            if (type == typeof(int) && v is >= int.MinValue and <= int.MaxValue) return (int)v;
            if (type == typeof(uint) && v is >= 0 and <= uint.MaxValue) return (uint)v;
            if (type == typeof(short) && v is >= short.MinValue and <= short.MaxValue) return (short)v;
            if (type == typeof(ushort) && v is >= 0 and <= ushort.MaxValue) return (ushort)v;
            if (type == typeof(byte) && v is >= 0 and <= byte.MaxValue) return (byte)v;
            if (type == typeof(sbyte) && v is >= sbyte.MinValue and <= sbyte.MaxValue) return (sbyte)v;
        }
        throw scope.Error(where, $"{json.GetRawText()} is not a valid {type.Name}");
    }
}
