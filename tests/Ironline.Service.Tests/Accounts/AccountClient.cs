/*
 * Extension methods that post forms to a running service and read the JSON answers; the named
 * requests all go through PostFormAsync, and Code and Data unpack what it returns.
 */
using System.Text.Json.Nodes;
using Ironline.Service.Accounts;
using Ironline.Service.Tests.Support;

namespace Ironline.Service.Tests.Accounts;

/// <summary>Speaks the account service's forms as the game does.</summary>
public static class AccountClient
{
    public static Task<JsonObject> RegisterAsync(this RunningService service, string name, string password, string device = "device-1") =>
        service.PostFormAsync(AccountEndpoints.RegisterPath, ("username", name), ("pwd", password), ("appid", Device.AppId), ("device", device), ("version", "1000000"));

    public static Task<JsonObject> LoginAsync(this RunningService service, string name, string password, string device = "device-1") =>
        service.PostFormAsync(AccountEndpoints.LoginPath, ("username", name), ("pwd", password), ("appid", Device.AppId), ("device", device), ("version", "1000000"));

    public static Task<JsonObject> VisitAsync(this RunningService service, string device) =>
        service.PostFormAsync(AccountEndpoints.VisitorPath, ("appid", Device.AppId), ("device", device), ("version", "1000000"));

    /// <summary>
    /// Fields are sent as a sequence of pairs, not a dictionary, so a test can repeat a name or
    /// leave one out to build a bad request.
    /// </summary>
    public static async Task<JsonObject> PostFormAsync(this RunningService service, string path, params (string Name, string Value)[] fields)
    {
        using var form = new FormUrlEncodedContent(fields.Select(f => new KeyValuePair<string, string>(f.Name, f.Value)));
        return await service.PostAsync(path, form);
    }

    /// <summary>
    /// Code 0 means success; refusals carry the number of an AccountRefusal. An answer without the
    /// field makes this throw, which fails the test.
    /// </summary>
    public static int Code(this JsonObject answer) => answer["code"]!.GetValue<int>();

    public static string Data(this JsonObject answer, string name) => answer["data"]![name]!.GetValue<string>();
}
