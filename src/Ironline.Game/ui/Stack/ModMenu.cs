namespace Ironline.Game.Ui;

/// <summary>The stack of the game's boards and dialogs (every template under "UI/Menu/"). The launcher is this stack too.</summary>
public class ModMenu : UIMod<ModMenu>
{
}
