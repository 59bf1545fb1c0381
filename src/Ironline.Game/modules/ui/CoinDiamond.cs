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
        if (txtCoin != null && !player.Coin.Equals(_shownCoin))
        {
            _shownCoin = player.Coin;
            txtCoin.Value = SUtility.FormatBigNum(player.Coin);
        }
        if (txtDiamond != null && player.Diamond != _shownDiamond)
        {
            _shownDiamond = player.Diamond;
            txtDiamond.Value = SUtility.FormatBigNum(player.Diamond);
        }
    }
}
