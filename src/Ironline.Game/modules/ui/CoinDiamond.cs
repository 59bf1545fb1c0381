using Ironline.Engine;
using Ironline.Game.Core;

namespace Ironline.Game.Modules;

/// <summary>The player's coins and diamonds in the big-number form, rewritten only when an amount changes.</summary>
public sealed class CoinDiamond : Behaviour
{
    [SerializeField] private Text? txtCoin = null;
    [SerializeField] private Text? txtDiamond = null;

    private double _shownCoin = double.NaN;
    private int _shownDiamond = int.MinValue;

    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        var player = Client.Ins?.Player;
        if (player == null) return;
        // Coins change with every kill: the texts are written in place, not as new strings.
        Span<char> room = stackalloc char[SUtility.BigNumMaxChars];
        if (txtCoin != null && !player.Coin.Equals(_shownCoin))
        {
            _shownCoin = player.Coin;
            txtCoin.SetValue(room[..SUtility.FormatBigNum(player.Coin, room)]);
        }
        if (txtDiamond != null && player.Diamond != _shownDiamond)
        {
            _shownDiamond = player.Diamond;
            txtDiamond.SetValue(room[..SUtility.FormatBigNum(player.Diamond, room)]);
        }
    }
}
