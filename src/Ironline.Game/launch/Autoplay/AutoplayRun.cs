/*
 * Drives a headless game through an automatic player and measures how it progresses. Run makes the
 * host's context current, routes the thread's log through Listen and hands over to Play, whose
 * loop either lets the bot act or steps the host by one frame. After each pass Watch compares the
 * client's state with the last values seen and feeds the counters, milestones, fights and goals.
 * These collectors end up in the result, which WriteSummary prints together with the bot's own
 * tallies. The game must already be started in the host before Run is called.
 */
using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Field;
using Ironline.Game.Modules;
using Ironline.Game.Ui;

namespace Ironline.Game.Launch.Autoplay;

/// <summary>
/// Plays the real game in a headless host with <see cref="AutoplayBot"/> for a number of game minutes, as fast as the
/// machine allows, and writes one line per minute and a closing summary. The game must have been started in the host
/// (the launcher's first scene loaded); the run waits for the main board.
/// </summary>
public sealed class AutoplayRun
{
    /// <summary>Game seconds per frame: the field's rules hold at this step, and it keeps the run fast.</summary>
    public const float FrameSeconds = 1f / 10f;
    /// <summary>A player's pause between two moves, drawn from this range, and the look again when there was nothing to do.</summary>
    public const double MinPause = 0.25, MaxPause = 0.75, IdleLook = 0.5;
    /// <summary>
    /// Limit handed to the host's wait for the main board; it is separate from the minutes asked
    /// for, which start counting only after that wait.
    /// </summary>
    private const double StartupTimeout = 60;

    private readonly HeadlessHost _host;
    private readonly TextWriter _output;
    private readonly Random _random;
    private readonly AutoplayBot _bot;
    /// <summary>
    /// The collectors and counters from here on add up over the object's life and Run resets none
    /// of them, so each run needs a new instance.
    /// </summary>
    private readonly AutoplayMilestones _milestones = new();
    private readonly AutoplayFights _fights = new();
    private readonly AutoplayGoals _goals = new(0);
    private int _errors;
    private long _kills;
    /// <summary>
    /// Values seen on the previous pass; Watch adds only the rise since then, so both must be
    /// updated on each pass.
    /// </summary>
    private int _lastKillCount;
    private int _moves;
    private int _rankUps;
    private int _lastRank;

    public AutoplayRun(HeadlessHost host, TextWriter output, int seed)
    {
        _host = host;
        _output = output;
        // Used only for the pauses between moves, so the same seed draws the same series of
        // pauses.
        _random = new Random(seed);
        _bot = new AutoplayBot(new AutoplayGestures(host));
    }

    /// <summary>Where the game's log lines go during the run; every error is also counted.</summary>
    public Log.Sink? Forward { get; init; }

    /// <summary>
    /// The sink is set for the calling thread, so the game has to be stepped on that thread for its
    /// errors to be counted. The finally block clears the sink even when Play throws, so no later
    /// log line reaches this object.
    /// </summary>
    public AutoplayResult Run(double minutes)
    {
        _host.Context.MakeCurrent();
        Log.SetThreadSink(Listen);
        try
        {
            return Play(minutes);
        }
        finally
        {
            Log.SetThreadSink(null);
        }
    }

    private void Listen(LogLevel level, string message)
    {
        if (level == LogLevel.Error) _errors++;
        Forward?.Invoke(level, message);
    }

