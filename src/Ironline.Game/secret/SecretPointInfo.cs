namespace Ironline.Game.Secret;

/// <summary>A point of the realm with the player's progress on it.</summary>
public sealed class SecretPointInfo(SecretPointData data, PointState state)
{
    public SecretPointData Data { get; } = data;
    public PointState State { get; set; } = state;
}
