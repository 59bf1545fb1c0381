using System.Globalization;
using Ironline.Engine;

namespace Ironline.Game.Modules;

/// <summary>
/// A small rank mark for list rows: a ring in the grade's metal round the rank number in the same metal. Rows are copied
/// by the list, so the parts are public settable members.
/// </summary>
public sealed class RankMark : Behaviour
{
    public Image? rim { get; set; }
    public Text? number { get; set; }

    public void Show(RankData? rank)
    {
        GameObject.SetActive(rank != null);
        if (rank == null) return;
        var (metal, _) = RankBadge.ColoursOf(RankBadge.GradeOf(rank));
        if (rim != null) rim.Color = metal;
        if (number == null) return;
        number.Value = rank.Rank.ToString(CultureInfo.InvariantCulture);
        number.Color = metal;
    }
}