    private AutoplayResult Play(double minutes)
    {
        // Frame time and fixed step are set to the same length, so the fixed-step rules advance in
        // pace with the frames.
        _host.FrameTime = FrameSeconds;
        _host.Context.Timing.FixedDeltaTime = FrameSeconds;
        // A failure message also ends the wait, so a broken start is reported at once with its
        // reason instead of running into the timeout.
        _host.RunUntil(() => ModMenu.Ins is Launcher { MainBoardShown: true } or Launcher { FailureMessage: not null },
            StartupTimeout, "the main board");
        if (ModMenu.Ins is Launcher { FailureMessage: { } failure }) throw new InvalidOperationException("the game did not start: " + failure);
        // What the line sweeps into the bank is counted, so the lines can say what the line cost.
        using var swept = new SweptCoins(Client.Ins!.Bank);
        _lastRank = Client.Ins!.Player.CurrentRank.Rank;
        // Started after the wait for the board, so loading time does not lower the reported speed.
        var watch = Stopwatch.StartNew();
        double start = _host.Clock.Seconds, end = start + minutes * 60;
        // The first move is due at once, the first line after a full game minute. All these times
        // are on the host's clock, not real time.
        double nextMove = start, nextLine = start + 60;
        int minute = 0;
        while (_host.Clock.Seconds < end)
        {
            double now = _host.Clock.Seconds;
            if (now >= nextMove)
            {
                // The bot's goal count is compared before and after the turn; a change, by
                // whatever amount, is noted as one goal reached at this moment.
                int goals = _bot.Goals;
                bool moved = _bot.Act();
                if (_bot.Goals != goals) _goals.Reached((_host.Clock.Seconds - start) / 60, Client.Ins!.Player.CurrentRank.Rank);
                if (moved) _moves++;
                // The clock is read again because a gesture may have used game time. The next move
                // always lies ahead, so the following pass steps the host and the loop cannot
                // stall. A draw of 0.8 gives 0.25 + 0.8 * 0.5 = 0.65 seconds.
                nextMove = _host.Clock.Seconds + (moved ? MinPause + _random.NextDouble() * (MaxPause - MinPause) : IdleLook);
            }
            else _host.Step();
            Watch((_host.Clock.Seconds - start) / 60);
            if (_host.Clock.Seconds >= nextLine)
            {
                // Advances by a fixed minute rather than from the current time, so a late line
                // does not shift the later ones.
                nextLine += 60;
                WriteMinute(++minute, swept);
            }
        }
        watch.Stop();
        var client = Client.Ins!;
        _goals.Finish((_host.Clock.Seconds - start) / 60, client.Player.CurrentRank.Rank);
        // The minutes recorded are those asked for, not those measured; the last pass may run
        // slightly past the end.
        var result = new AutoplayResult(minutes, watch.Elapsed.TotalSeconds, client.Player.CurrentRank.Rank,
            client.Cannon.UnlockMaxCannonData.Level, _kills, swept.Deposits, _bot.BossFights, _rankUps, _moves, _errors, _milestones,
            _fights, _goals, client.Toturial.NowToturial);
        WriteSummary(result);
        return result;
    }

    /// <summary>Counts kills across rank changes (the game counts them per rank) and notes the milestones.</summary>
    private void Watch(double minute)
    {
        var client = Client.Ins;
        if (client == null) return;
        int rank = client.Player.CurrentRank.Rank;
        if (rank > _lastRank) _rankUps += rank - _lastRank;
        _lastRank = rank;
        int count = client.Player.DestroyEnemyNum;
        // Only a rise counts; a drop adds nothing and becomes the new base. Counts of 40, 3 and 7
        // on successive passes add 4 after the 40.
        if (count > _lastKillCount) _kills += count - _lastKillCount;
        _lastKillCount = count;
        int highest = client.Cannon.UnlockMaxCannonData.Level;
        _milestones.See(minute, rank, highest);
        bool fighting = SpawnEnemy.Ins is { IsFightingBoss: true };
        _fights.See(fighting, rank, fighting ? AttackShare(client.Player) : 0, client.Game.DoubleSpeedTime > 0);
        // With no next rank and the highest cannon at its cap, the goals are closed at this
        // minute. The condition holds on later passes too, and Play closes them again at the end,
        // so Finish must accept repeated calls.
        if (!client.Player.Ranks.ContainsKey(rank + 1) && highest >= client.Cannon.MaxCannonLevel) _goals.Finish(minute, rank);
    }

    /// <summary>
    /// Zero when no attack is advised, which avoids a division by zero.
    /// </summary>
    private static double AttackShare(PlayerModule player) =>
        player.CurrentRank.RecommendATK > 0 ? player.CurrentATK / player.CurrentRank.RecommendATK : 0;

