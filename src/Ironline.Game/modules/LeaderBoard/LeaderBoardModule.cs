using Ironline.Game.Battle;
using Ironline.Game.Core;
using Ironline.Game.Core.Data;
using Ironline.Game.Core.Json;

namespace Ironline.Game.Modules;

/// <summary>
/// The leaderboard: the player ranked by battle score among a cast of fictitious players from the game data, whose
/// attack and score drift by small random amounts once a calendar day. The cast also supplies the battle opponents.
/// </summary>
public sealed partial class LeaderBoardModule : BaseModule
{
    public const string SaveKey = "LeaderBoard";
    public const float MinATKDrift = -0.02f, MaxATKDrift = 0.06f;
    /// <summary>The daily score drift: from the first up to, not including, the second.</summary>
    public const int MinScoreDrift = -20, MaxScoreDrift = 30;
    /// <summary>The made-up place of a player who ties the lowest fictitious score; each point below is ten places more.</summary>
    public const int BelowBoardPlace = 21;

    private readonly List<LeaderPlayerData> playerDataList = new();
    private readonly List<LeaderPlayerInfo> playerInfoList = new();
    private readonly List<LeaderPlayerInfo> board = new();

    public IReadOnlyList<LeaderPlayerData> PlayerData => playerDataList;
    public IReadOnlyList<LeaderPlayerInfo> PlayerInfos => playerInfoList;

    /// <summary>Per fictitious player in table order, the accumulated attack drift as a fraction; null before any drift.</summary>
    public JArray? ATKRatios { get; private set; }

    /// <summary>Per fictitious player in table order, the accumulated score drift; null before any drift.</summary>
    public JArray? ScoreRatios { get; private set; }

    public long LastFloatTime { get; private set; }

    public void Init(JsonLiteDB db, JObject json, Action cb)
    {
        LeaderPlayerData.Read(db, playerDataList);
        var value = json[SaveKey].OptObject();
        LastFloatTime = value["LastFloatTime"].OptLong(0);
        ATKRatios = ReadDrift(value, "ATKRatios");
        ScoreRatios = ReadDrift(value, "ScoreRatios");
        if (LastFloatTime < GameClock.TodayStart) FloatEnemyInfo();
        BuildCast();
        cb();
    }

    // Drift that cannot be read is kept aside with the save before the cast starts again from none.
    private static JArray? ReadDrift(JObject value, string key)
    {
        var token = value[key];
        if (token.Type is JType.None or JType.Null) return null;
        if (token.GetArray() is { } array) return array;
        Client.Ins?.KeepSaveAside($"\"{SaveKey}\".\"{key}\" is not a list of numbers; the cast's drift starts again");
        return null;
    }

    private void BuildCast()
    {
        playerInfoList.Clear();
        int drifted = Math.Min(ATKRatios?.Count ?? 0, ScoreRatios?.Count ?? 0);
        for (int i = 0; i < playerDataList.Count; i++)
        {
            float atkRatio = i < drifted ? ATKRatios![i].OptFloat(0) : 0;
            int scoreFloat = i < drifted ? ScoreRatios![i].OptInt(0) : 0;
            playerInfoList.Add(LeaderPlayerInfo.FromRow(playerDataList[i], atkRatio, scoreFloat));
        }
    }

    public void Ready() { }

    public void Destroy()
    {
        playerDataList.Clear();
        playerInfoList.Clear();
        board.Clear();
    }

    public string? ToJsonKey() => SaveKey;

    public JObject? ToJsonValue()
    {
        var value = new JObject { ["LastFloatTime"] = LastFloatTime };
        if (ATKRatios != null) value["ATKRatios"] = ATKRatios;
        if (ScoreRatios != null) value["ScoreRatios"] = ScoreRatios;
        return value;
    }

    /// <summary>The day's drift of every fictitious player, added to what earlier days gave.</summary>
    public void FloatEnemyInfo()
    {
        var atk = new JArray();
        var score = new JArray();
        for (int i = 0; i < playerDataList.Count; i++)
        {
            float a = ATKRatios != null && i < ATKRatios.Count ? ATKRatios[i].OptFloat(0) : 0;
            int s = ScoreRatios != null && i < ScoreRatios.Count ? ScoreRatios[i].OptInt(0) : 0;
            atk.Add(a + (MinATKDrift + (MaxATKDrift - MinATKDrift) * Random.Shared.NextSingle()));
            score.Add(s + Random.Shared.Next(MinScoreDrift, MaxScoreDrift));
        }
        ATKRatios = atk;
        ScoreRatios = score;
        LastFloatTime = GameClock.NowTimeStamp;
        Client.Ins?.Save(null);
    }

    /// <summary>The lowest score among the fictitious players, 0 when there are none.</summary>
    public int GetMinPlayerScore()
    {
        if (playerInfoList.Count == 0) return 0;
        int min = int.MaxValue;
        foreach (var info in playerInfoList) min = Math.Min(min, info.Score);
        return min;
    }

    /// <summary>The made-up place of a player at or below the lowest fictitious score; 0 for a player above it.</summary>
    public int CalcMyRank(int minScore)
    {
        int score = CurrentScore;
        return minScore < score ? 0 : (minScore - score) * 10 + BelowBoardPlace;
    }

    /// <summary>
    /// Builds the board (the fictitious players and the player, highest score first, as long as the cast) and answers at
    /// once with it and the player's place.
    /// </summary>
    public void GetLeaderBoard(Action<IReadOnlyList<LeaderPlayerInfo>, int> onDone)
    {
        board.Clear();
        board.AddRange(playerInfoList);
        board.Add(MyInfo());
        // A stable sort puts the player after the fictitious players of the same score, as the place below the board
        // counts a tie as below them.
        var sorted = board.OrderByDescending(info => (int)info.Score).ToList();
        sorted.RemoveAt(sorted.Count - 1);
        board.Clear();
        int myRanking = 0;
        for (int i = 0; i < sorted.Count; i++)
        {
            var entry = sorted[i].At(i + 1);
            board.Add(entry);
            if (entry.IsPlayer) myRanking = entry.Ranking;
        }
        int min = GetMinPlayerScore();
        if (min >= CurrentScore) myRanking = CalcMyRank(min);
        onDone(board, myRanking);
    }

    private LeaderPlayerInfo MyInfo()
    {
        var player = Client.Ins?.Player;
        return LeaderPlayerInfo.Player(player?.Nickname ?? "", player?.CurrentATK ?? 0, CurrentScore,
            player?.CurrentRank?.RankIcon ?? "");
    }

    private static int CurrentScore => Client.Ins?.Battle?.CurrentScore ?? BattleModule.NewPlayerScore;
}
