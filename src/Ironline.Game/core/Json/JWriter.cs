using System.Buffers;
using System.Runtime.CompilerServices;
using System.Text.Json;

namespace Ironline.Game.Core.Json;

/// <summary>
/// Writes JSON text into a pooled character buffer: compact (no white space) or indented.
/// Every character outside printable ASCII is escaped, so the text survives any encoding it is stored in.
/// </summary>
public sealed class JWriter : IDisposable
{
    private const int IndentSize = 2;
    private const int NumberRoom = JShortestDouble.MaxLength;
    private const string HexDigits = "0123456789ABCDEF";
    private const int MaxSpareLength = 1 << 20;

    private static readonly SearchValues<char> PlainChars = SearchValues.Create(
        " !#$%&'()*+,-./0123456789:;<=>?@ABCDEFGHIJKLMNOPQRSTUVWXYZ[]^_`abcdefghijklmnopqrstuvwxyz{|}~");

    // The buffer of the last writer finished on this thread: the next text is usually about as long,
    // so keeping it saves growing a buffer for every save.
    [ThreadStatic]
    private static char[]? _spare;

    private readonly bool _indented;
    private char[] _buffer;
    private int _length;
    private int _depth;

    // True once an item has ended at the current level, so the next one needs a separator.
    private bool _afterItem;

    // True between a member name and its value.
    private bool _afterName;

    public JWriter(bool indented = false, int capacity = 256)
    {
        _indented = indented;
        var spare = _spare;
        if (spare is not null && spare.Length >= capacity)
        {
            _spare = null;
            _buffer = spare;
        }
        else
        {
            _buffer = ArrayPool<char>.Shared.Rent(capacity);
        }
    }

    public void WriteStartObject() => WriteStart('{');

    public void WriteEndObject() => WriteEnd('}');

    public void WriteStartArray() => WriteStart('[');

    public void WriteEndArray() => WriteEnd(']');

    public void WritePropertyName(string name)
    {
        BeginItem();
        WriteQuoted(name);
        Append(':');
        if (_indented)
        {
            Append(' ');
        }

        _afterName = true;
    }

    public void WriteNull()
    {
        BeginValue();
        Append("null");
        _afterItem = true;
    }

    public void WriteBool(bool value)
    {
        BeginValue();
        Append(value ? "true" : "false");
        _afterItem = true;
    }

    public void WriteInt(int value) => WriteLong(value);

    public void WriteLong(long value)
    {
        BeginValue();
        Reserve(NumberRoom);
        _length += JDigits.WriteSigned(value, _buffer.AsSpan(_length));
        _afterItem = true;
    }

    /// <summary>
    /// A float is written as its exact value, which reads back as the same float; a shorter decimal would read back
    /// as the nearest double instead.
    /// </summary>
    public void WriteFloat(float value) => WriteDouble(value);

    /// <summary>NaN and infinities have no JSON text; they are written as null so the document stays readable.</summary>
    public void WriteDouble(double value)
    {
        if (!double.IsFinite(value))
        {
            WriteNull();
            return;
        }

        BeginValue();
        Reserve(NumberRoom);
        FinishFloatingPoint(JShortestDouble.Format(value, _buffer.AsSpan(_length)));
    }

    public void WriteString(string? value)
    {
        if (value is null)
        {
            WriteNull();
            return;
        }

        BeginValue();
        WriteQuoted(value);
        _afterItem = true;
    }

    public override string ToString() => new(_buffer, 0, _length);

    public void Dispose()
    {
        var buffer = _buffer;
        _buffer = [];
        _length = 0;
        if (buffer.Length == 0)
        {
            return;
        }

        if (buffer.Length > MaxSpareLength)
        {
            ArrayPool<char>.Shared.Return(buffer);
            return;
        }

        var previous = _spare;
        _spare = buffer;
        if (previous is not null)
        {
            ArrayPool<char>.Shared.Return(previous);
        }
    }

