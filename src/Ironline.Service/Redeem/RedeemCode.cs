using System.Security.Cryptography;
using System.Text;

namespace Ironline.Service.Redeem;

/// <summary>How redeem codes look: upper-case letters and digits, made from an alphabet without look-alikes.</summary>
public static class RedeemCode
{
    public const int MinLength = 4;
    public const int MaxLength = 32;
    public const int GeneratedLength = 12;

    // No I, O, 0 or 1: a code read off a screen or paper is typed as meant.
    private const string Alphabet = "ABCDEFGHJKLMNPQRSTUVWXYZ23456789";

    /// <summary>
    /// The code as stored: blanks and dashes that players type between groups dropped, letters upper-cased; null when
    /// the text cannot be a code.
    /// </summary>
    public static string? Normalize(string text)
    {
        var code = new StringBuilder(text.Length);
        foreach (var c in text)
        {
            if (c is ' ' or '-') continue;
            var upper = char.ToUpperInvariant(c);
            if (!char.IsAsciiLetterUpper(upper) && !char.IsAsciiDigit(upper)) return null;
            code.Append(upper);
        }
        return code.Length is >= MinLength and <= MaxLength ? code.ToString() : null;
    }

    /// <summary>A random code of 12 characters (60 bits), too many to guess.</summary>
    public static string Generate() => RandomNumberGenerator.GetString(Alphabet, GeneratedLength);
}
