namespace Ironline.BalanceGen;

/// <summary>
/// The fictitious players of the leaderboard: names as players of the game's three language audiences pick them, with
/// scores spread from just under a new player's 200 to the top of the board, and attack and rank to match the score.
/// </summary>
public static class LeaderBoardCast
{
    private static readonly string[] Names =
    [
        // Handles in the English-speaking style.
        "IronMike", "RustyBolt", "Shadowfax", "NightOwl77", "LuckyJack", "KnightRider", "BlueFalcon", "DoomHammer",
        "SilentStorm", "CaptainMo", "JessieJ", "TommyGun", "BigBen", "MadMaxine", "SirLancelot", "FrostByte",
        "Gunslinger", "ColonelKat", "TankGirl", "MrWaffles", "Blitzkrieg", "Viper_X", "OldSarge", "Razorback",
        "PixelPete", "SkyWalker", "DeadEye", "WildBill", "Mortar_Mia", "Sparky", "HotShot", "Ironclad",
        "SteelRain", "Warthog", "Nova", "ZeroCool", "LadyLuck", "GrimReaper", "Cannonball", "Tinker",
        // Nicknames as mainland players write them.
        "小明", "星辰大海", "无敌炮手", "铁血战神", "王大锤", "月下独酌", "快乐小猪", "风之子",
        "张三丰", "李白不白", "孤独的狼", "炮王", "一路向北", "暴走萝莉", "老司机", "天天向上",
        "钢铁侠", "雷神之锤", "小胖", "夜猫子", "阿杰", "大白", "闪电侠", "追风少年",
        "笑看风云", "冷月", "小鱼儿", "战无不胜", "蓝色天空", "糖醋排骨", "火箭队长", "飞天猪",
        // Nicknames as players in Taiwan and Hong Kong write them.
        "阿偉", "小熊維尼", "無敵鐵金剛", "雲淡風輕", "夜貓子", "大砲哥", "阿嬤的炒飯", "鐵血軍魂",
        "隨風而逝", "小龍女", "黑貓警長", "珍奶控", "阿翔", "風雲再起", "戰神阿瑞斯", "喵喵",
        "瘋狂砲手", "傲嬌公主", "鹹魚翻身", "龍騰四海", "阿德", "雷霆萬鈞", "小叮噹", "夢想家",
        "Kevin_Chen", "Jason林", "Amy王", "阿Ken",
    ];

    public const int LowestScore = 180;
    public const int HighestScore = 2480;

    public static int Count => Names.Length;

    public static DataTable Table()
    {
        var rows = new List<Cell[]>();
        for (int i = 0; i < Names.Length; i++)
        {
            var (score, rank) = Place(i);
            rows.Add([
                Cell.Int(i + 1),
                Cell.Str(Names[i]),
                Cell.Int((long)Curves.Significant3(Curves.RecommendATK(rank) * Wobble(i, 0.85, 1.25))),
                Cell.Int(score),
                Cell.Str("Rank_" + RankNames.Grade(rank)),
            ]);
        }
        return new DataTable("LeaderBoard", ["ID", "Nickname", "ATK", "Score", "Rank"], rows);
    }

    /// <summary>
    /// Scores thin out towards the top, as on a real board: most players sit near the start, few near the summit. The
    /// rank follows the score, with some players ahead of or behind their score.
    /// </summary>
    private static (int Score, int Rank) Place(int i)
    {
        // The order of the names is not the order of the scores: a stride that shares no factor with the count mixes them.
        int slot = i * 37 % Names.Length;
        double t = slot / (double)(Names.Length - 1);
        int score = LowestScore + (int)Math.Round((HighestScore - LowestScore) * t * t);
        int rank = Math.Clamp((int)Math.Round(1 + t * (Curves.Ranks - 1) * Wobble(i, 0.8, 1.1)), 1, Curves.Ranks);
        return (score, rank);
    }

    /// <summary>A fixed factor in [low, high] for player i, so that regenerating gives the same table.</summary>
    private static double Wobble(int i, double low, double high)
    {
        uint h = (uint)(i + 1) * 2654435761u;
        h ^= h >> 15;
        return low + (high - low) * (h % 1000) / 999.0;
    }
}
