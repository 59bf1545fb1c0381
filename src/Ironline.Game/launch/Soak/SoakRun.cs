using System.Diagnostics;
using System.Globalization;
using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Launch.Autoplay;
using Ironline.Game.Platform;
using Ironline.Game.Ui;

namespace Ironline.Game.Launch.Soak;

/// <summary>
/// A long session of the real game, headless on a manual clock: the autoplay bot plays, and between its turns a
/// careless hand presses whatever it can reach, drags cannons anywhere and presses the back key; now and then the day
/// changes while the game is away, the game restarts itself, or it is quit and started again from its save. Every few
/// minutes the run checks that nothing was logged as an error, that what the player earned survived each restart, that
/// the game stayed offline, and samples the quantities that must level off (<see cref="SoakCensus"/>). One line an hour
/// and a closing summary go to the output.
/// </summary>
public sealed class SoakRun
{
    /// <summary>Game seconds per frame, as the autoplay runs.</summary>
    public const float FrameSeconds = AutoplayRun.FrameSeconds;
    /// <summary>Game minutes between two checks.</summary>
    public const double CheckMinutes = 5;
    /// <summary>The warm-up before samples count: this share of the run, at most <see cref="MaxWarmUpHours"/>.</summary>
    public const double WarmUpShare = 0.25, MaxWarmUpHours = 2;
    /// <summary>Game hours between two day changes, and between two restarts, drawn from these ranges.</summary>
    public const double MinDayGap = 0.2, MaxDayGap = 0.8, MinRestartGap = 0.15, MaxRestartGap = 0.45;
    /// <summary>The wall clock's jump at a day change, in hours: from a short absence to more than a day.</summary>
    public const double MinAbsence = 4, MaxAbsence = 30;
    /// <summary>Shares of the turns: the bot's, the random presses', the drags', the taps anywhere; the rest press back.</summary>
    public const double BotShare = 0.5, PressShare = 0.32, DragShare = 0.1, TapShare = 0.05;
    /// <summary>Errors kept word for word in the result (the rest are only counted), and the exceptions that end the run.</summary>
    public const int KeptErrors = 20;
    private const double StartupTimeout = 120;
    /// <summary>Game seconds a field stands, after its scene came up or the game started again, before its gauges are sampled.</summary>
    public const double FieldWarmUpSeconds = 60;
    private static readonly TimeSpan UpdateCheckPatience = UpdateCheckRequest.TimeLimit + TimeSpan.FromSeconds(10);

    private readonly Func<DateTime, HeadlessHost> _launch;
    private readonly TextWriter _output;
    private readonly Random _random;
    private readonly SoakTally _tally = new();
    // Each mode has its own scene and its own level: the field's pool is emptied on the way to the arena.
    private readonly SortedDictionary<GameMode, SoakCensus> _census = new();
    private readonly List<string> _faults = new();
    private HeadlessHost _host;
    private AutoplayBot _bot = null!;
    private SoakHand _hand = null!;
    private double _earlierHosts;
    private double _fieldSince;
    private int _earlierUrls;
    private int _errors;
    private int _exceptions;

    /// <param name="launch">Starts the game on a new host whose wall clock reads the given time, on the run's data folder,
    /// with the launcher's first scene loaded: the first start, and each start again after a quit.</param>
    public SoakRun(Func<DateTime, HeadlessHost> launch, DateTime startUtc, TextWriter output, int seed)
    {
        _launch = launch;
        _output = output;
        _random = new Random(seed);
        _host = Launch(startUtc);
    }

    /// <summary>Where the game's log lines go during the run; every error is also counted.</summary>
    public Log.Sink? Forward { get; init; }

    /// <summary>Game seconds played, over every host of the run.</summary>
    private double Played => _earlierHosts + _host.Clock.Seconds;

    public SoakResult Run(double hours)
    {
        Log.SetThreadSink(Listen);
        try
        {
            return Play(hours);
        }
        finally
        {
            Log.SetThreadSink(null);
        }
    }

    private void Listen(LogLevel level, string message)
    {
        if (level == LogLevel.Error && ++_errors <= KeptErrors) _faults.Add("error logged: " + message);
        Forward?.Invoke(level, message);
    }

