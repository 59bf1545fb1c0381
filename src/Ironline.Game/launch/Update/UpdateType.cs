namespace Ironline.Game.Launch;

/// <summary>What the update check found: nothing, a whole new package, or patch files.</summary>
public enum UpdateType
{
    NoUpdate = 0,
    MainPak = 1,
    Patch = 2,
}
