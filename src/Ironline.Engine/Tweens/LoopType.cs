namespace Ironline.Engine;

/// <summary>How a looping tween starts its next loop.</summary>
public enum LoopType
{
    /// <summary>Jumps back to the start value.</summary>
    Restart,
    /// <summary>Plays backwards, then forwards again.</summary>
    Yoyo,
    /// <summary>Starts again from where the last loop ended, adding the change each loop.</summary>
    Incremental,
}