    private SoakResult Play(double hours)
    {
        var watch = Stopwatch.StartNew();
        WaitForBoard(null);
        double end = hours * 3600, warmUp = Math.Min(end * WarmUpShare, MaxWarmUpHours * 3600);
        double nextMove = Played, nextCheck = Played, nextHour = 3600;
        double nextDay = Gap(MinDayGap, MaxDayGap), nextRestart = Gap(MinRestartGap, MaxRestartGap);
        while (Played < end && _exceptions < KeptErrors)
        {
            try
            {
                WatchField();
                if (Played >= nextCheck && Played - _fieldSince >= FieldWarmUpSeconds)
                {
                    Check(Played >= warmUp);
                    nextCheck += CheckMinutes * 60;
                }
                if (Played >= nextHour)
                {
                    WriteHour((int)Math.Round(nextHour / 3600), watch.Elapsed.TotalSeconds);
                    nextHour += 3600;
                }
                if (Played >= nextDay && CanLeave())
                {
                    ChangeDay();
                    nextDay = Played + Gap(MinDayGap, MaxDayGap);
                }
                else if (Played >= nextRestart && CanLeave())
                {
                    if (_tally.Restarts <= _tally.Relaunches) Restart();
                    else Relaunch();
                    nextRestart = Played + Gap(MinRestartGap, MaxRestartGap);
                }
                else if (Played >= nextMove)
                {
                    bool moved = Turn();
                    if (_host.Context.Platform.QuitRequested) Relaunch();
                    nextMove = Played + (moved ? AutoplayRun.MinPause + _random.NextDouble() * (AutoplayRun.MaxPause - AutoplayRun.MinPause) : AutoplayRun.IdleLook);
                }
                else _host.Step();
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                _exceptions++;
                _faults.Add($"exception with the screens [{SoakHand.StackText()}] up: {e}");
                _host.Step();
            }
        }
        Check(settled: Played >= warmUp);
        watch.Stop();
        var result = new SoakResult(Played / 3600, watch.Elapsed.TotalSeconds, _tally, _census, _errors, _faults);
        new SoakSummary(_output).Write(result, _earlierUrls + _host.Context.Platform.OpenedUrls.Count);
        return result;
    }

    private double Gap(double minHours, double maxHours) => (minHours + _random.NextDouble() * (maxHours - minHours)) * 3600;

    /// <summary>One turn: the bot's move, else a random press, a drag, a tap anywhere or the back key.</summary>
    private bool Turn()
    {
        var client = Client.Ins;
        if (ModMenu.Ins is not Launcher { MainBoardShown: true } || client is not { Inited: true } || client.Game.IsLoadingScene)
        {
            _host.Step();
            return false;
        }
        _tally.Turn(client.Game.Mode, SoakHand.TopScreen());
        _tally.SeeTemplates(UI.Ins);
        double roll = _random.NextDouble();
        if (roll < BotShare) return BotTurn() || _hand.PressAny();
        if ((roll -= BotShare) < PressShare) return _hand.PressAny();
        if ((roll -= PressShare) < DragShare) return _hand.DragAny();
        if (roll - DragShare < TapShare) _hand.TapAnywhere();
        else _hand.PressBack();
        return true;
    }

    /// <summary>
    /// The bot's move. The bot plays as if the board were clear; a control that the careless hand left covered (a side
    /// menu it opened) refuses the bot's tap, and the turn goes to the hand instead.
    /// </summary>
    private bool BotTurn()
    {
        try
        {
            if (!_bot.Act()) return false;
            _tally.BotMoves++;
            return true;
        }
        catch (InvalidOperationException e) when (e.Message.Contains(" is covered at its centre ", StringComparison.Ordinal) || e.Message.EndsWith(" is inactive", StringComparison.Ordinal) || e.Message.EndsWith(" is not interactable", StringComparison.Ordinal))
        {
            _tally.BotRefused++;
            return false;
        }
    }

    /// <summary>The game is away or restarted only while no scene loads: a save is not written then.</summary>
    private static bool CanLeave() => ModMenu.Ins is Launcher { MainBoardShown: true } && Client.Ins is { Inited: true, Game.IsLoadingScene: false };

    /// <summary>The player leaves the game for some hours, the day changes meanwhile, and the player comes back.</summary>
    private void ChangeDay()
    {
        _tally.DayChanges++;
        _host.Context.NotifyApplicationPause(true);
        _host.Step();
        _host.SetWallClock(_host.Clock.UtcNow.AddHours(MinAbsence + _random.NextDouble() * (MaxAbsence - MinAbsence)));
        _host.Context.NotifyApplicationPause(false);
        _host.Step();
    }

    /// <summary>The game restarts itself (as after a patch or a change of language) and must come back with the same progress.</summary>
    private void Restart()
    {
        _tally.Restarts++;
        var client = Client.Ins!;
        client.Save(null);
        client.RestartGame();
        // The old game plays out the frame it is torn down in (a last kill, a boss falling): its progress is final
        // only once it is gone.
        _host.RunUntil(() => client.IsDestroyed, StartupTimeout, "the old hub to go");
        WaitForBoard(SoakProgress.Of(client));
    }

