/*
 * Supplies BoostDialog with the double-speed time left and a Grant that passes the payment choice
 * on to AddDoubleSpeedTime.
 */
using Ironline.Game.Core;
using Ironline.Game.Ui;

namespace Ironline.Game.Field;

/// <summary>Double fire speed for two minutes more.</summary>
public sealed class DoubleSpeedDialog : BoostDialog<DoubleSpeedDialog>
{
    public const string Path = "UI/Menu/DoubleSpeedDialog";

    public static UIGroup? Show() => ModMenu.Ins?.Overlay([BackdropPath, Path]);

    protected override string Feature => "双倍射速";

    protected override float TimeLeft => Client.Ins?.Game.DoubleSpeedTime ?? 0f;

    protected override bool Grant(bool isCost)
    {
        // Without a client the result is null, which counts as a refusal, so the effect never
        // confirms time that was not added.
        if (Client.Ins?.Game.AddDoubleSpeedTime(isCost) != true) return false;
        DoubleSpeedEffect.Show();
        return true;
    }
}
