/*
 * Shows the leaderboard over a backdrop, with the player's own figures above a list of ranked
 * entries. Showing it fills the name, rank icon, attack and score straight from the client, then
 * requests the board. The player's place and the rows come only through the OnBoard callback,
 * which refills the shared entry list and has the list view bind each cell through BindRow.
 */
using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Core.Locale;
using Ironline.Game.Ui;

namespace Ironline.Game.Modules;

/// <summary>The leaderboard: the player's own place, rank, attack and score above the board of the top places.</summary>
public sealed class LeaderBoard : SingleUiBehaviour<LeaderBoard>
{
    public const string BackdropPath = "UI/Menu/AlphaBGBlock";
    public const string Path = "UI/Menu/LeaderBoard";

    [SerializeField] private Image? imgMyRanking = null;
    [SerializeField] private Image? imgMyRankingBG = null;
    [SerializeField] private Text? txtMyMedal = null;
    [SerializeField] private RankBadge? imgMyRankIcon = null;
    [SerializeField] private Text? txtMyRanking = null;
    [SerializeField] private Text? txtMyNickname = null;
    [SerializeField] private Text? txtMyATK = null;
    [SerializeField] private Text? txtMyScore = null;
    [SerializeField] private ListView? scrBoard = null;
    [SerializeField] private Button? btnMatch = null;

    /// <summary>
    /// One list is refilled for each answer, so a reader holding Board sees its contents change.
    /// </summary>
    private readonly List<LeaderPlayerInfo> _board = new();

    /// <summary>The entries the list shows, top first.</summary>
    public IReadOnlyList<LeaderPlayerInfo> Board => _board;

    /// <summary>The player's place as last shown.</summary>
    public int MyRanking { get; private set; }

    public static UIGroup? Show()
    {
        ProgressionDialogs.CloseTutorial();
        return ModMenu.Ins?.Overlay([BackdropPath, Path]);
    }

    protected override void Awake() => btnMatch?.OnClick.AddListener(BtnMatch);

    /// <summary>Looks for an opponent and then opens the arena.</summary>
    public void BtnMatch() => Battle.MatchingDialog.Show();

    public override void OnUIShow(object?[] args)
    {
        base.OnUIShow(args);
        var client = Client.Ins;
        // Without a client the texts keep what they held and no board is requested.
        if (client == null) return;
        var player = client.Player;
        imgMyRankIcon?.Show(player.CurrentRank);
        if (txtMyNickname != null) txtMyNickname.Value = RankingPlace.Name(player.Nickname ?? "");
        if (txtMyATK != null) txtMyATK.Value = LocalizedUtil.T(RankingItem.ATKKey, SUtility.FormatBigNum(player.CurrentATK, 2));
        if (txtMyScore != null) txtMyScore.Value = LocalizedUtil.T(RankingItem.ScoreKey, client.Battle.CurrentScore);
        client.LeaderBoard.GetLeaderBoard(OnBoard);
    }

    private void OnBoard(IReadOnlyList<LeaderPlayerInfo> board, int myRanking)
    {
        MyRanking = myRanking;
        // Place 2 shows the second medal, place 12 its plain number, and 0 or less a dash.
        RankingPlace.Show(myRanking, imgMyRanking, imgMyRankingBG, txtMyMedal, txtMyRanking);
        // Clearing first lets a new answer replace the previous rows instead of adding below them.
        _board.Clear();
        _board.AddRange(board);
        scrBoard?.SetItems(_board, BindRow);
    }

    /// <summary>
    /// A cell without a RankingItem is left as it is.
    /// </summary>
    private void BindRow(GameObject cell, LeaderPlayerInfo entry, int index)
    {
        if (cell.TryGetComponent<RankingItem>(out var item)) item.UpdateCell(this, entry);
    }
}
