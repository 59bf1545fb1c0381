using Ironline.Game.Field;

namespace Ironline.Game.Launch.Autoplay;

/// <summary>Stands in for the bank while the game has none: it keeps nothing for the player, it only counts what came in.</summary>
public sealed class CountingBank : IFieldBank
{
    public double Coins { get; private set; }

    /// <summary>Coin enemies whose worth came in: the ones cleared off the field when the line was reached.</summary>
    public long Deposits { get; private set; }

    public bool IsBankFull => false;

    public void AddBankCoin(long coin)
    {
        Coins += coin;
        Deposits++;
    }
}
