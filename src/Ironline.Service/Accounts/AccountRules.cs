namespace Ironline.Service.Accounts;

/// <summary>
/// What a new account's name and password may hold: the same rules the game checks before it registers. Names are
/// unique whatever their letter case, so two players never look alike on a list.
/// </summary>
public static class AccountRules
{
    public const int MinLength = 6;
    public const int MaxLength = 16;
    /// <summary>The longest password or key a login reads; anything longer is refused before hashing.</summary>
    public const int MaxLoginLength = 64;

    public static bool IsName(string name) => Fits(name, c => char.IsAsciiLetterOrDigit(c) || c == '_');

    public static bool IsPassword(string password) => Fits(password, c => char.IsAsciiLetterOrDigit(c) || "+=-_.,<>?".Contains(c));

    public static string NameKey(string name) => name.ToLowerInvariant();

    private static bool Fits(string text, Func<char, bool> allowed)
    {
        if (text.Length < MinLength || text.Length > MaxLength) return false;
        foreach (var c in text)
            if (!allowed(c)) return false;
        return true;
    }
}
