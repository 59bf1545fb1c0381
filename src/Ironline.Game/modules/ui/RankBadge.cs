using System.Globalization;
using System.Numerics;
using Ironline.Engine;
using Ironline.Game.Core;

namespace Ironline.Game.Modules;

/// <summary>
/// A rank drawn as a medal: an eight-pointed star and a ring in the metal of its grade (from the row's icon name, "Rank_3" is the third grade), the rank
/// number on the face and one pip per step within the grade. Built from shapes, so it stays sharp at every size.
/// </summary>
public sealed class RankBadge : Behaviour
{
    private static readonly (Color Metal, Color Dark)[] Grades =
    [
        (Color.FromHex("#D08A55"), Color.FromHex("#8A5230")),
        (Color.FromHex("#C9D3E3"), Color.FromHex("#7D8BA3")),
        (Color.FromHex("#FFC53D"), Color.FromHex("#C78A12")),
        (Color.FromHex("#4CC870"), Color.FromHex("#2E8A4A")),
        (Color.FromHex("#6FE0FF"), Color.FromHex("#2A9CC8")),
        (Color.FromHex("#B993FF"), Color.FromHex("#7150C4")),
        (Color.FromHex("#FF8A5C"), Color.FromHex("#B8412F")),
        (Color.FromHex("#FF6A9A"), Color.FromHex("#B23A68")),
        (Color.FromHex("#FFE27A"), Color.FromHex("#FF6A55")),
    ];

    private const float NumberScale = 0.4f;

    [SerializeField] private List<Image> points = new();
    [SerializeField] private Image? rim = null;
    [SerializeField] private Text? number = null;
    [SerializeField] private List<Image> pips = new();

    /// <summary>The rank on show, or null.</summary>
    public RankData? Rank { get; private set; }

    /// <summary>The grade the badge's metal comes from, 1 for the first.</summary>
    public int Grade { get; private set; }

    /// <summary>The step within the grade, 1 for the first rank of a grade.</summary>
    public int Step { get; private set; }

    public void Show(RankData? rank)
    {
        Rank = rank;
        GameObject.SetActive(rank != null);
        if (rank == null) return;
        Grade = GradeOf(rank);
        Step = StepOf(rank);
        var (metal, dark) = Grades[Math.Clamp(Grade, 1, Grades.Length) - 1];
        foreach (var point in points) point.Color = dark;
        if (rim != null) rim.Color = metal;
        if (number != null)
        {
            number.Value = rank.Rank.ToString(CultureInfo.InvariantCulture);
            number.Color = metal;
            if (Transform is RectTransform rect) number.FontSize = MathF.Max(20, rect.LocalRect.Height * NumberScale);
        }
        PlacePips(Math.Min(Step, pips.Count), metal);
    }

    /// <summary>The metal of a grade and its darker edge, for smaller marks of the same rank.</summary>
    public static (Color Metal, Color Dark) ColoursOf(int grade) => Grades[Math.Clamp(grade, 1, Grades.Length) - 1];

    /// <summary>The grade named by the icon ("Rank_3"), or four ranks to a grade when the name carries no number.</summary>
    public static int GradeOf(RankData rank)
    {
        var icon = rank.RankIcon;
        int cut = icon.LastIndexOf('_');
        if (cut >= 0 && int.TryParse(icon.AsSpan(cut + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int grade) && grade > 0)
            return grade;
        return (Math.Max(1, rank.Rank) - 1) / 4 + 1;
    }

    /// <summary>How many ranks of the same grade lie at and below this one on the ladder.</summary>
    private static int StepOf(RankData rank)
    {
        var player = Client.Ins?.Player;
        if (player == null) return 1;
        int step = 1;
        for (var below = player.GetRankData(rank.Rank - 1); below != null && below.RankIcon == rank.RankIcon;
             below = player.GetRankData(below.Rank - 1))
            step++;
        return step;
    }

    // Pips sit in a row under the number, centred, each a small turned square scaled with the badge.
    private void PlacePips(int shown, Color colour)
    {
        const float Size = 0.07f, Gap = 0.1f, Row = 0.68f;
        for (int i = 0; i < pips.Count; i++)
        {
            var pip = pips[i];
            bool on = i < shown;
            pip.GameObject.SetActive(on);
            if (!on) continue;
            float x = 0.5f + (i - (shown - 1) / 2f) * Gap;
            var rect = pip.RectTransform;
            rect.AnchorMin = new Vector2(x - Size / 2, Row - Size / 2);
            rect.AnchorMax = new Vector2(x + Size / 2, Row + Size / 2);
            rect.SizeDelta = Vector2.Zero;
            rect.AnchoredPosition = Vector2.Zero;
            pip.Color = colour;
        }
    }
}
