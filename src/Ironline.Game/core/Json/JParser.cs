using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Ironline.Game.Core.Json;

/// <summary>
/// Builds a node tree from the first JSON value of a text. The tree is built without recursion and the
/// reader stops at a fixed depth, so hostile nesting fails with a <see cref="JsonException"/>.
/// </summary>
internal static class JParser
{
    public const int MaxDepth = 256;
    private const int StackBufferSize = 1024;

    private static readonly JsonReaderOptions Options = new() { MaxDepth = MaxDepth };

    public static JToken? Parse(string? text)
    {
        if (text is null)
        {
            return null;
        }

        var chars = text.AsSpan();
        if (chars.Length > 0 && chars[0] == '\uFEFF')
        {
            chars = chars[1..];
        }

        if (chars.TrimStart(" \t\r\n").IsEmpty)
        {
            return null;
        }

        byte[]? rented = null;
        var maxBytes = Encoding.UTF8.GetMaxByteCount(chars.Length);
        var bytes = maxBytes <= StackBufferSize
            ? stackalloc byte[StackBufferSize]
            : (rented = ArrayPool<byte>.Shared.Rent(maxBytes));
        try
        {
            var length = Encoding.UTF8.GetBytes(chars, bytes);
            var reader = new Utf8JsonReader(bytes[..length], Options);
            return Build(ref reader);
        }
        finally
        {
            if (rented is not null)
            {
                ArrayPool<byte>.Shared.Return(rented);
            }
        }
    }

    private static JToken? Build(ref Utf8JsonReader reader)
    {
        var open = new JCollection[8];
        var depth = 0;
        string? name = null;
        while (reader.Read())
        {
            JToken node;
            switch (reader.TokenType)
            {
                case JsonTokenType.PropertyName:
                    name = ReadString(ref reader);
                    continue;
                case JsonTokenType.StartObject:
                    node = new JObject();
                    break;
                case JsonTokenType.StartArray:
                    node = new JArray();
                    break;
                case JsonTokenType.EndObject:
                case JsonTokenType.EndArray:
                    depth--;
                    if (depth == 0)
                    {
                        return open[0];
                    }

                    continue;
                case JsonTokenType.String:
                    node = new JString(ReadString(ref reader));
                    break;
                case JsonTokenType.Number:
                    node = ReadNumber(ref reader);
                    break;
                case JsonTokenType.True:
                    node = new JBool(true);
                    break;
                case JsonTokenType.False:
                    node = new JBool(false);
                    break;
                case JsonTokenType.Null:
                    node = new JNull();
                    break;
                default:
                    return null;
            }

            if (depth > 0)
            {
                if (open[depth - 1] is JObject parent)
                {
                    parent.Add(name!, node);
                }
                else
                {
                    ((JArray)open[depth - 1]).AddParsed(node);
                }
            }

            if (node is JCollection collection)
            {
                if (depth == open.Length)
                {
                    Array.Resize(ref open, depth * 2);
                }

                open[depth++] = collection;
            }
            else if (depth == 0)
            {
                return node;
            }
        }

        throw new JsonException("The JSON text ends inside an object or array.");
    }

    private static string ReadString(ref Utf8JsonReader reader)
    {
        try
        {
            return reader.GetString()!;
        }
        catch (InvalidOperationException)
        {
            // The reader refuses escaped lone surrogates, which are valid JSON; keep them as they are.
            return JStringUnescaper.Unescape(reader.ValueSpan);
        }
    }

    /// <summary>Text with a fraction or exponent is a float when a float can hold its magnitude, else a double; other text an int, else a long.</summary>
    private static JToken ReadNumber(ref Utf8JsonReader reader)
    {
        var text = reader.ValueSpan;
        if (text.IndexOfAny((byte)'.', (byte)'e', (byte)'E') >= 0)
        {
            var single = float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);
            if (float.IsFinite(single) && single != 0f)
            {
                return new JFloat(single);
            }

            var wide = double.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);
            return wide == 0d ? new JFloat(single) : new JDouble(wide);
        }

        if (reader.TryGetInt32(out var i))
        {
            return new JInt(i);
        }

        if (reader.TryGetInt64(out var l))
        {
            return new JLong(l);
        }

        return new JDouble(double.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture));
    }
}
