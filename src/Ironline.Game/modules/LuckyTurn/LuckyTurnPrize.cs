using Ironline.Game.Core;
using Ironline.Game.Field;

namespace Ironline.Game.Modules;

/// <summary>What each sector of the wheel pays, scaled by the bought multiplier, and the tip that says so.</summary>
public static class LuckyTurnPrize
{
    public const string SpeedUpTip = "UI_LUCKYTURNITEM_GETREWARD";
    public const string CoinTip = "UI_LUCKYTURNITEM_GETREWARD_1";
    public const string BoxTip = "UI_LUCKYTURNITEM_GETREWARD_2";
    public const string DiamondTip = "UI_LUCKYTURNITEM_GETREWARD_3";
    public const string FiveCoinTip = "UI_LUCKYTURNITEM_GETREWARD_4";

    /// <summary>
    /// Pays the prize of <paramref name="type"/> with the multiplier <paramref name="m"/>, spends the multiplier and saves
    /// both together; gives the tip key and its argument.
    /// </summary>
    public static (string Key, object Arg) Pay(Client client, LuckyTurnItemType type, float m)
    {
        client.LuckyTurn.SpendUpgrade();
        (string, object) tip;
        switch (type)
        {
            case LuckyTurnItemType.SpeedUpX300S:
                int speed = (int)(m * 120);
                client.Game.DoubleSpeedTime += speed;
                tip = (SpeedUpTip, speed);
                break;
            case LuckyTurnItemType.GoldX24H:
                tip = (CoinTip, SUtility.FormatBigNum(Coins(client, m * 86400f), 0));
                break;
            case LuckyTurnItemType.GoldX4H:
                tip = (CoinTip, SUtility.FormatBigNum(Coins(client, m * 14400f), 0));
                break;
            case LuckyTurnItemType.CannonX4:
                int boxes = (int)(m * 4);
                for (int i = 0; i < boxes; i++) client.Cannon.SpawnLittleRewardBox(RewardBoxes.FirstEmpty);
                tip = (BoxTip, boxes);
                break;
            case LuckyTurnItemType.DiamondX20:
                int diamonds = (int)(m * 20);
                client.Player.GetDiamond(diamonds);
                return (DiamondTip, diamonds);
            case LuckyTurnItemType.Gold5TimesX1Min:
                int five = (int)(m * 60);
                client.Game.FiveCoinTime += five;
                tip = (FiveCoinTip, five);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(type), type, "The wheel has no such prize.");
        }
        client.Save(null);
        return tip;
    }

    /// <summary>The uncapped offline earnings of so many seconds; nothing when the rank has no enemies to earn from.</summary>
    private static long Coins(Client client, float seconds) =>
        client.Enemy.GetEnemyData(client.Player.CurrentRank.Rank) == null ? 0 : client.Player.GetOfflineReward(seconds, null, false);
}
