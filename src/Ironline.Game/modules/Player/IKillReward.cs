using Ironline.Game.Field;

namespace Ironline.Game.Modules;

/// <summary>What the player module needs to know about a destroyed enemy to pay for it.</summary>
public interface IKillReward
{
    RewardType Type { get; }

    /// <summary>Coins a coin enemy pays, fixed when it was made.</summary>
    long GetCoin { get; }

    /// <summary>Draws the diamonds a diamond enemy pays.</summary>
    int GetRandomDiamond();
}
