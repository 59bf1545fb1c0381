namespace Ironline.BalanceGen;

/// <summary>
/// The balancing curves behind the shipped tables; docs/balance.md explains each choice. Everything grows
/// geometrically per cannon level, and the rank ladder advances the target cannon level at a fixed pace.
/// </summary>
public static class Curves
{
    public const int CannonLevels = 45;
    public const int Ranks = 33;
    public const int BuffLevels = 25;
    public const int SignDays = 7;

    /// <summary>Weapon bases the field is assumed to hold; the advised attack and the enemy life assume them all filled.</summary>
    public const int WeaponBases = 5;
    /// <summary>Enemies the spawner sends per second on average (groups of 4 to 8 every second).</summary>
    public const double EnemiesPerSecond = 6;

    /// <summary>Damage per second of one cannon: ×1.9 per level, a little less than the two cannons merged into it.</summary>
    public static double Dps(double level) => 10 * Math.Pow(1.9, level - 1);

    /// <summary>
    /// Seconds between shots: 0.6 at level 1 down to 0.3 at the top level. A bullet stops at the first enemy it hits,
    /// so five cannons must fire more often than the six enemies a second arrive, or the stream gets through whatever
    /// the damage.
    /// </summary>
    public static float AttackRate(int level) =>
        (float)Math.Round(0.6 - 0.3 * (level - 1) / (CannonLevels - 1), 2);

    /// <summary>
    /// The coin price factor: the damage's ×1.9 per level times <see cref="PriceStretch"/>, so that the coins of a
    /// level cost as many seconds of the field's income as the stretch says: seconds at first, a few hours from
    /// level 20 on, which the boxes and boosts bring down to some hundred minutes.
    /// </summary>
    public static double PriceFactor(double level) => 100 * Math.Pow(1.9, level - 1) * PriceStretch(level);

    /// <summary>The stretch's ceiling and the level at which it is half way up.</summary>
    public const double StretchTop = 2000, StretchCentre = 13;

    /// <summary>
    /// An S-curve from 1 at level 1 up to <see cref="StretchTop"/>, half way at <see cref="StretchCentre"/>. A purchase
    /// grows 7 % dearer each time its level is bought until a higher cannon is unlocked, so the time a level takes
    /// must stop growing near the top: at some hundred minutes a level the wait for one more purchase stays under ten.
    /// </summary>
    public static double PriceStretch(double level)
    {
        double rest = (StretchTop - 1) * Math.Exp(-(level - 1) * Math.Log(StretchTop - 1) / (StretchCentre - 1));
        return StretchTop / (1 + rest);
    }

    /// <summary>The level a coin purchase gives while <paramref name="highest"/> is the highest unlocked: four below it.</summary>
    public static int BuyCannonLv(int highest) => Math.Max(1, highest - 4);

    /// <summary>
    /// The level inside reward boxes: one below what coins buy up to level 13, then one more below every four levels,
    /// down to six below from level 30. A box comes every 45 s whatever the rank, so at a fixed distance the boxes
    /// alone would raise the top cannon every half hour and outrun the ladder.
    /// </summary>
    public static int FreeBoxCannonLv(int highest) => Math.Max(1, highest - 5 - Math.Clamp((highest - 10) / 4, 0, 5));

    public static int UnLockReward(int level) => level == 1 ? 0 : 5 + 2 * level;

    /// <summary>Diamond price in the shop list: ×1.1 per level from 15.</summary>
    public static int ShopCost(int level) => RoundTo(15 * Math.Pow(1.1, level - 1), 5);

    /// <summary>Diamond price of boosts and bonuses: 10, then 5 more every five levels.</summary>
    public static int BonusCost(int highest) => 10 + 5 * ((highest - 1) / 5);

    /// <summary>Pooled cannon looks: one look for every five levels; the level number tells them apart.</summary>
    public static string CannonPrefab(int level) => "Cannon" + ((level - 1) / 5 + 1);

    /// <summary>The cannon level a player at rank <paramref name="rank"/> fields on every weapon base.</summary>
    public static double TargetLevel(int rank) => 1 + (rank - 1) * 41.0 / (Ranks - 1);

    /// <summary>Average starting life of the rank's enemies: the advised field kills the whole stream with a quarter to spare.</summary>
    public static double EnemyLife(int rank) => WeaponBases * Dps(TargetLevel(rank)) / (EnemiesPerSecond * 1.25);

    /// <summary>Lowest starting life of the rank's enemies: a fifth below the average, at least 1.</summary>
    public static long EnemyMinLife(int rank) => Math.Max(1, (long)Significant3(0.8 * EnemyLife(rank)));

    /// <summary>Highest starting life: a fifth above the average, and above the lowest.</summary>
    public static long EnemyMaxLife(int rank) => Math.Max(EnemyMinLife(rank) + 1, (long)Significant3(1.2 * EnemyLife(rank)));

    /// <summary>
    /// Weights of a diamond enemy paying 1 … 5 diamonds: each count is q times as likely as the one below, q growing
    /// from 0.45 at the first rank to 0.8 at the top, so a diamond enemy pays 1.7 diamonds early and 2.6 late.
    /// </summary>
    public static int DiamondWeight(int rank, int diamonds)
    {
        double q = 0.45 + 0.35 * (rank - 1) / (Ranks - 1);
        return (int)Math.Round(100 * Math.Pow(q, diamonds - 1));
    }

