using System.Numerics;
using Ironline.Engine;
using Ironline.Game.Battle;
using Ironline.Game.Core;
using Ironline.Game.Modules;

namespace Ironline.Game.Launch.Autoplay;

/// <summary>
/// The bot's matches: it takes a challenge when one is offered and it has played the field for a while since its last
/// match, taps as fast as a keen player through the match (and stops once a match has run too long), and closes the
/// end dialog, which takes any reward due and goes back to the field.
/// </summary>
public sealed class AutoplayBattle(AutoplayGestures hand)
{
    private const int TapsPerTurn = 8;

    /// <summary>
    /// Minutes on the field between the end of a match and the next challenge taken. A challenge is offered every 13 to
    /// 21 s; a player who took each one would hardly see the field, the ladder it climbs, or its income.
    /// </summary>
    public const double MatchBreakMinutes = 30;

    /// <summary>
    /// Minutes of tapping after which the bot lets a match go. Near the top ranks the arena's enemies stop growing at the
    /// top row of the enemy table, both sides shoot down everything, and a match would never end.
    /// </summary>
    public const double MatchGiveUpMinutes = 5;

    private double _lastMatchEnd = double.NegativeInfinity;
    private double _matchStart = double.NaN;

    // The middle of the player's lane, where a tap reaches no button.
    private static readonly Vector3 LaneMiddle = new(-50, 5, 0);

    /// <summary>Matches entered.</summary>
    public int Matches { get; private set; }

    /// <summary>Matches won.</summary>
    public int Wins { get; private set; }

    /// <summary>What the last turn did.</summary>
    public string LastMove { get; private set; } = "";

    /// <summary>A move in the arena; false outside it.</summary>
    public bool Play()
    {
        if (Client.Ins?.Game.Mode != GameMode.Battle) return false;
        if (BattleEndDialog.Ins is { } end && AutoplayBot.Find(end.Transform, "BtnOK") is { } ok)
        {
            if (BattleSpawnEnemy.Ins is { IsPlayerWin: true }) Wins++;
            _lastMatchEnd = hand.Seconds;
            _matchStart = double.NaN;
            LastMove = "close the match";
            hand.Tap(ok);
            return true;
        }
        if (BattleSpawnEnemy.Ins is not { } spawner || BattleBoard.Ins is not { IsIntro: false })
        {
            LastMove = "wait for the match";
            return true;
        }
        if (spawner.IsFinish)
        {
            LastMove = "watch the match end";
            return true;
        }
        if (double.IsNaN(_matchStart)) _matchStart = hand.Seconds;
        if (hand.Seconds >= _matchStart + MatchGiveUpMinutes * 60)
        {
            LastMove = "let the match go";
            return true;
        }
        for (int i = 0; i < TapsPerTurn && !spawner.IsFinish; i++) hand.TapAt(LaneMiddle);
        LastMove = "fire";
        return true;
    }

    /// <summary>
    /// On the main board, once the tutorial is finished and the break after the last match is over: the challenge
    /// control while an offer stands.
    /// </summary>
    public bool TakeChallenge()
    {
        if (hand.Seconds < _lastMatchEnd + MatchBreakMinutes * 60) return false;
        // A new player learns the field to its last hint first: matches taken earlier stall the climb the hints wait for.
        if (Client.Ins is not { Toturial.NowToturial: ToturialStep.Finished } client || client.Battle.ChallengePlayer == null) return false;
        if (AIChallengeController.Ins is not { } control) return false;
        if (!hand.CanTap(control.Transform)) return false;
        LastMove = "open the challenge";
        hand.Tap(control.Transform);
        return true;
    }

    /// <summary>The challenge dialog: accepted.</summary>
    public bool Accept(Transform dialog)
    {
        if (AutoplayBot.Find(dialog, "BtnOK") is not { } ok) return false;
        Matches++;
        LastMove = "accept the challenge";
        hand.Tap(ok);
        return true;
    }
}
