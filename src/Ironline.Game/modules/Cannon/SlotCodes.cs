namespace Ironline.Game.Modules;

/// <summary>What a slot holds in the saved layout lists: a cannon level above 0, or one of these.</summary>
public static class SlotCodes
{
    public const int Empty = 0;
    public const int LittleRewardBox = -1;
    public const int BigRewardBox = -2;
}
