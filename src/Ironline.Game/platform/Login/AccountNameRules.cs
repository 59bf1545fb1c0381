using System.Text.RegularExpressions;

namespace Ironline.Game.Platform;

/// <summary>What the account screen lets a new player register with; the account service keeps the same rules.</summary>
public static partial class AccountNameRules
{
    public static bool IsName(string name) => Name().IsMatch(name);

    // The listed signs, each taken as itself: + = - _ . , < > ?
    public static bool IsPassword(string password) => Password().IsMatch(password);

    [GeneratedRegex("^[a-zA-Z0-9_]{6,16}$")]
    private static partial Regex Name();

    [GeneratedRegex(@"^[A-Za-z0-9+=\-_.,<>?]{6,16}$")]
    private static partial Regex Password();
}
