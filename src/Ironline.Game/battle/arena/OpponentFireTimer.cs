namespace Ironline.Game.Battle;

/// <summary>The opponent's one shot timer, shared by all its cannons and kept from one match to the next.</summary>
public sealed class OpponentFireTimer
{
    public const float MinInterval = 0.2f;
    public const float MaxInterval = 1f;

    /// <summary>Seconds until the opponent's next shot.</summary>
    public float FireTime { get; set; }

    /// <summary>Seconds counted towards <see cref="FireTime"/>.</summary>
    public float FireTimer { get; set; }

    /// <summary>Counts one cannon's frame; true when that cannon's turn fires, and a new interval is drawn.</summary>
    public bool Tick(float dt)
    {
        FireTimer += dt;
        if (FireTimer < FireTime) return false;
        FireTime = MinInterval + Random.Shared.NextSingle() * (MaxInterval - MinInterval);
        FireTimer = 0f;
        return true;
    }
}
