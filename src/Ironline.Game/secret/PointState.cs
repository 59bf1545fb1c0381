namespace Ironline.Game.Secret;

/// <summary>Where a secret-realm point stands for the player; saved by name.</summary>
public enum PointState
{
    /// <summary>Playable.</summary>
    CanIn = 0,
    /// <summary>Waits for a cannon of the point's level.</summary>
    Lock = 1,
    /// <summary>Cleared once; cannot be played again.</summary>
    Pass = 2,
}
