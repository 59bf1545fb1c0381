namespace Ironline.Engine;

/// <summary>The root of a UI tree, drawn over the world in sorting order.</summary>
public sealed class Canvas : Component
{
    public int SortingLayer { get; set; }
    public int SortingOrder { get; set; }
}
