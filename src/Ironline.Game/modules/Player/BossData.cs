namespace Ironline.Game.Modules;

/// <summary>The boss that ends a rank: its pooled resource, life, walking speed and first-win diamonds.</summary>
public sealed class BossData
{
    /// <summary>The pooled resource name of the boss.</summary>
    public string BossId { get; init; } = "";
    public double BossHp { get; init; }
    /// <summary>Speed along the boss's own forward axis; negative values walk towards the player's line.</summary>
    public float BossSpeed { get; init; }
    public int BossDiamond { get; init; }
}
