namespace Ironline.Game.Modules;

/// <summary>The hint pages of the tutorial dialog, by the number the dialog shows them under.</summary>
public enum ToturialType
{
    BuyCannon = 0,
    ComposeCannon = 1,
    CannonFight = 2,
    ManualAim = 3,
    UpgradeLevel = 4,
    UpgradeLevelInCareer = 5,
    UpgradeLevelInChangeRank = 6,
    OpenSecret = 7,
    OpenShop = 8,
    OpenBuff = 9,
    BuyBuff = 10,
}