    /// <summary>The player quits; the game is started again from its save on a new host, the wall clock going on.</summary>
    private void Relaunch()
    {
        _tally.Relaunches++;
        var before = Client.Ins is { Inited: true, Game.IsLoadingScene: false } client ? SoakProgress.Of(client) : (SoakProgress?)null;
        _host.Context.NotifyApplicationQuit();
        _earlierHosts += _host.Clock.Seconds;
        _earlierUrls += _host.Context.Platform.OpenedUrls.Count;
        _host = Launch(_host.Clock.UtcNow);
        WaitForBoard(before);
    }

    private HeadlessHost Launch(DateTime utc)
    {
        var host = _launch(utc);
        host.FrameTime = FrameSeconds;
        host.Context.Timing.FixedDeltaTime = FrameSeconds;
        var gestures = new AutoplayGestures(host);
        _bot = new AutoplayBot(gestures);
        _hand = new SoakHand(host, gestures, _random, _tally);
        return host;
    }

    /// <summary>
    /// Runs until a new hub has read the save (compared with <paramref name="before"/>) and its main board is up. A game
    /// that knows a publisher service is refused the moment the hub learns its address, before anything is pressed or
    /// asked of the service.
    /// </summary>
    private void WaitForBoard(SoakProgress? before)
    {
        var old = ModMenu.Ins is Launcher { MainBoardShown: true } running ? running : null;
        var oldClient = old != null ? Client.Ins : null;
        _host.RunUntil(() => BrinGameCenter.IsOnline || Client.Ins is { Inited: true } client && client != oldClient, StartupTimeout, "the hub to read the save");
        if (BrinGameCenter.IsOnline)
            throw new InvalidOperationException("the soak presses every button, purchases too: it runs only without a publisher service");
        var after = SoakProgress.Of(Client.Ins!);
        if (before is { } earned && after != earned) _faults.Add($"progress changed over a restart: {earned} became {after}");
        WaitForUpdateCheck();
        _host.RunUntil(() => ModMenu.Ins is Launcher launcher && launcher != old && (launcher.MainBoardShown || launcher.FailureMessage != null),
            StartupTimeout, "the main board");
        if (ModMenu.Ins is Launcher { FailureMessage: { } failure }) throw new InvalidOperationException("the game did not start: " + failure);
        _fieldSince = Played;
    }

    /// <summary>
    /// The start-up's update check waits on an answer from outside, which takes real time: frames run without game time
    /// meanwhile, so a slow answer costs no game time-outs, and the check's own time limit ends it at the latest.
    /// </summary>
    private void WaitForUpdateCheck()
    {
        var patience = Stopwatch.StartNew();
        float frameTime = _host.FrameTime;
        _host.FrameTime = 0f;
        try
        {
            while (ModMenu.Ins is Launcher { IsCheckingForUpdates: true })
            {
                if (patience.Elapsed > UpdateCheckPatience) throw new TimeoutException($"Waited {UpdateCheckPatience.TotalSeconds} s of real time for the start-up's update check");
                _host.Step();
                Thread.Sleep(1);
            }
        }
        finally
        {
            _host.FrameTime = frameTime;
        }
    }

    /// <summary>
    /// Notes when the field last came up. A field fills its pool over its first waves (9 copies in a fresh arena, 60–90
    /// a few waves on): a check then would read a fresh field's few copies against a running one's and take the
    /// difference for growth, so checks wait until the field has stood a while.
    /// </summary>
    private void WatchField()
    {
        if (!CanLeave()) _fieldSince = Played;
    }

    /// <summary>Samples the gauges and checks that the game stayed offline and credited no purchase.</summary>
    private void Check(bool settled)
    {
        var mode = Client.Ins?.Game.Mode ?? GameMode.Normal;
        if (!_census.TryGetValue(mode, out var census)) _census[mode] = census = new SoakCensus();
        census.Take(_host.Context, settled);
        if (BrinGameCenter.IsOnline) _faults.Add("the game went online during the soak");
        if (Client.Ins is { } client && client.IAP.CreditedDiamonds != 0) _faults.Add($"a purchase credited {client.IAP.CreditedDiamonds} diamonds");
    }

    private void WriteHour(int hour, double realSeconds)
    {
        var client = Client.Ins;
        _output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"hour {hour,3}  real {realSeconds,7:0}s  rank {client?.Player.CurrentRank.Rank ?? 0,2}  mode {client?.Game.Mode}  presses {_tally.Presses,7}  bot {_tally.BotMoves,7}  restarts {_tally.Restarts + _tally.Relaunches,2}  errors {_errors,3}  memory {GC.GetTotalMemory(false) / (1024.0 * 1024),6:0.0} MB"));
    }
}
