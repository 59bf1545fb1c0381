using System.Globalization;
using Ironline.Game.Core.Json;

namespace Ironline.Game.Platform;

public enum TavoAdType
{
    Install = 1,
    View = 2,
}

/// <summary>One house ad as the house-ad service describes it.</summary>
public sealed class TavoAdInfo
{
    public const string ImageFolder = "ADImages";

    public int ID { get; init; }
    public TavoAdType ADType { get; init; }
    /// <summary>The ad's target address, shown as a QR code.</summary>
    public string ADUrl { get; init; } = "";
    public string ImageUrl { get; init; } = "";
    /// <summary>The reward of this ad has been paid.</summary>
    public bool IsRewarded { get; set; }

    /// <summary>The picture's bytes once loaded and checked to be an image.</summary>
    public byte[]? ADTexture { get; set; }

    /// <summary>
    /// The picture's cache file: the ad's id under "ADImages" in the data folder. The name is made from the number alone,
    /// so nothing the service sends can point the file elsewhere.
    /// </summary>
    public string TexturePath(string dataDir) => Path.Combine(dataDir, ImageFolder, ID.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Reads a record of the service; null with <paramref name="error"/> when a member has the wrong type or the id or
    /// the type is not one the game knows. A missing "rewarded" reads as false; missing addresses read as empty.
    /// </summary>
    public static TavoAdInfo? Read(JToken data, out string error)
    {
        error = "";
        if (!data.IsObject) return Fail("the ad is not an object", out error);
        var id = data["id"];
        var type = data["type"];
        if (!id.IsNumber || id.GetLong() is not { } idValue || idValue is <= 0 or > int.MaxValue) return Fail("\"id\" is not a positive whole number", out error);
        if (!type.IsNumber || type.GetInt() is not (1 or 2)) return Fail("\"type\" is neither 1 nor 2", out error);
        if (!IsStringOrMissing(data["url"]) || !IsStringOrMissing(data["img"])) return Fail("\"url\" or \"img\" is not text", out error);
        var rewarded = data["rewarded"];
        if (!rewarded.IsNone && !rewarded.IsNull && !rewarded.IsBool) return Fail("\"rewarded\" is not true or false", out error);
        return new TavoAdInfo
        {
            ID = (int)idValue,
            ADType = (TavoAdType)type.AsInt(),
            ADUrl = data["url"].OptString(),
            ImageUrl = data["img"].OptString(),
            IsRewarded = rewarded.OptBool(false),
        };
    }

    private static bool IsStringOrMissing(JToken token) => token.IsString || token.IsNone || token.IsNull;

    private static TavoAdInfo? Fail(string why, out string error)
    {
        error = why;
        return null;
    }
}