    /// <summary>
    /// Nothing deeper than the parser reads is written, so every text written reads back; this also stops
    /// a container that holds itself with an error instead of a stack overflow.
    /// </summary>
    private void WriteStart(char bracket)
    {
        if (_depth >= JParser.MaxDepth)
        {
            throw new JsonException($"The JSON tree is nested deeper than {JParser.MaxDepth} levels.");
        }

        BeginValue();
        Append(bracket);
        _depth++;
        _afterItem = false;
    }

    private void WriteEnd(char bracket)
    {
        _depth--;
        if (_indented && _afterItem)
        {
            NewLine();
        }

        Append(bracket);
        _afterItem = true;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void BeginValue()
    {
        if (_afterName)
        {
            _afterName = false;
            return;
        }

        BeginItem();
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void BeginItem()
    {
        if (_afterItem)
        {
            Append(',');
        }

        if (_indented && _depth > 0)
        {
            NewLine();
        }
    }

    private void FinishFloatingPoint(int written)
    {
        var needsSuffix = JNumberText.NeedsFractionSuffix(_buffer.AsSpan(_length, written));
        _length += written;
        if (needsSuffix)
        {
            Append(".0");
        }

        _afterItem = true;
    }

    private void WriteQuoted(string value)
    {
        var rest = value.AsSpan();
        var special = rest.IndexOfAnyExcept(PlainChars);
        if (special < 0)
        {
            Reserve(rest.Length + 2);
            _buffer[_length++] = '"';
            Append(rest);
            _buffer[_length++] = '"';
            return;
        }

        // Room for the worst case, every character escaped as \uXXXX.
        Reserve((rest.Length * 6) + 2);
        var output = _buffer.AsSpan(_length);
        output[0] = '"';
        var written = 1;
        while (special >= 0)
        {
            rest[..special].CopyTo(output[written..]);
            written += special;
            rest = rest[special..];

            // Escaped characters come in runs (a name in Chinese is all of them): escape the run before searching again.
            var run = 0;
            do
            {
                written += Escape(rest[run], output[written..]);
                run++;
            }
            while (run < rest.Length && !PlainChars.Contains(rest[run]));

            rest = rest[run..];
            special = rest.IndexOfAnyExcept(PlainChars);
        }

        rest.CopyTo(output[written..]);
        written += rest.Length;
        output[written++] = '"';
        _length += written;
    }

    private static int Escape(char c, Span<char> output)
    {
        output[0] = '\\';
        var shortForm = c switch
        {
            '"' => '"',
            '\\' => '\\',
            '\b' => 'b',
            '\t' => 't',
            '\n' => 'n',
            '\f' => 'f',
            '\r' => 'r',
            _ => '\0',
        };
        if (shortForm != '\0')
        {
            output[1] = shortForm;
            return 2;
        }

        output[1] = 'u';
        output[2] = HexDigits[c >> 12];
        output[3] = HexDigits[(c >> 8) & 0xF];
        output[4] = HexDigits[(c >> 4) & 0xF];
        output[5] = HexDigits[c & 0xF];
        return 6;
    }

    private void NewLine()
    {
        var spaces = _depth * IndentSize;
        Reserve(spaces + 1);
        _buffer[_length++] = '\n';
        _buffer.AsSpan(_length, spaces).Fill(' ');
        _length += spaces;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Append(char c)
    {
        Reserve(1);
        _buffer[_length++] = c;
    }

    private void Append(ReadOnlySpan<char> text)
    {
        Reserve(text.Length);
        text.CopyTo(_buffer.AsSpan(_length));
        _length += text.Length;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Reserve(int count)
    {
        if (_length + count > _buffer.Length)
        {
            Grow(count);
        }
    }

    private void Grow(int count)
    {
        var grown = ArrayPool<char>.Shared.Rent(Math.Max(_buffer.Length * 2, _length + count));
        _buffer.AsSpan(0, _length).CopyTo(grown);
        if (_buffer.Length > 0)
        {
            ArrayPool<char>.Shared.Return(_buffer);
        }

        _buffer = grown;
    }
}
