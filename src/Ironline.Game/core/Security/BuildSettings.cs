using Ironline.Game.Core.Json;
using Ironline.Game.Launch;

namespace Ironline.Game.Core.Security;

/// <summary>A cipher key and IV of the build, as the texts whose bytes they are.</summary>
public sealed record CipherKey(string Key, string IV);

/// <summary>
/// Settings that belong to the build rather than the code: the DES and AES keys and the publisher's application id.
/// They are data resources among the built-in assets; a build without them is broken, so a missing one is a clear error.
/// </summary>
public static class BuildSettings
{
    public const string DesKeyResource = "Settings/DESKey";
    public const string AesKeyResource = "Settings/AESKey";
    public const string GameCenterResource = "Settings/GameCenter";

    private static CipherKey? _desKey;
    private static CipherKey? _aesKey;
    private static string? _gameCenterAppId;

    /// <summary>The DES key and IV of the configuration file and the patch index: 8 ASCII characters each.</summary>
    public static CipherKey DesKey => _desKey ??= ReadKey(DesKeyResource);

    /// <summary>The AES-128 key and IV of the encrypted preferences: 16 bytes of UTF-8 each.</summary>
    public static CipherKey AesKey => _aesKey ??= ReadKey(AesKeyResource);

    /// <summary>The publisher service's application id for this game: 32 hexadecimal characters.</summary>
    public static string GameCenterAppId => _gameCenterAppId ??= ReadAppId();

    private static CipherKey ReadKey(string resource)
    {
        var doc = Read(resource);
        return new CipherKey(RequireString(doc, resource, "key"), RequireString(doc, resource, "iv"));
    }

    private static string ReadAppId()
    {
        var id = RequireString(Read(GameCenterResource), GameCenterResource, "appId");
        if (id.Length != 32 || !id.All(Uri.IsHexDigit))
            throw new InvalidDataException($"the build setting \"{GameCenterResource}\": appId is 32 hexadecimal characters, not \"{id}\"");
        return id;
    }

    private static JObject Read(string resource)
    {
        var text = UResources.LoadBuiltInText(resource)
            ?? throw new InvalidDataException($"the build setting \"{resource}\" is missing from the assets");
        return JObject.OptParse(text, null)
            ?? throw new InvalidDataException($"the build setting \"{resource}\" is not a JSON object");
    }

    private static string RequireString(JObject doc, string resource, string member) =>
        doc[member].GetString() ?? throw new InvalidDataException($"the build setting \"{resource}\" has no string \"{member}\"");
}
