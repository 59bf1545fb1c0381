namespace Ironline.Game.Ui;

/// <summary>A modal "please wait" over the menus; whoever opened it closes it with <c>ModMenu.Ins.Back(true)</c>.</summary>
public sealed class WaitingDialog : SingleUiBehaviour<WaitingDialog>
{
    public const string Path = "UI/Menu/WaitingDialog";

    public static UIGroup? Show() => ModMenu.Ins?.Overlay([Path]);
}
