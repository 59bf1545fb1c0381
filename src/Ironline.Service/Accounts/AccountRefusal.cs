namespace Ironline.Service.Accounts;

/// <summary>Why the account service refused a request: the answer's "code", with a text for the player.</summary>
public enum AccountRefusal
{
    BadRequest = 1,
    NameTaken = 2,
    WrongLogin = 3,
    TooManyTries = 4,
    UnknownApp = 5,
    BadName = 6,
    BadPassword = 7,
    Unavailable = 503,
}

public sealed class AccountException(AccountRefusal refusal) : Exception(refusal.ToString())
{
    public AccountRefusal Refusal { get; } = refusal;
}
