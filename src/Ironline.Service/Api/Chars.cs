namespace Ironline.Service.Api;

/// <summary>The character sets that parameters are checked against.</summary>
public static class Chars
{
    public static bool Hex(char c) => char.IsAsciiHexDigit(c);

    /// <summary>Letters, digits, '-', '_' and '.': device ids, package types, versions.</summary>
    public static bool Token(char c) => char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.';

    /// <summary>Any text without control characters: account ids and names.</summary>
    public static bool Printable(char c) => !char.IsControl(c);
}
