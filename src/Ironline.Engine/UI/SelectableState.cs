namespace Ironline.Engine;

public enum SelectableState { Normal, Highlighted, Pressed, Disabled }

public enum SelectableTransition
{
    None,
    /// <summary>The target graphic is tinted with the colour of the current state.</summary>
    ColorTint,
}
