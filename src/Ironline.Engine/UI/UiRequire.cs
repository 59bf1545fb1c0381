namespace Ironline.Engine;

internal static class UiRequire
{
    /// <summary>The component's rect transform, or a clear error for a UI component put on a plain object.</summary>
    public static RectTransform Rect(Component c) =>
        c.Transform as RectTransform
        ?? throw new InvalidOperationException($"{c.GetType().Name} on '{c.Name}' needs a UI object: create it with rect: true");
}
