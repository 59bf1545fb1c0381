namespace Ironline.Engine;

/// <summary>What a clip does when its time runs past its end.</summary>
public enum ClipWrapMode
{
    /// <summary>Plays once and holds its last pose; the player then counts it as finished.</summary>
    Once,
    /// <summary>Starts again from the beginning.</summary>
    Loop,
    /// <summary>Plays forwards, then backwards, and so on.</summary>
    PingPong,
}
