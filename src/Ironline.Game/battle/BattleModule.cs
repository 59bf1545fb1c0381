using Ironline.Game.Core;
using Ironline.Game.Core.Data;
using Ironline.Game.Core.Json;
using Ironline.Game.Core.RedPoint;
using Ironline.Game.Platform;

namespace Ironline.Game.Battle;

/// <summary>
/// The battle mode's state: the player's rating-style score, the place it gives on the leaderboard, the diamonds due for
/// places climbed, the opponent of the match in play and the challenge on offer.
/// </summary>
public sealed partial class BattleModule : BaseModule
{
    public const string SaveKey = "ModBattle";
    public const int NewPlayerScore = 200;
    /// <summary>Places beyond this are looked up as this one and never count as climbed.</summary>
    public const int LowestRanking = 20000;
    /// <summary>After a reward the climb is counted on from a place rounded up to a multiple of this.</summary>
    public const int RewardRankingStep = 50;

    private readonly List<BattleData> battleList = new();

    public IReadOnlyList<BattleData> Bands => battleList;

    /// <summary>On while a challenge is offered.</summary>
    public NotifyMark ChallengeMark { get; } = new();

    public int CurrentRanking { get; private set; }
    public int OnceRewardRanking { get; private set; }
    public int ChangingRanking { get; private set; }
    public int CurrentScore { get; private set; } = NewPlayerScore;

    /// <summary>The band of <see cref="CurrentRanking"/>; set after a match's score update.</summary>
    public BattleData? CurBattleData { get; private set; }

    /// <summary>The opponent of the match in play; null outside a match.</summary>
    public MatchPlayerInfo? CurMatchPlayer { get; set; }

    /// <summary>The opponent's shot timer in the arena.</summary>
    public OpponentFireTimer OpponentFire { get; } = new();

    /// <summary>
    /// The challenge cycle's own draws, apart from the game's shared source, so that switching the offers on does not
    /// move what the rest of the game draws.
    /// </summary>
    public Random ChallengeDraws { get; } = new();

    /// <summary>The opponent of the challenge on offer, or null.</summary>
    public MatchPlayerInfo? ChallengePlayer { get; private set; }

    public void Init(JsonLiteDB db, JObject json, Action cb)
    {
        BattleData.Read(db, battleList);
        var value = json[SaveKey].OptObject();
        CurrentScore = Math.Max(0, ReadInt(value, "CurrentScore", NewPlayerScore));
        ChangingRanking = Math.Max(0, ReadInt(value, "ChangingRanking", 0));
        int place = 0;
        Client.Ins?.LeaderBoard.GetLeaderBoard((_, ranking) => place = ranking);
        CurrentRanking = ReadInt(value, "CurrentRanking", place);
        OnceRewardRanking = ReadInt(value, "OnceRewardRanking", place);
        cb();
    }

    // A value that is there but no whole number is kept aside with the save before its default replaces it.
    private static int ReadInt(JObject value, string key, int def)
    {
        var token = value[key];
        if (token.Type is JType.None or JType.Null) return def;
        if (token.GetInt() is { } number) return number;
        Client.Ins?.KeepSaveAside($"\"{SaveKey}\".\"{key}\" is not a whole number; it starts again from {def}");
        return def;
    }

    public void Ready() { }

    public void Destroy()
    {
        battleList.Clear();
        ChallengeMark.Reset();
    }

    public string? ToJsonKey() => SaveKey;

    public JObject? ToJsonValue() => new()
    {
        ["CurrentRanking"] = CurrentRanking,
        ["CurrentScore"] = CurrentScore,
        ["ChangingRanking"] = ChangingRanking,
        ["OnceRewardRanking"] = OnceRewardRanking,
    };

    /// <summary>The first band holding the place (places past the lowest looked up as the lowest), or null.</summary>
    public BattleData? GetBattleData(int ranking)
    {
        ranking = Math.Min(ranking, LowestRanking);
        foreach (var band in battleList)
        {
            if (band.Holds(ranking)) return band;
        }
        return null;
    }

    /// <summary>
    /// Applies a finished match: the score change against <see cref="CurMatchPlayer"/>, the new place and band, the
    /// places climbed, saved at once; <paramref name="onDone"/> gets the change. A match is applied once: with no
    /// match in play (it was applied already) nothing changes and nothing answers.
    /// </summary>
    public void RefreshScore(bool isPlayerWin, Action<int>? onDone)
    {
        if (CurMatchPlayer == null) return;
        int change = isPlayerWin ? GetScoreWhenSelfWin(true) : GetScoreWhenOtherWin(true);
        CurrentScore = Math.Max(0, CurrentScore + change);
        StatEvent.Battle.Trigger(isPlayerWin ? "胜利" : "失败");
        CurMatchPlayer = null;
        ChallengePlayer = null;
        CheckNotify();
        var leaderBoard = Client.Ins?.LeaderBoard;
        int place = CurrentRanking;
        leaderBoard?.GetLeaderBoard((_, ranking) => place = ranking);
        CurrentRanking = place;
        if (CurrentRanking < OnceRewardRanking && CurrentRanking < LowestRanking)
        {
            ChangingRanking = OnceRewardRanking - CurrentRanking;
        }
        CurBattleData = GetBattleData(CurrentRanking);
        Client.Ins?.Save(null);
        onDone?.Invoke(change);
    }

    /// <summary>Whether the places climbed make up a reward of the current band.</summary>
    public bool IsCanGetReward() => CurBattleData is { } band && band.RankingSpan > 0 && ChangingRanking >= band.RankingSpan;

    /// <summary>
    /// Pays one reward of the current band. The climb goes on counting from the place the unpaid remainder starts at,
    /// so a later match at the same place pays nothing again. Returns the diamonds paid.
    /// </summary>
    public int GetBattleReward()
    {
        if (!IsCanGetReward()) return 0;
        var band = CurBattleData!;
        ChangingRanking -= band.RankingSpan;
        OnceRewardRanking = CurrentRanking + ChangingRanking;
        int diamonds = band.RewardDiamond;
        // The diamonds' own save writes the climb that paid them.
        if (Client.Ins is { } client) client.Player.GetDiamond(diamonds);
        return diamonds;
    }

    public void DoAIChallenge()
    {
        ChallengePlayer = Client.Ins?.LeaderBoard.MatchPlayer();
        CheckNotify();
    }

    public void DefuseAIChallenge()
    {
        ChallengePlayer = null;
        CheckNotify();
    }

    public void CheckNotify() => ChallengeMark.ChangeNotify(ChallengePlayer != null);
}
