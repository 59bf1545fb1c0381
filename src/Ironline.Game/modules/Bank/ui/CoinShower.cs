using System.Numerics;
using Ironline.Engine;
using Ironline.Game.Launch;

namespace Ironline.Game.Modules;

/// <summary>
/// Coins that burst over a dialog after a payout and fly to the coin counter: five to nine of them, a little larger or
/// smaller each, on the unscaled clock so a paused field does not hold them.
/// </summary>
public sealed class CoinShower : Behaviour
{
    public const string FiveCoinEff = "UI/Widgets/CoinIcon";
    public const float FlySeconds = 1.5f;

    public void Play(Transform? target)
    {
        var coin = UResources.Load(FiveCoinEff);
        if (coin == null || target == null) return;
        int count = Random.Shared.Next(5, 10);
        for (int i = 0; i < count; i++)
        {
            var copy = coin.Instantiate(Transform);
            var trans = copy.Transform;
            trans.LocalScale = Vector3.One * (1f + 0.5f * Random.Shared.NextSingle());
            trans.LocalPosition = new Vector3(Random.Shared.Next(-500, 500), Random.Shared.Next(-500, 500), 0);
            trans.DOMove(target.Position, FlySeconds).SetUpdate(true).OnComplete(copy.Destroy);
        }
    }
}
