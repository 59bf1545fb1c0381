/*
 * Turns the balancing curves into tables of JSON cells. Each table method here counts from 1 to a
 * limit held in Curves, asks Curves for that row's values and returns a DataTable; All gathers
 * these with the three tables built by other classes. Cells and column names are matched by
 * position alone, so a column must be added, moved or removed in both lists at once. Nothing is
 * kept between calls.
 */
namespace Ironline.BalanceGen;

/// <summary>
/// The rows of the tables "Rank", "Cannon", "Enemy", "Bank", "ShopATKBuff", "ShopBuyBuff" and "DailySign", made from
/// <see cref="Curves"/>, with the leaderboard's cast, the battle bands and the secret realm's points.
/// </summary>
public static class BalanceTables
{
    /// <summary>
    /// Builds the tables anew on each call, in this fixed order.
    /// </summary>
    public static IReadOnlyList<DataTable> All() => [Rank(), Cannon(), Enemy(), Bank(), ShopATKBuff(), ShopBuyBuff(), DailySign(),
        LeaderBoardCast.Table(), BattleBands.Table(), SecretPoints.Table()];

    public static DataTable Rank()
    {
        var rows = new List<Cell[]>();
        for (int rank = 1; rank <= Curves.Ranks; rank++)
        {
            // The name arrives as English, zh, zht, but the row stores zh, zht, English to match
            // its column names.
            var (en, zh, zht) = RankNames.Name(rank);
            rows.Add([
                Cell.Int(rank),
                Cell.Int(rank),
                Cell.Str("Rank_" + RankNames.Grade(rank)),
                Whole(Curves.RecommendATK(rank)),
                Cell.Int(Curves.UpgradeNum(rank)),
                Cell.Float(Curves.RankATKBuff(rank)),
                Cell.Float(Curves.RankBuyBuff(rank)),
                Cell.Int(Curves.RankRewardDiamond(rank)),
                Cell.Str(zh),
                Cell.Str(zht),
                Cell.Str(en),
                Cell.Str(Curves.BossId(rank)),
                Whole(Curves.BossHp(rank)),
                Cell.Float(Curves.BossSpeed(rank)),
                Cell.Int(Curves.BossDiamond(rank)),
                Cell.Int(Curves.AdsDiamond(rank)),
            ]);
        }
        return new DataTable("Rank",
            ["ID", "Rank", "RankIcon", "RecommendATK", "UpgradeNum", "ATKBuff", "BuyBuff", "RewardDiamond",
             "RankName_zh", "RankName_zht", "RankName_en", "BossId", "BossHp", "BossSpeed", "BossDiamond", "AdsDiamond"],
            rows);
    }

    /// <summary>
    /// One row per cannon level. AttackDamage is per shot and ATK per second, both derived from the
    /// same rounded damage and rate so that they agree closely with each other.
    /// </summary>
    public static DataTable Cannon()
    {
        var rows = new List<Cell[]>();
        for (int level = 1; level <= Curves.CannonLevels; level++)
        {
            float rate = Curves.AttackRate(level);
            // Damage per shot is damage per second times the seconds between shots, cut to three
            // digits and at least 1. Level 1 gives 10 × 0.6 = 6. Level 2 gives 19 × 0.59 = 11.21,
            // rounded to 11.2; its AttackDamage cell truncates that to 11, while ATK divides the
            // 11.2 by 0.59 and comes to 19. Rounding the rate again in that division removes the
            // error of widening a float to double.
            double damage = Math.Max(1, Curves.Significant3(Curves.Dps(level) * rate));
            rows.Add([
                Cell.Int(level),
                Cell.Int(level),
                Cell.Int((long)damage),
                Cell.Float(rate),
                Cell.Str(Curves.CannonPrefab(level)),
                Whole(damage / Math.Round(rate, 2)),
                Cell.Int(Curves.BuyCannonLv(level)),
                Cell.Int(Curves.FreeBoxCannonLv(level)),
                Whole(Curves.PriceFactor(level)),
                Cell.Int(Curves.UnLockReward(level)),
                Cell.Int(Curves.ShopCost(level)),
                Cell.Int(Curves.BonusCost(level)),
            ]);
        }
        return new DataTable("Cannon",
            ["ID", "Level", "AttackDamage", "AttackRate", "Prefab", "ATK", "BuyCannonLv", "FreeBoxCannonLv",
             "PriceFactor", "UnLockReward", "ShopCost", "BonusCost"],
            rows);
    }

