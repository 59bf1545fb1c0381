using Ironline.Game.Core.Masked;

namespace Ironline.Game.Modules;

/// <summary>An entry of the board: a fictitious player with the drift so far, or the player.</summary>
public sealed class LeaderPlayerInfo
{
    /// <summary>Place on the board, 1 for the top; set when the board is built.</summary>
    public cint Ranking { get; set; }
    public string Nickname { get; }
    public long ATK { get; }
    public cint Score { get; }
    public string Rank { get; }
    /// <summary>The player's own entry: found by this, never by a name that a fictitious player may share.</summary>
    public bool IsPlayer { get; }

    private LeaderPlayerInfo(string nickname, long atk, int score, string rank, bool isPlayer)
    {
        Nickname = nickname;
        ATK = atk;
        Score = score;
        Rank = rank;
        IsPlayer = isPlayer;
    }

    /// <summary>A fictitious player: the row's attack grown by <paramref name="atkRatio"/>, its score moved by <paramref name="scoreFloat"/>.</summary>
    public static LeaderPlayerInfo FromRow(LeaderPlayerData row, float atkRatio, int scoreFloat) =>
        new(row.Nickname, (long)((atkRatio + 1f) * row.ATK), row.Score + scoreFloat, row.Rank, false);

    public static LeaderPlayerInfo Player(string nickname, long atk, int score, string rank) =>
        new(nickname, atk, score, rank, true);

    /// <summary>The same entry at another place, so a built board never changes the cast it was built from.</summary>
    public LeaderPlayerInfo At(int ranking) => new(Nickname, ATK, Score, Rank, IsPlayer) { Ranking = ranking };
}
