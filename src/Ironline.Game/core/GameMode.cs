namespace Ironline.Game.Core;

/// <summary>The kind of play the current scene runs.</summary>
public enum GameMode
{
    Normal = 0,
    Battle = 1,
    Secret = 2,
}
