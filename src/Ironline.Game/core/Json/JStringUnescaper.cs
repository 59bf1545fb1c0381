using System.Buffers.Text;
using System.Text;

namespace Ironline.Game.Core.Json;

/// <summary>Decodes an escaped JSON string the reader has already checked, keeping unpaired surrogates.</summary>
internal static class JStringUnescaper
{
    public static string Unescape(ReadOnlySpan<byte> raw)
    {
        var text = new StringBuilder(raw.Length);
        while (!raw.IsEmpty)
        {
            var escape = raw.IndexOf((byte)'\\');
            if (escape < 0)
            {
                text.Append(Encoding.UTF8.GetString(raw));
                break;
            }

            text.Append(Encoding.UTF8.GetString(raw[..escape]));
            var kind = raw[escape + 1];
            if (kind == (byte)'u')
            {
                Utf8Parser.TryParse(raw.Slice(escape + 2, 4), out ushort code, out _, 'X');
                text.Append((char)code);
                raw = raw[(escape + 6)..];
                continue;
            }

            text.Append(kind switch
            {
                (byte)'b' => '\b',
                (byte)'f' => '\f',
                (byte)'n' => '\n',
                (byte)'r' => '\r',
                (byte)'t' => '\t',
                _ => (char)kind,
            });
            raw = raw[(escape + 2)..];
        }

        return text.ToString();
    }
}
