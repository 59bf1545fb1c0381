using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Modules;
using Ironline.Game.Secret;

namespace Ironline.Game.Launch.Autoplay;

/// <summary>
/// The bot's realm: once the tutorial is over it opens the realm while a try is left, plays the lowest open point
/// by holding the aim on the oldest enemy, tries again after a loss while tries last, and goes back to the field.
/// </summary>
public sealed class AutoplaySecret(AutoplayGestures hand)
{
    /// <summary>One hold on an enemy: the aim takes hold after a short press, then follows for the rest.</summary>
    public const float AimSeconds = 0.8f;

    /// <summary>Runs entered, first tries and retries.</summary>
    public int Runs { get; private set; }

    /// <summary>Runs won.</summary>
    public int Wins { get; private set; }

    /// <summary>What the last turn did.</summary>
    public string LastMove { get; private set; } = "";

    /// <summary>A move in the realm; false outside it.</summary>
    public bool Play()
    {
        if (Client.Ins is not { Game.Mode: GameMode.Secret } client) return false;
        if (SecretEndDialog.Ins is { } end) return End(client, end);
        if (SecretSpawnEnemy.Ins is not { } spawner || SecretBoard.Ins == null || spawner.IsDecided || spawner.PlayerEnemyList.Count == 0)
        {
            LastMove = "wait in the realm";
            return true;
        }
        LastMove = "aim in the realm";
        hand.HoldAt(spawner.PlayerEnemyList[0].Transform.Position, AimSeconds);
        return true;
    }

    private bool End(Client client, SecretEndDialog end)
    {
        if (end.IsWin)
        {
            Wins++;
            return Tap(end.Transform, "BtnOk", "leave the realm");
        }
        if (client.Secret.FreeChallengeNum > 0 && Tap(end.Transform, "BtnLoseAgain", "try the point again"))
        {
            Runs++;
            return true;
        }
        return Tap(end.Transform, "BtnOk", "leave the realm");
    }

    /// <summary>On the main board, once the tutorial is over: the realm's button while a try and an open point are left.</summary>
    public bool Open(Transform board)
    {
        if (Client.Ins is not { Toturial.NowToturial: ToturialStep.Finished } client || LowestOpen(client.Secret) == 0) return false;
        if (client.Secret.FreeChallengeNum <= 0) return false;
        return AutoplayBot.Find(board, "BtnSecret") is { } button && hand.CanTap(button) && Tap(board, "BtnSecret", "open the realm");
    }

    /// <summary>
    /// The chooser: the lowest open point while a try is left, else it closes. During the tutorial (its hint points
    /// here) the bot only looks: the hints still to come wait for the field.
    /// </summary>
    public bool Choose(ChooseSecretDialog chooser)
    {
        var client = Client.Ins!;
        var secret = client.Secret;
        int level = LowestOpen(secret);
        if (level == 0 || secret.FreeChallengeNum <= 0 || client.Toturial.NowToturial != ToturialStep.Finished)
            return Tap(chooser.Transform, "Close", "close the realm");
        var list = chooser.GetComponentInChildren<ListView>();
        if (list == null) return false;
        list.ScrollTo(level - 1, 0f);
        if (!list.TryGetCell(level - 1, out var cell) || !hand.CanTap(cell.Transform))
        {
            LastMove = "find the point";
            return true;
        }
        Runs++;
        LastMove = "enter the realm";
        hand.Tap(cell.Transform);
        return true;
    }

    private static int LowestOpen(SecretModule secret)
    {
        var points = secret.PointInfos;
        for (int i = 0; i < points.Count; i++)
        {
            if (points[i].State == PointState.CanIn) return points[i].Data.Level;
        }
        return 0;
    }

    private bool Tap(Transform root, string name, string move)
    {
        if (AutoplayBot.Find(root, name) is not { } control || !hand.CanTap(control)) return false;
        LastMove = move;
        hand.Tap(control);
        return true;
    }
}
