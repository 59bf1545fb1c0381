using System.Numerics;
using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Launch;

namespace Ironline.Game.Field;

/// <summary>
/// The coin rain of the five-fold coin bonus: while it runs, a few coins start above the screen every so often and fall
/// through it. When the bonus ends no new coins start; those falling finish their fall. Coins are kept and reused, so
/// the rain allocates nothing once it has as many as it needs.
/// </summary>
public sealed class FiveCoinEff : Behaviour
{
    public const string CoinPicture = "UI/Widgets/CoinIcon";
    public const float FallSeconds = 5f;
    /// <summary>How far below its start a coin falls, in the board's units.</summary>
    public const float FallDistance = 4000f;
    /// <summary>The coin picture is a counter's icon; rain drops are smaller.</summary>
    public const float CoinSize = 0.6f;

    public float SpawnTime { get; set; } = 0.35f;

    private readonly List<FallingCoin> _coins = new();
    private Prefab? _picture;
    private float tempTime;

    /// <summary>Coins in the air now.</summary>
    public int Falling
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _coins.Count; i++) if (_coins[i].Left > 0) n++;
            return n;
        }
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        for (int i = 0; i < _coins.Count; i++) _coins[i].Fall(dt);
        if (Client.Ins?.Game.FiveCoinTime is not > 0)
        {
            tempTime = 0;
            return;
        }
        tempTime += dt;
        if (tempTime < SpawnTime) return;
        tempTime -= SpawnTime;
        int count = Random.Shared.Next(2, 5);
        for (int i = 0; i < count; i++) Drop();
    }

    private void Drop()
    {
        var coin = Idle() ?? NewCoin();
        if (coin == null) return;
        float scale = CoinSize * (1f + Random.Shared.NextSingle() * 0.5f);
        coin.Start(new Vector2(Random.Shared.Next(-500, 500), -Random.Shared.Next(0, 500)), scale, FallSeconds);
    }

    private FallingCoin? Idle()
    {
        for (int i = 0; i < _coins.Count; i++) if (_coins[i].Left <= 0) return _coins[i];
        return null;
    }

    private FallingCoin? NewCoin()
    {
        _picture ??= LResources.Load<Prefab>(CoinPicture);
        if (_picture == null) return null;
        var coin = new FallingCoin((RectTransform)_picture.Instantiate(Transform).Transform);
        _coins.Add(coin);
        return coin;
    }

    private sealed class FallingCoin(RectTransform picture)
    {
        private Vector2 _from;
        private float _seconds;

        /// <summary>Seconds of fall left; 0 for a coin at rest out of sight.</summary>
        public float Left { get; private set; }

        public void Start(Vector2 from, float scale, float seconds)
        {
            _from = from;
            _seconds = seconds;
            Left = seconds;
            picture.LocalScale = new Vector3(scale, scale, 1);
            picture.AnchoredPosition = from;
            picture.GameObject.SetActive(true);
        }

        public void Fall(float dt)
        {
            if (Left <= 0) return;
            Left = MathF.Max(0, Left - dt);
            picture.AnchoredPosition = _from + new Vector2(0, FallDistance * (1 - Left / _seconds));
            if (Left <= 0) picture.GameObject.SetActive(false);
        }
    }
}
