using Ironline.Game.Battle;
using Ironline.Game.Core;

namespace Ironline.Game.Modules;

/// <summary>The opponents of the battle mode, picked from the cast or made up near the player's score.</summary>
public sealed partial class LeaderBoardModule
{
    /// <summary>How far an opponent's cannon level strays from the player's on the same base, either way.</summary>
    public const int CannonStray = 2;
    public const int WeaponBases = 5;

    /// <summary>The fictitious player nearest the player's score (the earlier on a tie), or a made-up one when the player is at or below the whole cast.</summary>
    public MatchPlayerInfo MatchPlayer()
    {
        int score = CurrentScore;
        if (GetMinPlayerScore() >= score) return CreateMatchPlayer();
        LeaderPlayerInfo? nearest = null;
        long nearestGap = long.MaxValue;
        foreach (var info in playerInfoList)
        {
            long gap = Math.Abs((long)info.Score - score);
            if (gap >= nearestGap) continue;
            nearest = info;
            nearestGap = gap;
        }
        return new MatchPlayerInfo(nearest!.Nickname, nearest.Score, GetCannonByATK(0));
    }

    /// <summary>A made-up opponent: a random name, a score around the player's but never far below a new player's.</summary>
    public MatchPlayerInfo CreateMatchPlayer()
    {
        int score = Math.Max(CurrentScore + Random.Shared.Next(-200, 200), BattleModule.NewPlayerScore + Random.Shared.Next(-20, 20));
        return new MatchPlayerInfo(PlayerModule.GetRandomNickname(), score, GetCannonByATK(0));
    }

    /// <summary>
    /// Five cannon levels about the player's own on the weapon bases, each strayed a little and kept to the catalogue,
    /// then shuffled onto other bases. The attack figure is not used: the opponent is built from the cannons.
    /// </summary>
    public List<int> GetCannonByATK(decimal atk)
    {
        var client = Client.Ins;
        int top = client?.Cannon.MaxCannonLevel ?? 0;
        var bases = client?.Cannon.weaponCannonList;
        Span<int> levels = stackalloc int[WeaponBases];
        for (int i = 0; i < WeaponBases; i++)
        {
            int own = bases != null && i < bases.Count ? bases[i] : 0;
            levels[i] = Math.Clamp(own + Random.Shared.Next(-CannonStray, CannonStray + 1), 0, top);
        }
        var result = new List<int>(WeaponBases);
        for (int left = WeaponBases; left > 0; left--)
        {
            int pick = Random.Shared.Next(left);
            result.Add(levels[pick]);
            levels[pick] = levels[left - 1];
        }
        return result;
    }
}
