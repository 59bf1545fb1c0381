/*
 * Turns a valid sample, or nothing at all, into hostile bytes for a reader. Make picks between
 * pure noise, JSON-like noise and Mutate, which copies the sample into a list and lets MutateOnce
 * edit it in place one to four times. Nesting, huge numbers and wrong types all go through
 * ReplaceValue, which swaps a whole value so that the damage tends to sit where a parser expects
 * one. Every choice is drawn from the one Random passed in, so adding, removing or reordering a
 * draw changes the input a given seed produces.
 */
using System.Text;

namespace Ironline.Game.Tests.Support.Fuzz;

/// <summary>
/// Makes damaged inputs: random bytes, random JSON-like tokens, and one to four mutations of a valid sample (flipped
/// bits, odd bytes, truncation, duplicated and deleted spans, deep nesting, huge numbers, odd unicode, values of the
/// wrong type).
/// </summary>
public sealed class Mutator(Random random)
{
    private static readonly string[] HugeNumbers =
    [
        "1e999999", "-1e400", "1.7976931348623157e309", "99999999999999999999999999999", "-9223372036854775809",
        "9223372036854775808", "2147483648", "-2147483649", "4.9e-325", "0.000000000000000000000000000000001",
        "123456789012345678901234567890.5e-3", "-0", "1E+2147483648",
    ];

    /// <summary>
    /// Entries with a doubled backslash are JSON escape text for the reader to decode; the others
    /// are the characters themselves. Lone surrogates have to be escapes, since UTF-8 encoding
    /// would replace them.
    /// </summary>
    private static readonly string[] OddUnicode =
    [
        "\\ud800", "\\udfff\\ud800", "\\u0000", "\\uFFFF", "\\uD83D\\uDE00", "\uFEFF", "\u202E", "\u200D", "\uFFFD",
        "\U0001F600", "\u0301\u0301\u0301", "\u4E2D\u6587",
    ];

    private static readonly byte[][] OddBytes =
    [
        [0xC0, 0x80], [0xFF], [0xED, 0xA0, 0x80], [0xF4, 0x90, 0x80, 0x80], [0xE2, 0x82], [0x00], [0xEF, 0xBB, 0xBF],
    ];

    private static readonly string[] WrongTypes =
    [
        "\"x\"", "\"\"", "[]", "{}", "null", "true", "false", "1.5", "-1", "0", "[1,2]", "{\"a\":1}", "\"12\"",
    ];

    /// <summary>
    /// The letters suffice to spell true, false and null, and all characters are ASCII, so each
    /// becomes one byte.
    /// </summary>
    private const string JsonAlphabet = "{}[]\":,.0123456789eE-+ tfnrulasx\\";

    private readonly Random _random = random;

    /// <summary>Half the time a mutation of <paramref name="sample"/>, else random bytes or random JSON-like text.</summary>
    public byte[] Make(byte[] sample) => _random.Next(4) switch
    {
        0 => RandomBytes(),
        1 => RandomTokens(),
        _ => Mutate(sample),
    };

    public byte[] Make(string sample) => Make(Encoding.UTF8.GetBytes(sample));

    public byte[] RandomBytes()
    {
        // The upper bound is exclusive: lengths run from 0 to 512, empty input included.
        var bytes = new byte[_random.Next(513)];
        _random.NextBytes(bytes);
        return bytes;
    }

    public byte[] RandomTokens()
    {
        var text = new char[_random.Next(257)];
        for (int i = 0; i < text.Length; i++) text[i] = JsonAlphabet[_random.Next(JsonAlphabet.Length)];
        return Encoding.UTF8.GetBytes(text);
    }

    public byte[] Mutate(byte[] sample)
    {
        // A copy, so the caller's sample stays intact for further use.
        var bytes = new List<byte>(sample);
        int rounds = 1 + _random.Next(4);
        // Rounds stack on the same list, so a truncation may leave it empty for the next one; each
        // edit has to cope with zero bytes.
        for (int i = 0; i < rounds; i++) MutateOnce(bytes);
        return bytes.ToArray();
    }

    private void MutateOnce(List<byte> bytes)
    {
        switch (_random.Next(9))
        {
            case 0: FlipBits(bytes); break;
            case 1: Insert(bytes, OddBytes[_random.Next(OddBytes.Length)]); break;
            case 2: Truncate(bytes); break;
            case 3: Duplicate(bytes); break;
            case 4: Delete(bytes); break;
            case 5: Nest(bytes); break;
            case 6: ReplaceValue(bytes, HugeNumbers[_random.Next(HugeNumbers.Length)]); break;
            case 7: Insert(bytes, Encoding.UTF8.GetBytes(OddUnicode[_random.Next(OddUnicode.Length)]), insideString: true); break;
            default: ReplaceValue(bytes, WrongTypes[_random.Next(WrongTypes.Length)]); break;
        }
    }

