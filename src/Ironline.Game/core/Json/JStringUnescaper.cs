using System.Globalization;

namespace Ironline.Game.Core.Json;

/// <summary>Decodes the escapes of a JSON string the reader has already checked, keeping unpaired surrogates.</summary>
internal static class JStringUnescaper
{
    private const int StackLimit = 256;

    public static string Unescape(ReadOnlySpan<char> raw)
    {
        // Every escape is longer than the character it stands for, so the raw length is enough room.
        var output = raw.Length <= StackLimit ? stackalloc char[StackLimit] : new char[raw.Length];
        var length = 0;
        while (!raw.IsEmpty)
        {
            var escape = raw.IndexOf('\\');
            if (escape < 0)
            {
                raw.CopyTo(output[length..]);
                length += raw.Length;
                break;
            }

            raw[..escape].CopyTo(output[length..]);
            length += escape;
            var kind = raw[escape + 1];
            if (kind == 'u')
            {
                output[length++] = (char)ushort.Parse(raw.Slice(escape + 2, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture);
                raw = raw[(escape + 6)..];
                continue;
            }

            output[length++] = kind switch
            {
                'b' => '\b',
                'f' => '\f',
                'n' => '\n',
                'r' => '\r',
                't' => '\t',
                _ => kind,
            };
            raw = raw[(escape + 2)..];
        }

        return new string(output[..length]);
    }
}
