/*
 * Reads a request's form and hands out its values as checked strings. ReadAsync is the way in: the
 * constructor checks the app id and device at once, while endpoints fetch further fields through
 * Field, and a bad value raises a BadRequest refusal.
 */
using Ironline.Service.Api;

namespace Ironline.Service.Accounts;

/// <summary>The form of one account request, each field checked for kind and length before it is used.</summary>
public sealed class AccountForm
{
    private readonly IFormCollection _form;

    private AccountForm(IFormCollection form)
    {
        _form = form;
        // Lowercased so that "AB12" and "ab12" name the same app; an empty value passes here, as
        // no minimum length is given.
        AppId = Field("appid", 32, Chars.Hex).ToLowerInvariant();
        Device = Field("device", PublisherIdentity.IdLength, Chars.Token, minLength: 1);
        // A missing or repeated language gives null instead of a refusal.
        Lang = _form["lang"] is { Count: 1 } lang ? lang[0] : null;
    }

    public string AppId { get; }

    public string Device { get; }

    public string? Lang { get; }

    public static async Task<AccountForm> ReadAsync(HttpContext context, CancellationToken cancel)
    {
        if (!context.Request.HasFormContentType) throw new AccountException(AccountRefusal.BadRequest);
        try
        {
            return new AccountForm(await context.Request.ReadFormAsync(cancel));
        }
        catch (Exception e) when (e is InvalidDataException or BadHttpRequestException)
        {
            // Unreadable bodies join the other refusals here; an AccountException from the
            // constructor passes the filter unchanged.
            throw new AccountException(AccountRefusal.BadRequest);
        }
    }

    /// <summary>A field of any printable characters, as names and passwords are checked by their own rules.</summary>
    public string Field(string name, int maxLength) => Field(name, maxLength, Chars.Printable);

    private string Field(string name, int maxLength, Func<char, bool> allowed, int minLength = 0)
    {
        // Exactly one value is required: "device=a&device=b" has a count of 2 and is refused.
        if (_form[name] is not { Count: 1 } values || values[0] is not { } text) throw new AccountException(AccountRefusal.BadRequest);
        if (text.Length < minLength || text.Length > maxLength) throw new AccountException(AccountRefusal.BadRequest);
        foreach (var c in text)
            if (!allowed(c)) throw new AccountException(AccountRefusal.BadRequest);
        return text;
    }
}
