namespace Ironline.Game.Field;

/// <summary>The kinds of field gift; only the little and the big box stand on resting slots, the flying bonus never does.</summary>
public enum BoxType
{
    LittleRewardBox = 0,
    BigRewardBox = 1,
    UFO = 2,
}

/// <summary>A reward box as the slot managers see it when they write the layout.</summary>
public interface ISlotRewardBox
{
    BoxType boxType { get; }
}
