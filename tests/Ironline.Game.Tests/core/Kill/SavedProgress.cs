/*
 * Reduces a save to three numbers so that two saves can be compared: Of reads them from the JSON,
 * and AtLeast holds only when none of the three is lower than in the earlier save.
 */
using Ironline.Game.Core.Json;

namespace Ironline.Game.Tests.Core.Kill;

/// <summary>What a save holds of the player's progress that play only ever adds to.</summary>
public readonly record struct SavedProgress(int BestRank, int HighestCannon, int Purchases)
{
    public static SavedProgress Of(JObject save)
    {
        var bought = save["ModShop"]["cannonInfoArray"];
        int purchases = 0;
        // Without a purchase list the sum stays 0; entries lacking BuyTimes add 0 too.
        if (bought.IsArray)
            for (int i = 0; i < bought.Count; i++) purchases += bought[i]["BuyTimes"].OptInt(0);
        return new SavedProgress(save["ModPlayer"]["OnceMaxRank"].OptInt(0), save["ModCannon"]["UnlockMaxCannonData"].OptInt(0), purchases);
    }

    public bool AtLeast(SavedProgress earlier) =>
        BestRank >= earlier.BestRank && HighestCannon >= earlier.HighestCannon && Purchases >= earlier.Purchases;
}
