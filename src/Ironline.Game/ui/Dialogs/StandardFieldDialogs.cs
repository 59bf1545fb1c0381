using Ironline.Game.Core.Locale;
using Ironline.Game.Field;
using Ironline.Game.Modules;
using Ironline.Game.Platform;

namespace Ironline.Game.Ui;

/// <summary>
/// The field's dialogs until the cannon dialogs exist: a sale is asked with the standard yes/no dialog, the diamond
/// shop opens when it is not open yet, and the others open nothing.
/// </summary>
public sealed class StandardFieldDialogs : IFieldDialogs
{
    /// <summary>The question of the sale: level and coins.</summary>
    public const string SellQuestionKey = "UI_SELLCANNON_ASK";

    public void ShowSellCannon(CannonData data, Action<bool> answer)
    {
        var question = LocalizedUtil.T(SellQuestionKey, data.Level, SUtility.FormatBigNum(Math.Truncate(data.PriceFactor)));
        // No menu to show it on counts as no sale: the cannon goes back.
        if (CommonChooseDialog.Show(answer, question) == null) answer(false);
    }

    public void ShowUnlockCannon(CannonData data) { }

    public void ShowIAP()
    {
        if (IAPDialog.Ins == null) IAPDialog.Show();
    }
}