    public static double RecommendATK(int rank) => WeaponBases * Dps(TargetLevel(rank));

    /// <summary>
    /// Kills before the boss: about 20, and then in step with the price stretch of the level coins buy at the rank's target,
    /// so the boss is offered about when the coins have raised the field to that target.
    /// </summary>
    public static int UpgradeNum(int rank) =>
        RoundTo(20 + UpgradeKillsScale * PriceStretch(BuyCannonLevel(TargetLevel(rank))) + UpgradeKillsPerRank * (rank - 1), 5);

    /// <summary>Kills per unit of the stretch, and 110 more a rank so that the top ranks, where the stretch is flat, still ask more.</summary>
    public const double UpgradeKillsScale = 21.3, UpgradeKillsPerRank = 110;

    /// <summary>The (fractional) level a coin purchase gives while <paramref name="highest"/> is the highest unlocked.</summary>
    public static double BuyCannonLevel(double highest) => highest - 4;

    /// <summary>Attack bonus of the best rank: 2 % per rank above the first.</summary>
    public static float RankATKBuff(int rank) => (float)Math.Round(0.02 * (rank - 1), 3);

    /// <summary>Cannon price bonus of the best rank: 0.4 % per rank above the first.</summary>
    public static float RankBuyBuff(int rank) => (float)Math.Round(0.004 * (rank - 1), 3);

    public static int RankRewardDiamond(int rank) => rank == 1 ? 0 : 10 + 5 * (rank - 1);

    /// <summary>
    /// Seconds of the advised field's fire the boss takes: 5 at the first rank, which the tutorial's first cannons
    /// win, rising to 100 at rank 17 and on to 155 at the top.
    /// From the middle of the ladder on, a field about twice the advice, with double speed and the rank's attack buff,
    /// wins most first fights and loses about one in five; a lost fight leaves a quarter of the rank's kills to go.
    /// </summary>
    public static double BossHp(int rank) => BossSeconds(rank) * RecommendATK(rank);

    public static double BossSeconds(int rank) =>
        5 + (MiddleBossSeconds - 5) * Math.Min(1.0, (rank - 1) / 16.0) + (TopBossSeconds - MiddleBossSeconds) * Math.Max(0.0, (rank - 17) / 16.0);

    /// <summary>Seconds of the advised fire the boss takes at rank 17 and at the top rank.</summary>
    public const double MiddleBossSeconds = 100, TopBossSeconds = 155;

    /// <summary>Walking speed towards the line, a little faster at every rank.</summary>
    public static float BossSpeed(int rank) => (float)-Math.Round(2.0 + 0.025 * (rank - 1), 3);

    public static int BossDiamond(int rank) => 5 + 2 * rank;

    public static string BossId(int rank) => "Boss" + ((rank - 1) % 3 + 1);

    public static int AdsDiamond(int rank) => 5 + rank / 4;

    /// <summary>
    /// The bank's cap: one minute of the rank's income (about 20 × its enemy life a second). The line sweeps about a
    /// sixth of the stream into it, so it fills in some six minutes at a rank, sooner while the field is losing.
    /// </summary>
    public static double BankMaxCoin(int rank) => 60 * 20 * EnemyLife(rank);

    /// <summary>Diamonds that empty the bank: 10, then 5 more every four ranks, in step with the boost prices.</summary>
    public static int BankCostDiamond(int rank) => 10 + 5 * ((rank - 1) / 4);

    /// <summary>Attack buff ladder: 4 % per level.</summary>
    public static float ShopATKBuff(int level) => (float)Math.Round(0.04 * level, 3);

    /// <summary>Purchase buff ladder: 1 % per level, so rank and shop together stay well below a free cannon.</summary>
    public static float ShopBuyBuff(int level) => (float)Math.Round(0.01 * level, 3);

    /// <summary>The cannon level a player has when buff level <paramref name="level"/> comes within reach.</summary>
    public static double BuffCannonLevel(int level) => 1 + 1.7 * level;

    /// <summary>An attack buff level costs ten cannons of the level the player is buying by then.</summary>
    public static double ShopATKBuffPrice(int level) => 10 * PriceFactor(BuffCannonLevel(level));

    public static double ShopBuyBuffPrice(int level) => 8 * PriceFactor(BuffCannonLevel(level));

    /// <summary>Sign-in diamonds: 10 more each day of the week, and a round 100 for the seventh, which closes the week.</summary>
    public static int SignDiamonds(int day) => day == SignDays ? 100 : 10 * day;

    /// <summary>Three significant digits: prices and lives the player reads as round numbers.</summary>
    public static double Significant3(double value)
    {
        if (value <= 0) return 0;
        var scale = Math.Pow(10, Math.Floor(Math.Log10(value)) - 2);
        return Math.Round(value / scale) * scale;
    }

    private static int RoundTo(double value, int step) => (int)(Math.Round(value / step) * step);
}
