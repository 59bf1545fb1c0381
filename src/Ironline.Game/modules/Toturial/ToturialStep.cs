namespace Ironline.Game.Modules;

/// <summary>The tutorial's progress values: each names what the player has done last.</summary>
public static class ToturialStep
{
    public const int NewPlayer = 0;
    public const int Bought = 1;
    public const int Merged = 2;
    public const int Placed = 3;
    public const int Aimed = 4;
    /// <summary>The first rank upgrade: the basic tutorial is over here.</summary>
    public const int RankUp = 5;
    public const int SecretOpened = 6;
    /// <summary>The buff hint was shown; the tutorial listens to nothing from here on.</summary>
    public const int Finished = 7;
}
