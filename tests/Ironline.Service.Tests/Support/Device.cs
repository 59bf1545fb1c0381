using System.Text.Json.Nodes;

namespace Ironline.Service.Tests.Support;

/// <summary>One installation of the game as the service sees it: its application, package type, device and account.</summary>
public sealed record Device(string Udid, string Uid)
{
    public const string AppId = "57a7aa2c115890feaebdb13889eff1ee";

    public static Device New() => new(Guid.NewGuid().ToString(), "account-" + Guid.NewGuid().ToString("N")[..8]);

    /// <summary>The parameters every order action starts with, plus the given ones.</summary>
    public JsonObject Params(params (string Name, JsonNode? Value)[] more)
    {
        var parameters = new JsonObject { ["appId"] = AppId, ["pkgType"] = "desktop", ["udid"] = Udid, ["uid"] = Uid };
        foreach (var (name, value) in more) parameters[name] = value;
        return parameters;
    }
}
