using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Modules;

namespace Ironline.Game.Ui;

/// <summary>The board over the main field: for now the player's coins and diamonds.</summary>
public sealed class MainBoard : SingleUiBehaviour<MainBoard>
{
    public const string Path = "UI/Menu/MainBoard";

    /// <summary>Fired with no arguments each time the main board has been put up.</summary>
    public static readonly ClientEvent EventShowMainBoard = new();

    [SerializeField] private Text? coinText = null;
    [SerializeField] private Text? diamondText = null;

    private double _shownCoin = double.NaN;
    private int _shownDiamond = -1;

    public static UIGroup? Show()
    {
        var group = ModMenu.Ins?.Cover([Path]);
        EventShowMainBoard.Trigger();
        return group;
    }

    public override void OnUIShow(object?[] args)
    {
        base.OnUIShow(args);
        Refresh();
    }

    protected override void Update() => Refresh();

    // The texts are rebuilt only when an amount changes, so a still board makes no garbage.
    private void Refresh()
    {
        var player = Client.Ins?.Player;
        double coin = player?.Coin ?? 0;
        int diamond = player?.Diamond ?? 0;
        if (coin != _shownCoin && coinText != null)
        {
            _shownCoin = coin;
            coinText.Value = SUtility.FormatBigNum(coin);
        }
        if (diamond != _shownDiamond && diamondText != null)
        {
            _shownDiamond = diamond;
            diamondText.Value = SUtility.FormatBigNum(diamond);
        }
    }
}
