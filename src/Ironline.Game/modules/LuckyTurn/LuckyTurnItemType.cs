namespace Ironline.Game.Modules;

/// <summary>The prizes of the wheel's sectors.</summary>
public enum LuckyTurnItemType
{
    SpeedUpX300S = 1,
    GoldX24H = 2,
    CannonX4 = 3,
    DiamondX20 = 4,
    GoldX4H = 5,
    Gold5TimesX1Min = 6,
}

/// <summary>One sector of the wheel: its prize and its chance in percent; set in the wheel's layout.</summary>
public sealed class LuckyTurnItem
{
    public LuckyTurnItemType type { get; set; }
    public int probability { get; set; }
}
