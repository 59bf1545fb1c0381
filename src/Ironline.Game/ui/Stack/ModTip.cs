namespace Ironline.Game.Ui;

/// <summary>The stack the short tip is spawned from, drawn over everything else.</summary>
public sealed class ModTip : UIMod<ModTip>
{
}
