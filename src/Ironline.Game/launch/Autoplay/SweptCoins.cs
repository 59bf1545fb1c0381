using Ironline.Game.Modules;

namespace Ironline.Game.Launch.Autoplay;

/// <summary>Counts what the line swept into the bank during a run: the coin enemies cleared and what they were worth.</summary>
public sealed class SweptCoins : IDisposable
{
    private readonly BankModule _bank;
    private readonly Action<long> _onDeposit;

    public SweptCoins(BankModule bank)
    {
        _bank = bank;
        _onDeposit = Count;
        bank.Deposited += _onDeposit;
    }

    /// <summary>Coin enemies the line cleared off the field.</summary>
    public long Deposits { get; private set; }

    /// <summary>What they were still worth, before the bank's cap.</summary>
    public double Coins { get; private set; }

    private void Count(long coin)
    {
        Deposits++;
        Coins += coin;
    }

    public void Dispose() => _bank.Deposited -= _onDeposit;
}
