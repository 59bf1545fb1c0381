/*
 * Serves three POST routes for accounts through one shared path. Map binds each route to
 * HandleAsync together with the delegate for that route; HandleAsync reads the form, checks the
 * app id against the settings, runs the delegate against the account store and writes the JSON
 * answer. A refusal at any of these steps travels as an AccountException, and a database failure
 * as a DbException, so both are turned into answers in one place.
 */
using System.Data.Common;
using System.Text.Json.Nodes;
using Ironline.Service.Api;
using Microsoft.AspNetCore.Http.Features;

namespace Ironline.Service.Accounts;

/// <summary>
/// The account service: form POSTs answered with {"code", "msg", "data"}; "code" 0 is success and "data" holds the
/// account ("username", "open_id", "token") and, as "password", the key the device logs in with next time. The
/// player's own password is never sent back, stored in clear or logged.
/// </summary>
public sealed class AccountEndpoints(AccountStore store, ServiceSettings settings, TimeProvider clock, ILogger<AccountEndpoints> log)
{
    public const string VisitorPath = "/ucenter/user/login_with_visitor";
    public const string LoginPath = "/ucenter/user/login_with_username";
    public const string RegisterPath = "/ucenter/user/register_with_username";

    /// <summary>
    /// The AccountEndpoints argument of each handler is resolved from the service container, so the
    /// class has to be registered there.
    /// </summary>
    public static void Map(WebApplication app)
    {
        app.MapPost(VisitorPath, (HttpContext context, AccountEndpoints accounts) => accounts.HandleAsync(context, accounts.Visit));
        app.MapPost(LoginPath, (HttpContext context, AccountEndpoints accounts) => accounts.HandleAsync(context, accounts.Login));
        app.MapPost(RegisterPath, (HttpContext context, AccountEndpoints accounts) => accounts.HandleAsync(context, accounts.Register));
    }

    private Task<AccountLogin> Visit(AccountForm form, CancellationToken cancel) =>
        store.VisitAsync(form.AppId, form.Device, Now, cancel);

    /// <summary>
    /// Both fields are read before the store is called, so a missing or overlong one is refused
    /// without a query. The throw comes from the call itself, which HandleAsync makes inside its
    /// try.
    /// </summary>
    private Task<AccountLogin> Login(AccountForm form, CancellationToken cancel) =>
        store.LoginAsync(form.AppId, form.Field("username", AccountRules.MaxLoginLength), form.Field("pwd", AccountRules.MaxLoginLength), form.Device, Now, cancel);

    private Task<AccountLogin> Register(AccountForm form, CancellationToken cancel) =>
        store.RegisterAsync(form.AppId, form.Field("username", AccountRules.MaxLoginLength), form.Field("pwd", AccountRules.MaxLoginLength), form.Device, Now, cancel);

    private long Now => clock.GetUtcNow().ToUnixTimeSeconds();

    private async Task HandleAsync(HttpContext context, Func<AccountForm, CancellationToken, Task<AccountLogin>> run)
    {
        var cancel = context.RequestAborted;
        var path = context.Request.Path.Value;
        // Declared outside the try so the catch blocks can word the refusal in the caller's
        // language; it stays null when reading the form is what failed.
        string? lang = null;
        try
        {
            var form = await AccountForm.ReadAsync(context, cancel);
            lang = form.Lang;
            // Checked before the delegate runs, so an app id that is not served never reaches the
            // store.
            if (!settings.ServesApp(form.AppId)) throw new AccountException(AccountRefusal.UnknownApp);
            var login = await run(form, cancel);
            await AnswerAsync(context, StatusCodes.Status200OK, new JsonObject
            {
                ["code"] = 0,
                ["msg"] = "",
                ["data"] = new JsonObject
                {
                    ["username"] = login.Username,
                    ["password"] = login.DeviceKey,
                    ["open_id"] = login.OpenId,
                    ["token"] = login.Token,
                },
            });
        }
        catch (AccountException refused)
        {
            log.LogInformation("Refused {Path}: {Reason}", path, refused.Refusal);
            // A refusal is a normal answer with status 200, and the client learns the reason from
            // "code"; Unavailable alone becomes 503.
            var status = refused.Refusal == AccountRefusal.Unavailable ? StatusCodes.Status503ServiceUnavailable : StatusCodes.Status200OK;
            await AnswerAsync(context, status, Refusal(refused.Refusal, lang));
        }
        catch (DbException failure)
        {
            // The exception goes to the log, while the client gets the general Unavailable
            // refusal.
            log.LogError(failure, "The database failed during {Path}", path);
            await AnswerAsync(context, StatusCodes.Status503ServiceUnavailable, Refusal(AccountRefusal.Unavailable, lang));
        }
    }

    /// <summary>
    /// The enum's number is sent as "code", so renumbering AccountRefusal changes what clients
    /// receive, and 0 must stay reserved for success.
    /// </summary>
    private static JsonObject Refusal(AccountRefusal refusal, string? lang) =>
        new() { ["code"] = (int)refusal, ["msg"] = AccountTexts.For(refusal, lang) };

    private static Task AnswerAsync(HttpContext context, int status, JsonObject answer) => ApiEnvelope.AnswerAsync(context, status, answer);
}
