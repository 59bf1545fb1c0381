using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Modules;

namespace Ironline.Game.Field;

/// <summary>
/// The boss that ends a rank: climbs out at the far end, walks towards the player's line while the cannons fire at it,
/// and either dies (the player moves up a rank) or reaches the line (the rank's kills start again).
/// </summary>
public sealed class Boss : BaseEnemy, IReusableObject
{
    public const float BornSeconds = 4f;
    public const float CrossFadeSeconds = 0.5f;
    public const float DeathSeconds = 1.5f;
    public const string DeadEffect = "DeadEffect";
    public const string BossDeadEffect = "BossDeadEff1";

    private static readonly string[] WalkClips = ["walk1", "walk2"];

    private float _stateLeft;
    private float _deathLeft;

    /// <summary>Clip names by state: "climb", "walk", "die".</summary>
    public string[] aniName { get; set; } = ["climb", "walk", "die"];

    /// <summary>The boss model's clip player.</summary>
    public ClipPlayer? AniBoss { get; set; }

    public BossData? Data { get; private set; }
    public double Life { get; set; }
    public double MaxLife { get; private set; }
    public float MoveSpeed { get; set; }
    public BossState bossState { get; private set; }

    /// <summary>How the boss shows its rank band.</summary>
    public BossLook? Look { get; set; }

    public void InitData(BossData data)
    {
        Data = data;
        Life = MaxLife = data.BossHp;
        MoveSpeed = data.BossSpeed;
        if (Client.Ins is { } client) Look?.Apply(client.Player.CurrentRank.Rank);
    }

    /// <summary>Out of the pool in <see cref="BossState.Born"/>: climbs out, and walks four seconds later.</summary>
    protected override void OnEnable()
    {
        AniBoss?.Play(aniName[(int)bossState]);
        _stateLeft = bossState == BossState.Born ? BornSeconds : 0f;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        CountDownHitEffect(dt);
        if (_stateLeft > 0f)
        {
            _stateLeft -= dt;
            if (_stateLeft <= 0f && bossState == BossState.Born) StartWalking();
        }
        if (bossState == BossState.Walk)
        {
            Transform.Position += Transform.Forward * (MoveSpeed * dt);
            if (Transform.Position.Z < Enemy.DangerZ) FlashRedArea.Ins?.SetAlpha(0.5f, 2);
        }
        if (_deathLeft > 0f)
        {
            _deathLeft -= dt;
            if (_deathLeft <= 0f) Fall();
        }
    }

    private void StartWalking()
    {
        bossState = BossState.Walk;
        AniBoss?.CrossFade(WalkClips[Random.Shared.Next(0, WalkClips.Length)], CrossFadeSeconds);
    }

    /// <summary>Takes damage in any state; the hit that empties its life kills it, once.</summary>
    public override void TakeDamage(long damage)
    {
        if (!GameObject.ActiveInHierarchy) return;
        Life -= damage;
        HitEff();
        if (Life <= 0 && bossState != BossState.Die)
        {
            bossState = BossState.Die;
            Dead();
        }
    }

    /// <summary>Falls over, and the fight is won a moment later.</summary>
    public void Dead()
    {
        AniBoss?.CrossFade(aniName[(int)BossState.Die], CrossFadeSeconds);
        _deathLeft = DeathSeconds;
    }

    private void Fall()
    {
        var effects = PoolSpawnPos.Ins?.trsEffect;
        FieldPool.Spawn(DeadEffect, effects, Transform);
        FieldPool.Spawn(BossDeadEffect, effects, Transform);
        FieldFeedback.Vibrate();
        FightOver(true);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        FieldCamera.Ins?.Shake();
        if (other.GameObject.CompareTag(FieldTags.UnSpawnEnemyLine) && bossState != BossState.Die)
        {
            bossState = BossState.Die;
            FightOver(false);
        }
    }

    /// <summary>Ends the fight: the rank moves (or its kills start again), first-win diamonds, the panel, the spawner, the pool.</summary>
    public void FightOver(bool isSuccess)
    {
        var player = Client.Ins?.Player;
        int bossDiamond = Data?.BossDiamond ?? 0;
        if (player != null && player.FightOver(isSuccess, bossDiamond)) FieldFeedback.Tip("UI_DAILYSIGNDIALOG_SIGNCLICK", bossDiamond);
        FightBoss.Ins?.FightOver(isSuccess);
        SpawnEnemy.Ins?.FightBossOver();
        FieldPool.Return(GameObject);
    }

    public void OnSpawn() { }

    public void OnUnSpawn()
    {
        AniBoss?.ResetToRest();
        ResetHitEffect();
        _deathLeft = 0f;
        _stateLeft = 0f;
        bossState = BossState.Born;
    }
}
