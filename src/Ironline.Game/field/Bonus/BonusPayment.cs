using Ironline.Game.Core;

namespace Ironline.Game.Field;

/// <summary>
/// How the field's gifts and boosts are paid: the highest unlocked cannon's bonus cost in diamonds, or a finished video.
/// The goods come first and the diamonds are taken after them, so every save holds both or neither.
/// </summary>
public static class BonusPayment
{
    /// <summary>Too few diamonds for a box or a flying bonus.</summary>
    public const string ShortTip = "UI_LUCKYTURNUPGRADEDIALOG_BTNOK";
    /// <summary>Too few diamonds for a boost.</summary>
    public const string BoostShortTip = "UI_AUTOCOMPOSEDIALOG_BTNPAYDIAMOND";
    /// <summary>A boost at its time limit: nothing more can be added, so nothing is charged.</summary>
    public const string FullTip = "UI_BOOST_FULL";
    /// <summary>No empty resting slot for the gift.</summary>
    public const string NoSlotTip = "UI_CommonTip_2";

    /// <summary>The price of every paid gift and boost now.</summary>
    public static int Cost => Client.Ins?.Cannon.UnlockMaxCannonData.BonusCost ?? 0;

    /// <summary>
    /// Gives the goods, then, when <paramref name="isCost"/>, takes the price; saves either way. With too few diamonds
    /// the player hears <paramref name="shortTip"/> and nothing happens; <paramref name="give"/> returning false (nothing
    /// could be given) charges nothing. True when the goods were given.
    /// </summary>
    public static bool Pay(bool isCost, string shortTip, Func<bool> give)
    {
        var client = Client.Ins;
        if (client == null) return false;
        int cost = Cost;
        if (isCost && client.Player.Diamond < cost)
        {
            FieldFeedback.Tip(shortTip);
            return false;
        }
        if (!give()) return false;
        if (isCost) client.Player.UseDiamond(cost);
        else client.Save(null);
        return true;
    }
}
