using Ironline.Game.Core.Json;
using Ironline.Game.Core.Masked;

namespace Ironline.Game.Modules;

/// <summary>How often one cannon level was bought with coins; the count drives that level's price.</summary>
public sealed class ShopCannonInfo(CannonData cannonData, int buyTimes = 0)
{
    private cint buyTimes = buyTimes;

    public CannonData CannonData { get; } = cannonData;

    public int BuyTimes { get => buyTimes; set => buyTimes = value; }

    /// <summary>{"CannonData": the level, "BuyTimes": the count}.</summary>
    public JObject ToJson() => new()
    {
        ["CannonData"] = CannonData.Level,
        ["BuyTimes"] = BuyTimes,
    };
}
