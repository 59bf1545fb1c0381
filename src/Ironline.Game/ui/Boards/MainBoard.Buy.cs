using System.Globalization;
using Ironline.Game.Core;
using Ironline.Game.Core.Locale;
using Ironline.Game.Field;
using Ironline.Game.Modules;

namespace Ironline.Game.Ui;

public sealed partial class MainBoard
{
    /// <summary>The fewest and the most purchases between two upgrade offers.</summary>
    public const int OfferFirst = 14, OfferLast = 38;
    public const string BuyLevelKey = "MainBoard_BuyLevel";

    private double _shownPrice = double.NaN;
    private int _shownBuyLevel = -1;
    private int _offerLevel;

    /// <summary>Cannons bought with the buy button since the last upgrade offer.</summary>
    public int buyTimes { get; private set; }

    /// <summary>The purchase count at which the next upgrade offer comes.</summary>
    public int randomNum { get; private set; }

    /// <summary>The level the buy button sells: the one the highest unlocked cannon names.</summary>
    public static int BuyLevel(Client client) => client.Cannon.UnlockMaxCannonData.BuyCannonLv;

    private void DrawOfferCount() => randomNum = Random.Shared.Next(OfferFirst, OfferLast + 1);

    /// <summary>
    /// Buys a cannon of the level on sale onto the first empty resting slot. On the first press once
    /// <see cref="randomNum"/> purchases are reached, when the player could pay and a slot is free, the upgrade offer
    /// comes instead and nothing is bought at this press; the count starts again. Reached, not equalled: the count is
    /// drawn again whenever the board comes back, possibly below the purchases already made.
    /// </summary>
    public void BtnBuyCannon()
    {
        var client = Client.Ins;
        var resting = RestingBaseManager.Ins;
        if (client == null || resting == null) return;
        int level = BuyLevel(client);
        if (buyTimes >= randomNum && client.Player.Coin >= client.Shop.GetCannonPrice(level) && resting.GetEmptyRestBase() != null)
        {
            buyTimes = 0;
            DrawOfferCount();
            // At the top of the catalogue a video could add nothing, so there is nothing to offer.
            if (UpCannonLvDialog.UpgradeLevel(client, level) > level)
            {
                _offerLevel = level;
                UpCannonLvDialog.Show(UpCannonLv);
                return;
            }
        }
        if (resting.SpawnCannon(level, false) == null) return;
        buyTimes++;
        PlayBuySound();
    }

    /// <summary>The upgrade offer's answer: the cannon of the offered level, two levels higher when the player took the upgrade.</summary>
    public void UpCannonLv(bool IsUP)
    {
        if (RestingBaseManager.Ins?.SpawnCannon(_offerLevel, IsUP) != null) PlayBuySound();
    }

    private static void PlayBuySound()
    {
        if (AudioManager.Ins is { } sound) sound.PlayAudio(sound.BuyCannon);
    }

    /// <summary>The price of the level on sale in the big-number form, and the level; rewritten only when either changes.</summary>
    private void ShowBuyCost(Client client)
    {
        int level = BuyLevel(client);
        if (client.Cannon.GetCannonData(level) == null) return;
        double price = client.Shop.GetCannonPrice(level);
        if (buyLook != null) buyLook.Affordable = client.Player.Coin >= price;
        if (txtBuyCost != null && !price.Equals(_shownPrice))
        {
            _shownPrice = price;
            Span<char> room = stackalloc char[SUtility.BigNumMaxChars];
            txtBuyCost.SetValue(room[..SUtility.FormatBigNum(price, room)]);
        }
        if (txtBuyLevel != null && level != _shownBuyLevel)
        {
            _shownBuyLevel = level;
            txtBuyLevel.Value = LocalizedUtil.T(BuyLevelKey, level.ToString(CultureInfo.InvariantCulture));
        }
    }
}
