namespace Ironline.Game.Field;

/// <summary>What a destroyed enemy pays.</summary>
public enum RewardType
{
    Coin = 0,
    Diamond = 1,
}
