namespace Ironline.Engine;

/// <summary>What an element inherits from its ancestors, worked out by the UI system once a frame.</summary>
internal struct UiNodeState
{
    /// <summary>The element is under a live canvas and active: it takes part in drawing and hit tests.</summary>
    public bool InTree;
    /// <summary>Index of the nearest ancestor in the UI system's element list, or -1.</summary>
    public int ParentNode;
    /// <summary>The canvas whose sorting this element draws with (its own when it overrides sorting).</summary>
    public Canvas? SortingCanvas;
    public float Alpha;
    public bool Interactable;
    public bool BlocksRaycasts;
    /// <summary>Screen rectangle that masks above the element clip it to; valid when <see cref="IsClipped"/>.</summary>
    public Rect Clip;
    public bool IsClipped;
}
