using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Core.Locale;

namespace Ironline.Game.Modules;

/// <summary>One row of the board: place, rank badge, name, attack and battle score. The list copies the cell, so its
/// parts are public settable members.</summary>
public sealed class RankingItem : Behaviour
{
    public const string ATKKey = "UI_RankingItem_1";
    public const string ScoreKey = "UI_RankingItem_2";

    public Image? imgRanking { get; set; }
    public Image? imgRankingBG { get; set; }
    public Text? txtMedal { get; set; }
    public RankMark? imgRankIcon { get; set; }
    public Text? txtRanking { get; set; }
    public Text? txtNickname { get; set; }
    public Text? txtATK { get; set; }
    public Text? txtScore { get; set; }
    public GameObject? goMine { get; set; }

    /// <summary>The entry on show, or null.</summary>
    public LeaderPlayerInfo? info { get; private set; }

    /// <summary>Fills the row; anything but a board entry clears <see cref="info"/> and leaves the row as it was.</summary>
    public void UpdateCell(LeaderBoard? holder, object? entry)
    {
        if (entry is not LeaderPlayerInfo row)
        {
            info = null;
            return;
        }
        info = row;
        RankingPlace.Show(row.Ranking, imgRanking, imgRankingBG, txtMedal, txtRanking);
        imgRankIcon?.Show(RankingPlace.RankOfIcon(Client.Ins?.Player, row.Rank));
        if (txtNickname != null) txtNickname.Value = RankingPlace.Name(row.Nickname);
        if (txtATK != null) txtATK.Value = LocalizedUtil.T(ATKKey, SUtility.FormatBigNum(row.ATK, 2));
        if (txtScore != null) txtScore.Value = LocalizedUtil.T(ScoreKey, (int)row.Score);
        goMine?.SetActive(row.IsPlayer);
    }
}