    private void WriteMinute(int minute, SweptCoins swept)
    {
        var client = Client.Ins!;
        var player = client.Player;
        string bankText = SUtility.FormatBigNum(client.Bank.BankCoinNum) + (client.Bank.IsBankFull ? " full" : "");
        _output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"min {minute,4}  rank {player.CurrentRank.Rank,2}  kills {_kills,6}  cleared {swept.Deposits,6}  coins {SUtility.FormatBigNum(player.Coin),8}  highest Lv.{client.Cannon.UnlockMaxCannonData.Level,-2}  attack {SUtility.FormatBigNum(player.CurrentATK),8}  bank {bankText,8}  bases {WeaponLevels()}"));
    }

    /// <summary>The levels standing on the weapon bases, in slot order; "-" for an empty base.</summary>
    private static string WeaponLevels()
    {
        var weapons = WeaponBaseManager.Ins;
        if (weapons == null) return "";
        // A slot whose occupant has no cannon or no data also shows "-", so the text keeps one
        // entry per slot, as in "3/-/5".
        var levels = new List<string>(weapons.WeaponList.Count);
        foreach (var slot in weapons.WeaponList)
            levels.Add(slot.Occupant?.GameObject.GetComponent<Cannon>()?.Data?.Level.ToString(CultureInfo.InvariantCulture) ?? "-");
        return string.Join('/', levels);
    }

    private void WriteSummary(AutoplayResult result)
    {
        _output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"after {result.GameMinutes:0.#} min: rank {result.Rank}, highest cannon Lv.{result.HighestCannon}, {result.Kills} kills, {result.Cleared} cleared by the line, {result.RankUps} ranks up, {result.Moves} moves, bank emptied {_bot.BankPayouts} times, {result.ErrorsLogged} errors logged, tutorial at step {result.ToturialStep} of {ToturialStep.Finished}"));
        var fights = result.Fights;
        _output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  boss fights: {fights.Won} won, {fights.Lost} lost; at the first offer {fights.FirstOffersLost} lost of {fights.FirstOffers}; lost at ranks {(fights.LostRanks.Count == 0 ? "none" : string.Join(' ', fights.LostRanks))}"));
        var attack = new List<string>();
        // The two lists are read by the same index, one entry per first offer: 0.85 with double
        // speed prints as "0.85+".
        for (int i = 0; i < fights.FirstOfferAttack.Count; i++)
            attack.Add(fights.FirstOfferAttack[i].ToString("0.00", CultureInfo.InvariantCulture) + (fights.FirstOfferDoubleSpeed[i] ? "+" : ""));
        _output.WriteLine("  field attack over the advised one at each first offer (+: with double speed): " + string.Join(' ', attack));
        var goals = result.Goals;
        _output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  longest wait between goals (a purchase, a merge, a boss): {goals.Longest:0.0} min, ending at minute {goals.LongestEndedAt:0.0} in rank {goals.LongestRank}; {goals.LongWaits} waits over {AutoplayGoals.LongWait:0} min"));
        var longOnes = new List<string>();
        // A wait of 12.5 minutes that ended at minute 47 in rank 9 prints as "12.5@47/r9".
        foreach (var (length, rank, endedAt) in goals.LongOnes)
            longOnes.Add(string.Create(CultureInfo.InvariantCulture, $"{length:0.0}@{endedAt:0}/r{rank}"));
        if (longOnes.Count > 0) _output.WriteLine("  long waits (minutes@ending minute/rank): " + string.Join(' ', longOnes));
        foreach (int rank in AutoplayMilestones.Ranks) _output.WriteLine($"  rank {rank,2}: {Minutes(result.Milestones.RankAt(rank))}");
        foreach (int level in AutoplayMilestones.CannonLevels) _output.WriteLine($"  cannon Lv.{level,2}: {Minutes(result.Milestones.CannonAt(level))}");
        var ladder = new List<string>();
        foreach (var (rank, minute) in result.Milestones.AllRanks) ladder.Add(string.Create(CultureInfo.InvariantCulture, $"{rank}@{minute:0.0}"));
        _output.WriteLine("  every rank (rank@minute): " + string.Join(' ', ladder));
        _output.WriteLine("  gifts and boosts: " + _bot.Gifts);
        _output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  matches: {_bot.Battle.Matches} played, {_bot.Battle.Wins} won"));
        _output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  ran {result.GameMinutes * 60:0} game seconds in {result.RealSeconds:0.0} s: {result.Speed:0}x real time{(IsDebugBuild ? " (a debug build, compiled without optimization: build with -c Release for full speed)" : "")}"));
    }

    /// <summary>
    /// An assembly without the attribute yields null, which counts as an optimized build.
    /// </summary>
    private static bool IsDebugBuild =>
        typeof(AutoplayRun).Assembly.GetCustomAttribute<DebuggableAttribute>()?.IsJITOptimizerDisabled == true;

    private static string Minutes(double? minute) =>
        minute is { } m ? string.Create(CultureInfo.InvariantCulture, $"minute {m:0.0}") : "not reached";
}
