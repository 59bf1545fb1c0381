namespace Ironline.Engine;

/// <summary>One of nine places in a box: the row (upper, middle, lower) and the column (left, centre, right).</summary>
public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

public static class TextAnchorExtensions
{
    /// <summary>The place as fractions of the box: (0, 0) top-left, (1, 1) bottom-right.</summary>
    public static System.Numerics.Vector2 ToFraction(this TextAnchor anchor)
    {
        int i = (int)anchor;
        return new System.Numerics.Vector2(i % 3 * 0.5f, i / 3 * 0.5f);
    }
}
