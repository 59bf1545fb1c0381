namespace Ironline.Game.Field;

/// <summary>The kinds of reward box; only the little and the big box stand on resting slots.</summary>
public enum RewardBoxKind
{
    Little = 0,
    Big = 1,
    Flying = 2,
}

/// <summary>A reward box as the slot managers see it when they write the layout.</summary>
public interface ISlotRewardBox
{
    RewardBoxKind Kind { get; }
}
