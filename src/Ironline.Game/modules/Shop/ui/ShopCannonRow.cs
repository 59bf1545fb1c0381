using System.Globalization;
using Ironline.Engine;
using Ironline.Game.Core.Locale;
using Ironline.Game.Field;
using Ironline.Game.Ui;

namespace Ironline.Game.Modules;

/// <summary>A line of the shop's cannon list: the cannon as it looks with its level badge, its name, its attack and the coin price of the next one.</summary>
public sealed class ShopCannonRow : Behaviour
{
    public const string NameKey = "UI_SHOPDIALOG_CANNON";

    public Text? txtLevel { get; set; }
    public Text? txtName { get; set; }
    public Text? txtATK { get; set; }
    public Text? txtPrice { get; set; }
    public GameObject? goLock { get; set; }
    /// <summary>The rim of the level badge, in the level's colour as on the field.</summary>
    public Image? imgLevelRim { get; set; }
    /// <summary>The cannon's picture: its model's shape and its level's colour.</summary>
    public CannonIcon? icon { get; set; }

    /// <summary>The level on show.</summary>
    public int Level { get; private set; }

    /// <summary>Shows a catalogue level; one above the highest unlocked is marked locked.</summary>
    public void Show(ShopCannonInfo info, double price, bool unlocked)
    {
        var data = info.CannonData;
        Level = data.Level;
        if (txtLevel != null) txtLevel.Value = data.Level.ToString(CultureInfo.InvariantCulture);
        if (imgLevelRim != null) imgLevelRim.Color = CannonColors.OfLevel(data.Level);
        icon?.Show(data.Level);
        if (txtName != null) txtName.Value = LocalizedUtil.T(NameKey, data.Level);
        if (txtATK != null) txtATK.Value = LocalizedUtil.T(CareerDialog.ATKKey, SUtility.FormatBigNum(data.ATK));
        if (txtPrice != null) txtPrice.Value = SUtility.FormatBigNum(price);
        goLock?.SetActive(!unlocked);
    }
}
