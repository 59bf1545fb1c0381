namespace Ironline.Game.Ui;

/// <summary>The stack of the loading board, drawn over the menus.</summary>
public sealed class ModLoad : UIMod<ModLoad>
{
}
