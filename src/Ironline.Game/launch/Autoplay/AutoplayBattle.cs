using System.Numerics;
using Ironline.Engine;
using Ironline.Game.Battle;
using Ironline.Game.Core;
using Ironline.Game.Modules;

namespace Ironline.Game.Launch.Autoplay;

/// <summary>
/// The bot's matches: it takes a challenge when one is offered and it has not played one lately, taps as fast as a
/// keen player through the match (and stops once a match has run too long), and closes the end dialog, which takes any
/// reward due and goes back to the field.
/// </summary>
public sealed class AutoplayBattle(AutoplayGestures hand)
{
    private const int TapsPerTurn = 8;

    /// <summary>
    /// Seconds after a match in which offers are left standing. Offers come every 10 to 15 s; a player who took each
    /// one would live in the arena while the field, the climb itself, stood unloaded.
    /// </summary>
    public const float RestBetweenMatches = 15 * 60;

    private float _restUntil = float.NegativeInfinity;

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
            _restUntil = Time.UnscaledTime + RestBetweenMatches;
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
        for (int i = 0; i < TapsPerTurn && !spawner.IsFinish; i++) hand.TapAt(LaneMiddle);
        LastMove = "fire";
        return true;
    }

    /// <summary>
    /// On the main board, once the tutorial is finished and the rest after the last match is over: the challenge
    /// control while an offer stands.
    /// </summary>
    public bool TakeChallenge()
    {
        if (Time.UnscaledTime < _restUntil) return false;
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
