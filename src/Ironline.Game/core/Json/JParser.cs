using System.Buffers;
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
        var names = JNameCache.Current;
        var open = JParseStack.Current;
        try
        {
            string? name = null;
            while (reader.Read())
            {
                JToken node;
                switch (reader.TokenType)
                {
                    case JsonTokenType.PropertyName:
                        name = names.Read(ref reader);
                        continue;
                    case JsonTokenType.StartObject:
                    case JsonTokenType.StartArray:
                        open.Open(reader.TokenType == JsonTokenType.StartObject, name);
                        continue;
                    case JsonTokenType.EndObject:
                    case JsonTokenType.EndArray:
                        node = open.Close(out name);
                        break;
                    case JsonTokenType.String:
                        node = new JString(ReadString(ref reader));
                        break;
                    case JsonTokenType.Number:
                        node = JNumberReader.Read(ref reader);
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

                if (open.Depth == 0)
                {
                    return node;
                }

                open.Push(name, node);
            }

            throw new JsonException("The JSON text ends inside an object or array.");
        }
        finally
        {
            open.Reset();
        }
    }

    /// <summary>The text was encoded from a .NET string, so unescaped bytes are valid UTF-8 and decode directly.</summary>
    public static string ReadString(ref Utf8JsonReader reader)
    {
        if (!reader.ValueIsEscaped)
        {
            return Encoding.UTF8.GetString(reader.ValueSpan);
        }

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
}
