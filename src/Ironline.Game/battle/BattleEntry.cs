using Ironline.Game.Core;
using Ironline.Game.Launch;

namespace Ironline.Game.Battle;

/// <summary>The ways into the arena: each sets the opponent and enters the scene "Battle" through the one scene change.</summary>
public static class BattleEntry
{
    public const string Scene = "Battle";

    // The challenge dialog with its backdrop and the main board close; the battle board covers the arena.
    private static readonly SceneChange.Ending FromChallenge = new(2, BattleBoard.Show, WithLoadBoard: true, ForgetOpponent);

    // The matching dialog, the leaderboard with its backdrop and the main board close.
    private static readonly SceneChange.Ending FromMatching = new(3, BattleBoard.Show, WithLoadBoard: false, ForgetOpponent);

    // A match whose arena never stood was not played.
    private static void ForgetOpponent()
    {
        if (Client.Ins is { } client) client.Battle.CurMatchPlayer = null;
    }

    /// <summary>Plays the challenge on offer; false when none is on offer or a scene change is under way.</summary>
    public static bool AcceptChallenge()
    {
        var battle = Client.Ins?.Battle;
        if (battle?.ChallengePlayer is not { } opponent || SceneChange.IsChanging) return false;
        battle.CurMatchPlayer = opponent;
        return Enter(battle, FromChallenge);
    }

    /// <summary>Plays an opponent picked from the leaderboard; false when a scene change is under way.</summary>
    public static bool Match()
    {
        var client = Client.Ins;
        if (client == null || SceneChange.IsChanging) return false;
        client.Battle.CurMatchPlayer = client.LeaderBoard.MatchPlayer();
        return Enter(client.Battle, FromMatching);
    }

    private static bool Enter(BattleModule battle, SceneChange.Ending ending)
    {
        if (SceneChange.Start(GameMode.Battle, Scene, ending)) return true;
        battle.CurMatchPlayer = null;
        return false;
    }
}
