using System.Buffers;
using System.Text.Json;

namespace Ironline.Game.Core.Json;

/// <summary>
/// Reads the pieces of JSON text straight from the characters of a string: no transcoding, and strings without
/// escapes are cut out of the text as they stand. Everything it returns has been checked against the JSON grammar;
/// anything else raises a <see cref="JsonException"/> that names the place.
/// </summary>
internal ref struct JTextReader(ReadOnlySpan<char> text)
{
    // A string ends at a quote; a backslash starts an escape; raw control characters are not allowed inside.
    private static readonly SearchValues<char> StringStops = SearchValues.Create(
        "\"\\\u0000\u0001\u0002\u0003\u0004\u0005\u0006\u0007\u0008\u0009\u000A\u000B\u000C\u000D\u000E\u000F"
        + "\u0010\u0011\u0012\u0013\u0014\u0015\u0016\u0017\u0018\u0019\u001A\u001B\u001C\u001D\u001E\u001F");

    private readonly ReadOnlySpan<char> _text = text;
    private int _position;

    /// <summary>The next character that is not white space, without taking it; '\0' at the end of the text.</summary>
    public char PeekToken()
    {
        while (_position < _text.Length)
        {
            var c = _text[_position];
            if (c is not (' ' or '\t' or '\n' or '\r'))
            {
                return c;
            }

            _position++;
        }

        return '\0';
    }

    /// <summary>True when nothing but white space is left.</summary>
    public bool AtEnd()
    {
        PeekToken();
        return _position >= _text.Length;
    }

    /// <summary>True (and taken) when the next token is <paramref name="c"/>.</summary>
    public bool TryTake(char c)
    {
        if (PeekToken() != c)
        {
            return false;
        }

        _position++;
        return true;
    }

    public void Take(char c)
    {
        if (!TryTake(c))
        {
            throw Unexpected($"'{c}'");
        }
    }

    /// <summary>The text of a string token, quotes taken; the opening quote is the next token.</summary>
    public ReadOnlySpan<char> ReadRawString(out bool escaped)
    {
        Take('"');
        var start = _position;
        escaped = false;
        while (true)
        {
            var stop = _text[_position..].IndexOfAny(StringStops);
            if (stop < 0)
            {
                _position = _text.Length;
                throw Unexpected("the end of a string");
            }

            _position += stop;
            var c = _text[_position];
            if (c == '"')
            {
                var raw = _text[start.._position];
                _position++;
                return raw;
            }

            if (c != '\\')
            {
                throw Unexpected("a character of a string");
            }

            escaped = true;
            SkipEscape();
        }
    }

    public string ReadString()
    {
        var raw = ReadRawString(out var escaped);
        return escaped ? JStringUnescaper.Unescape(raw) : new string(raw);
    }

    /// <summary>The text of a number token; the next token starts it.</summary>
    public ReadOnlySpan<char> ReadNumber()
    {
        PeekToken();
        var start = _position;
        if (At('-'))
        {
            _position++;
        }

        if (At('0'))
        {
            _position++;
        }
        else if (!SkipDigits())
        {
            throw Unexpected("a digit");
        }

        if (At('.'))
        {
            _position++;
            if (!SkipDigits())
            {
                throw Unexpected("a digit after the point");
            }
        }

        if (At('e') || At('E'))
        {
            _position++;
            if (At('+') || At('-'))
            {
                _position++;
            }

            if (!SkipDigits())
            {
                throw Unexpected("a digit of the exponent");
            }
        }

        EndOfToken();
        return _text[start.._position];
    }

    /// <summary>Takes the word true, false or null, which the next token starts.</summary>
    public void ReadLiteral(string word)
    {
        PeekToken();
        if (!_text[_position..].StartsWith(word, StringComparison.Ordinal))
        {
            throw Unexpected($"\"{word}\"");
        }

        _position += word.Length;
        EndOfToken();
    }

    public readonly JsonException Unexpected(string expected)
    {
        var found = _position < _text.Length ? $"'{_text[_position]}'" : "the end of the text";
        return new JsonException($"Expected {expected} but found {found} at position {_position} of the JSON text.");
    }

    private readonly bool At(char c) => _position < _text.Length && _text[_position] == c;

    private bool SkipDigits()
    {
        var start = _position;
        while (_position < _text.Length && char.IsAsciiDigit(_text[_position]))
        {
            _position++;
        }

        return _position > start;
    }

    /// <summary>A number or word must not run on into other letters or digits.</summary>
    private readonly void EndOfToken()
    {
        if (_position < _text.Length && _text[_position] is not (' ' or '\t' or '\n' or '\r' or ',' or ']' or '}'))
        {
            throw Unexpected("the end of a value");
        }
    }

    private void SkipEscape()
    {
        _position++;
        if (_position >= _text.Length)
        {
            throw Unexpected("an escape");
        }

        var kind = _text[_position++];
        if (kind == 'u')
        {
            if (_position + 4 > _text.Length || !char.IsAsciiHexDigit(_text[_position]) || !char.IsAsciiHexDigit(_text[_position + 1])
                || !char.IsAsciiHexDigit(_text[_position + 2]) || !char.IsAsciiHexDigit(_text[_position + 3]))
            {
                throw Unexpected("four hexadecimal digits");
            }

            _position += 4;
            return;
        }

        if (kind is not ('"' or '\\' or '/' or 'b' or 'f' or 'n' or 'r' or 't'))
        {
            _position--;
            throw Unexpected("an escape");
        }
    }
}
