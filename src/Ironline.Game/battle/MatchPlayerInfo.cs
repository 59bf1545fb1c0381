using Ironline.Game.Core;
using Ironline.Game.Core.Masked;

namespace Ironline.Game.Battle;

/// <summary>An opponent: a name, a score for the rating and one cannon level per weapon base (0 for an empty base).</summary>
public sealed class MatchPlayerInfo
{
    public string Nickname { get; }
    /// <summary>The summed attack of the cannons, for display.</summary>
    public decimal ATK { get; }
    public clong Score { get; }
    public IReadOnlyList<int> Cannon { get; }

    /// <summary>The attack is the sum of the catalogue's attack of the cannons, not one given from outside.</summary>
    public MatchPlayerInfo(string nickname, long score, IReadOnlyList<int> cannon)
    {
        Nickname = nickname;
        Score = score;
        Cannon = cannon.ToArray();
        var catalogue = Client.Ins?.Cannon;
        foreach (int level in Cannon)
        {
            if (level > 0 && catalogue?.GetCannonData(level) is { } row) ATK += (decimal)row.ATK;
        }
    }
}