    /// <summary>One row per rank: the life range of its enemies and the diamond drop weights.</summary>
    public static DataTable Enemy()
    {
        var rows = new List<Cell[]>();
        for (int rank = 1; rank <= Curves.Ranks; rank++)
        {
            // At rank 1 the average life is 50 / 7.5, about 6.67, so the range runs from 5 to 8.
            // Curves keeps the maximum at least one above the minimum.
            var row = new List<Cell> { Cell.Int(rank), Cell.Int(rank), Cell.Int(Curves.EnemyMinLife(rank)), Cell.Int(Curves.EnemyMaxLife(rank)) };
            // The bound must match the five Diamond columns below. At rank 1 the weights are 100,
            // 45, 20, 9 and 4; they are relative and need not add up to 100.
            for (int diamonds = 1; diamonds <= 5; diamonds++) row.Add(Cell.Int(Curves.DiamondWeight(rank, diamonds)));
            rows.Add(row.ToArray());
        }
        return new DataTable("Enemy",
            ["ID", "Level", "MinLife", "MaxLife", "Diamond1", "Diamond2", "Diamond3", "Diamond4", "Diamond5"],
            rows);
    }

    /// <summary>One row per rank: the bank's cap and the diamonds that empty it.</summary>
    public static DataTable Bank()
    {
        var rows = new List<Cell[]>();
        for (int rank = 1; rank <= Curves.Ranks; rank++)
        {
            // Rank 1 holds 8000 coins and costs 10 diamonds to empty; the cost first rises, to 15,
            // at rank 5.
            rows.Add([Cell.Int(rank), Whole(Curves.BankMaxCoin(rank)), Cell.Int(Curves.BankCostDiamond(rank))]);
        }
        return new DataTable("Bank", ["ID", "MaxCoin", "CostDiamond"], rows);
    }

    /// <summary>
    /// Runs from 0.04 at level 1 to 1.0 at level 25.
    /// </summary>
    public static DataTable ShopATKBuff() =>
        BuffTable("ShopATKBuff", "ATKBuff", Curves.ShopATKBuff, Curves.ShopATKBuffPrice);

    /// <summary>
    /// Runs from 0.01 to 0.25, each level at eight tenths of the attack buff's price before
    /// rounding.
    /// </summary>
    public static DataTable ShopBuyBuff() =>
        BuffTable("ShopBuyBuff", "BuyBuff", Curves.ShopBuyBuff, Curves.ShopBuyBuffPrice);

    /// <summary>
    /// Shared shape of both buff shops: the curves come in as functions of the level, and
    /// buffColume names the third column. Prices pass through Whole and so are stored as integers,
    /// while the buff stays a float.
    /// </summary>
    private static DataTable BuffTable(string name, string buffColume, Func<int, float> buff, Func<int, double> price)
    {
        var rows = new List<Cell[]>();
        for (int level = 1; level <= Curves.BuffLevels; level++)
        {
            rows.Add([Cell.Int(level), Cell.Int(level), Cell.Float(buff(level)), Whole(price(level))]);
        }
        return new DataTable(name, ["ID", "Level", buffColume, "Price"], rows);
    }

    /// <summary>One row per day of the sign-in calendar: the day number and its diamonds.</summary>
    public static DataTable DailySign()
    {
        var rows = new List<Cell[]>();
        // Days 1 to 6 give 10 to 60 diamonds and day 7 gives 100. The day number itself is the
        // first column, with no separate ID.
        for (int day = 1; day <= Curves.SignDays; day++) rows.Add([Cell.Int(day), Cell.Int(Curves.SignDiamonds(day))]);
        return new DataTable("DailySign", ["Day", "Diamond"], rows);
    }

    /// <summary>A whole number of three significant digits, written as an integer so that it reads back exactly.</summary>
    private static Cell Whole(double value) => Cell.Int((long)Curves.Significant3(value));
}
