using Ironline.Engine;
using Ironline.Game.Core;

namespace Ironline.Game.Field;

/// <summary>
/// The burst of a destroyed enemy: now and then a coin flies off from one of its points towards the counter. Only in
/// the normal game outside a boss fight; the coins show a payment already made, they pay nothing themselves.
/// </summary>
public sealed class DeadEffect : Behaviour, IReusableObject
{
    public const float CoinChance = 0.15f;

    /// <summary>The points a flying coin may start from.</summary>
    public List<Transform> trsList { get; set; } = new();

    public void OnSpawn()
    {
        if (Client.Ins?.Game.Mode != GameMode.Normal || SpawnEnemy.Ins is not { IsFightingBoss: false }) return;
        var holder = PoolSpawnPos.Ins?.trsEffect;
        var camera = Camera.Main;
        for (int i = 0; i < trsList.Count; i++)
        {
            if (Random.Shared.NextSingle() >= CoinChance) continue;
            var coin = FieldPool.Spawn(DollorEffect.ResourceName, holder, trsList[i]);
            if (coin != null && camera != null) coin.Transform.LookAt(camera.Transform.Position);
        }
    }

    public void OnUnSpawn() { }
}
