using System.Globalization;
using Ironline.Engine;
using Ironline.Game.Modules;
using Ironline.Game.Ui;

namespace Ironline.Game.Field;

/// <summary>The big box's offer: four cannons of its level.</summary>
public sealed class BigRewardBoxDialog : BonusOfferDialog<BigRewardBoxDialog>
{
    public const string BackdropPath = "UI/Menu/AlphaBlock";
    public const string Path = "UI/Menu/BigRewardBoxDialog";

    [SerializeField] private CannonIcon? imgCannon = null;
    [SerializeField] private Text? txtLevel = null;

    protected override string? Feature => null;

    /// <summary>Offers four cannons of <paramref name="data"/>; <paramref name="answer"/> hears true for diamonds.</summary>
    public static UIGroup? Show(CannonData data, Func<bool, bool> answer) => ModMenu.Ins?.Overlay([BackdropPath, Path], data, answer);

    private void OnUIShowArgs(CannonData data, Func<bool, bool> answer)
    {
        Offer(answer);
        imgCannon?.Show(data.Level);
        if (txtLevel != null) txtLevel.Value = string.Format(CultureInfo.InvariantCulture, "Lv.{0} x{1}", data.Level, RewardBox.BigBoxCannons);
    }
}
