/*
 * Turns text into nodes with one loop instead of recursive calls. Parse strips what may precede
 * the value and hands a reader to Build, which reads one value per round. Opening brackets go onto
 * the thread's JParseStack; a finished value is pushed there under its name, and a closing bracket
 * turns the pushed values into a container, which is then itself a finished value. Since that
 * stack is shared by the parses of a thread, Build has to leave it empty however it ends.
 */
using System.Text.Json;

namespace Ironline.Game.Core.Json;

/// <summary>
/// Builds a node tree from the first JSON value of a text. The tree is built without recursion and nesting stops at
/// a fixed depth, so hostile text fails with a <see cref="JsonException"/> instead of exhausting the stack.
/// </summary>
internal static class JParser
{
    public const int MaxDepth = 256;

    /// <param name="whole">Text after the first value is an error too, as in a file that must hold one value only.</param>
    public static JToken? Parse(string? text, bool whole = false)
    {
        if (text is null)
        {
            return null;
        }

        var chars = text.AsSpan();
        // A leading byte order mark is not JSON whitespace, so it is dropped before the blank
        // check; a text holding only the mark gives null.
        if (chars.Length > 0 && chars[0] == '\uFEFF')
        {
            chars = chars[1..];
        }

        if (chars.TrimStart(" \t\r\n").IsEmpty)
        {
            return null;
        }

        var reader = new JTextReader(chars);
        var node = Build(ref reader);
        // Without the whole flag, anything after the first value is ignored: "1 x" gives the node
        // for 1.
        if (whole && !reader.AtEnd())
        {
            throw reader.Unexpected("the end of the text");
        }

        return node;
    }

    private static JToken Build(ref JTextReader reader)
    {
        var names = JNameCache.Current;
        var open = JParseStack.Current;
        try
        {
            // The name the next value will be stored under: null for the root and for array
            // elements.
            string? name = null;
            while (true)
            {
                JToken node;
                switch (reader.PeekToken())
                {
                    case '{':
                        Open(ref reader, open, '{', name);
                        // An empty container is complete at once; its Close hands back the name it
                        // was opened with, and the break leads to the storing loop below.
                        if (reader.TryTake('}'))
                        {
                            node = open.Close(out name);
                            break;
                        }

                        name = ReadMemberName(ref reader, names);
                        // Skips the storing loop: the container is still open, and its first value
                        // comes next.
                        continue;
                    case '[':
                        Open(ref reader, open, '[', name);
                        if (reader.TryTake(']'))
                        {
                            node = open.Close(out name);
                            break;
                        }

                        name = null;
                        continue;
                    case '"':
                        node = new JString(reader.ReadString());
                        break;
                    case 't':
                        reader.ReadLiteral("true");
                        node = new JBool(true);
                        break;
                    case 'f':
                        reader.ReadLiteral("false");
                        node = new JBool(false);
                        break;
                    case 'n':
                        reader.ReadLiteral("null");
                        node = new JNull();
                        break;
                    case '-' or (>= '0' and <= '9'):
                        node = JNumberReader.Read(reader.ReadNumber());
                        break;
                    default:
                        throw reader.Unexpected("a value");
                }

                // A value is complete: store it, and close every container that ends right after it.
                while (true)
                {
                    if (open.Depth == 0)
                    {
                        return node;
                    }

                    open.Push(name, node);
                    var inObject = open.InnerIsObject;
                    if (reader.TryTake(','))
                    {
                        name = inObject ? ReadMemberName(ref reader, names) : null;
                        // Leaves only this inner loop, so the outer one reads the next value;
                        // after "[1," a "]" is therefore rejected as not being a value.
                        break;
                    }

                    if (!reader.TryTake(inObject ? '}' : ']'))
                    {
                        throw reader.Unexpected(inObject ? "',' or '}'" : "',' or ']'");
                    }

                    node = open.Close(out name);
                }
            }
        }
        finally
        {
            // After a success the stack is already empty; after an exception this drops the
            // leftovers, which would otherwise raise the depth of the thread's next parse.
            open.Reset();
        }
    }

    private static void Open(ref JTextReader reader, JParseStack open, char bracket, string? name)
    {
        // Checked before opening, so 256 nested containers pass and the 257th fails, within the
        // bounds of the stack's fixed arrays.
        if (open.Depth >= MaxDepth)
        {
            throw new JsonException($"The JSON text is nested deeper than {MaxDepth} levels.");
        }

        reader.Take(bracket);
        open.Open(bracket == '{', name);
    }

    private static string ReadMemberName(ref JTextReader reader, JNameCache names)
    {
        var name = names.Read(ref reader);
        reader.Take(':');
        return name;
    }
}
