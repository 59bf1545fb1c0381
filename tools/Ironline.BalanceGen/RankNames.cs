namespace Ironline.BalanceGen;

/// <summary>Rank names: eight military grades of four steps each, then the general at the top.</summary>
public static class RankNames
{
    private static readonly (string En, string Zh, string Zht)[] Grades =
    [
        ("Recruit", "新兵", "新兵"),
        ("Private", "列兵", "列兵"),
        ("Corporal", "下士", "下士"),
        ("Sergeant", "中士", "中士"),
        ("Lieutenant", "中尉", "中尉"),
        ("Captain", "上尉", "上尉"),
        ("Major", "少校", "少校"),
        ("Colonel", "上校", "上校"),
    ];

    private static readonly string[] StepsEn = ["I", "II", "III", "IV"];
    private static readonly string[] StepsZh = ["一", "二", "三", "四"];

    public const int StepsPerGrade = 4;

    /// <summary>The grade of a rank, 1 … 9; the rank icon shows it.</summary>
    public static int Grade(int rank) => Math.Min((rank - 1) / StepsPerGrade, Grades.Length) + 1;

    public static (string En, string Zh, string Zht) Name(int rank)
    {
        int grade = (rank - 1) / StepsPerGrade;
        if (grade >= Grades.Length) return ("General", "将军", "將軍");
        int step = (rank - 1) % StepsPerGrade;
        var (en, zh, zht) = Grades[grade];
        return ($"{en} {StepsEn[step]}", $"{zh}{StepsZh[step]}阶", $"{zht}{StepsZh[step]}階");
    }
}
