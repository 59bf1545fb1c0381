using Ironline.Game.Core;

namespace Ironline.Game.Launch.Soak;

/// <summary>What the player has earned, as the hub holds it: it must read back equal after the game starts again from the save.</summary>
public readonly record struct SoakProgress(double Coin, int Diamond, int Rank, int HighestCannon)
{
    public static SoakProgress Of(Client client) =>
        new(client.Player.Coin, client.Player.Diamond, client.Player.CurrentRank.Rank, client.Cannon.UnlockMaxCannonData.Level);
}