    private void FlipBits(List<byte> bytes)
    {
        if (bytes.Count == 0) return;
        int flips = 1 + _random.Next(8);
        for (int i = 0; i < flips; i++)
        {
            // Positions may repeat, and hitting the same bit twice restores it.
            int at = _random.Next(bytes.Count);
            bytes[at] ^= (byte)(1 << _random.Next(8));
        }
    }

    private void Insert(List<byte> bytes, byte[] piece, bool insideString = false)
    {
        // The added one allows appending at the end and keeps the draw valid for an empty list.
        int at = _random.Next(bytes.Count + 1);
        if (insideString)
        {
            // Moves on to just after the next quote; with none ahead, the drawn position stands.
            int quote = bytes.IndexOf((byte)'"', at);
            if (quote >= 0) at = quote + 1;
        }
        bytes.InsertRange(at, piece);
    }

    private void Truncate(List<byte> bytes)
    {
        int cut = _random.Next(bytes.Count + 1);
        bytes.RemoveRange(cut, bytes.Count - cut);
    }

    private void Duplicate(List<byte> bytes)
    {
        if (bytes.Count == 0) return;
        int start = _random.Next(bytes.Count);
        // Stays within the list: at the last byte the minimum is 1, the draw is 0 and the length
        // is 1. The 4096 cap limits growth to 12288 bytes a round.
        int length = 1 + _random.Next(Math.Min(bytes.Count - start, 4096));
        var span = bytes.GetRange(start, length);
        int copies = 1 + _random.Next(3);
        for (int i = 0; i < copies; i++) bytes.InsertRange(_random.Next(bytes.Count + 1), span);
    }

    private void Delete(List<byte> bytes)
    {
        if (bytes.Count == 0) return;
        int start = _random.Next(bytes.Count);
        bytes.RemoveRange(start, 1 + _random.Next(Math.Min(bytes.Count - start, 64)));
    }

    /// <summary>Opens arrays or objects far deeper than any document nests, closed or left open.</summary>
    private void Nest(List<byte> bytes)
    {
        // Half the draws stay at 300 levels or fewer, the rest reach up to 20000. The largest
        // piece, closed objects, is 20000 × 5 + 1 + 20000 = 120001 bytes.
        int depth = _random.Next(2) == 0 ? 1 + _random.Next(300) : 1 + _random.Next(20000);
        var open = Encoding.UTF8.GetBytes(_random.Next(2) == 0 ? "[" : "{\"a\":");
        var piece = new List<byte>(depth * (open.Length + 1));
        for (int i = 0; i < depth; i++) piece.AddRange(open);
        piece.AddRange("1"u8.ToArray());
        if (_random.Next(2) == 0)
        {
            // The opener's length tells the two kinds apart, as only the array's is a single byte.
            var close = open.Length == 1 ? (byte)']' : (byte)'}';
            for (int i = 0; i < depth; i++) piece.Add(close);
        }
        ReplaceValue(bytes, piece.ToArray());
    }

    private void ReplaceValue(List<byte> bytes, string value) => ReplaceValue(bytes, Encoding.UTF8.GetBytes(value));

    /// <summary>Puts <paramref name="value"/> in place of the value after a random ':' , ',' or '[' (or anywhere when there is none).</summary>
    private void ReplaceValue(List<byte> bytes, byte[] value)
    {
        var starts = new List<int>();
        for (int i = 0; i < bytes.Count; i++)
        {
            // Separators within strings count too, so a replacement can also start in the middle
            // of a text.
            if (bytes[i] is (byte)':' or (byte)',' or (byte)'[') starts.Add(i + 1);
        }
        if (starts.Count == 0)
        {
            Insert(bytes, value);
            return;
        }
        int start = starts[_random.Next(starts.Count)];
        int end = start;
        int depth = 0;
        bool inString = false;
        // Finds the end of the value. In {"a":[1,2],"b":3} with start 5, the bracket raises depth
        // to 1, the inner comma is passed over, the closing bracket brings depth back to 0 and the
        // comma at 10 stops the scan, so [1,2] is replaced.
        for (; end < bytes.Count; end++)
        {
            byte b = bytes[end];
            if (inString)
            {
                // Skips the escaped byte, so an escaped quote does not end the string.
                if (b == '\\') end++;
                else if (b == '"') inString = false;
                continue;
            }
            if (b == '"') inString = true;
            else if (b is (byte)'[' or (byte)'{') depth++;
            else if (b is (byte)']' or (byte)'}')
            {
                // This closer belongs to the enclosing container and is kept. In an empty array
                // the scan stops at once, and the value is inserted with nothing removed.
                if (depth == 0) break;
                depth--;
            }
            else if (b == ',' && depth == 0) break;
        }
        // A backslash as the last byte pushes end one past the count, hence the clamp.
        bytes.RemoveRange(start, Math.Min(end, bytes.Count) - start);
        bytes.InsertRange(start, value);
    }
}
