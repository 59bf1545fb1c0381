/*
 * Sells more auto-merge time through BoostDialog, which reads TimeLeft for its bar and limit check
 * and calls Grant after a video or a diamond press.
 */
using Ironline.Game.Core;
using Ironline.Game.Modules;
using Ironline.Game.Ui;

namespace Ironline.Game.Field;

/// <summary>Automatic merging of the resting cannons for two minutes more; a merge pass starts at once.</summary>
public sealed class AutoComposeDialog : BoostDialog<AutoComposeDialog>
{
    public const string Path = "UI/Menu/AutoComposeDialog";

    public static UIGroup? Show() => ModMenu.Ins?.Overlay([BackdropPath, Path]);

    protected override string Feature => "自动合成";

    protected override float TimeLeft => Client.Ins?.Player.AutoComposeTime ?? 0f;

    protected override bool Grant(bool isCost)
    {
        // The button checked the limit before the video began, but the time may have changed
        // since; returning before Pay leaves the player uncharged.
        if (Client.Ins is not { } client || client.Game.IsAtTimeLimit(TimeLeft)) return false;
        if (!BonusPayment.Pay(isCost, BonusPayment.BoostShortTip, () =>
        {
            client.Player.AutoComposeTime += PlayerModule.AUTOCOMPOSE_TIME;
            return true;
        })) return false;
        AutoComposeEffect.Show();
        RestingBaseManager.Ins?.AutoCompose(true);
        return true;
    }
}
