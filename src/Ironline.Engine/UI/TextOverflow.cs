namespace Ironline.Engine;

public enum TextOverflow
{
    /// <summary>Lines wrap at the box width; lines below the box still draw.</summary>
    Wrap,
    /// <summary>Lines wrap at the box width; lines that do not fit the box height are left out.</summary>
    Truncate,
    /// <summary>No wrapping: each paragraph is one line, running past the box if it must.</summary>
    Overflow,
}
