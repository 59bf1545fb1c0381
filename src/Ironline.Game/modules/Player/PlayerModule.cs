using System.Globalization;
using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Core.Data;
using Ironline.Game.Core.Json;
using Ironline.Game.Core.Masked;
using Ironline.Game.Core.RedPoint;
using Ironline.Game.Field;
using Ironline.Game.Platform;

namespace Ironline.Game.Modules;

/// <summary>
/// The player's own state: coins, diamonds, nickname, the climb of the rank ladder, the offline earnings and the
/// auto-merge time left.
/// </summary>
public sealed partial class PlayerModule : BaseModule
{
    public const string SaveKey = "ModPlayer";
    public const double NewGameCoin = 2000;
    /// <summary>The rank at which the shop tutorial starts.</summary>
    public const int TOTURIAL_RANK = 5;
    /// <summary>After a lost boss fight the boss comes again after this part of the rank's kills: a quarter.</summary>
    public const int RetryKillParts = 4;
    /// <summary>
    /// The game makes eight-letter nicknames; a longer saved one is cut to this length, so a damaged save cannot make
    /// every later save rewrite it.
    /// </summary>
    public const int MaxNicknameLength = 32;

    /// <summary>Fired with no arguments on every kill while a move up is possible.</summary>
    public static readonly ClientEvent EventOnCanUpgradeRank = new();
    /// <summary>Fired with (bool isUp, the new current <see cref="RankData"/>) after a move.</summary>
    public static readonly ClientEvent EventOnRankChange = new();
    /// <summary>Fired with no arguments when the shop tutorial should open the shop.</summary>
    public static readonly ClientEvent EventOnOpenShop = new();

    private readonly Dictionary<int, RankData> rankDic = new();
    private cint diamond;
    private cint destroyEnemyNum;
    private cint unSpawnTriggerTimes;

    public double Coin { get; private set; } = NewGameCoin;
    public int Diamond { get => diamond; private set => diamond = value; }
    public RankData CurrentRank { get; private set; } = null!;
    /// <summary>The highest rank ever reached; never falls.</summary>
    public RankData OnceMaxRank { get; private set; } = null!;
    /// <summary>True after a move up into a rank reached before, which pays no reward. Not saved.</summary>
    public bool IsAlreadyGetReward { get; private set; }
    public string? Nickname { get; set; }
    /// <summary>Enemies destroyed in the current rank.</summary>
    public int DestroyEnemyNum { get => destroyEnemyNum; private set => destroyEnemyNum = value; }
    /// <summary>Times an enemy reached the player's line since the last rank change.</summary>
    public int UnSpawnTriggerTimes { get => unSpawnTriggerTimes; private set => unSpawnTriggerTimes = value; }
    /// <summary>
    /// The tutorial's progress as the tutorial sets it, for the save only (written when above 0, never read back here);
    /// the step itself is read from the tutorial, <see cref="ToturialModule.NowToturial"/>.
    /// </summary>
    public int NowToturial { get; set; } = -1;
    /// <summary>On while a move up the ladder is possible.</summary>
    public NotifyMark NotifyMark { get; } = new();
    public IReadOnlyDictionary<int, RankData> Ranks => rankDic;

    /// <summary>The summed attack of every cannon on the field; 0 outside the main field.</summary>
    public long CurrentATK => Client.Ins?.Seams.FieldATK?.Invoke() ?? 0;

    public void Init(JsonLiteDB db, JObject json, Action cb)
    {
        LoadRanks(TableCells.Require(db, RankData.TableName));
        var value = json[SaveKey].OptObject();
        Coin = SavedAmount.Coins(value["Coin"], NewGameCoin, "coin balance");
        Diamond = SavedAmount.Count(value["Diamond"], 0, "diamond count");
        CurrentRank = LevelClamp.Saved(rankDic, value["CurrentRank"], 1, "rank");
        OnceMaxRank = LevelClamp.Saved(rankDic, value["OnceMaxRank"], 1, "best rank");
        var nickname = BoundedNickname(value["Nickname"].OptString(""));
        Nickname = nickname.Length > 0 ? nickname : GetRandomNickname();
        DestroyEnemyNum = SavedAmount.Count(value["DestroyEnemyNum"], 0, "kill count");
        UnSpawnTriggerTimes = SavedAmount.Count(value["UnSpawnTriggerTimes"], 0, "line crossing count");
        IsAlreadyGetReward = false;
        LoadOffline(value);
        cb();
    }

    private static string BoundedNickname(string nickname)
    {
        if (nickname.Length <= MaxNicknameLength) return nickname;
        int length = char.IsHighSurrogate(nickname[MaxNicknameLength - 1]) ? MaxNicknameLength - 1 : MaxNicknameLength;
        Log.Warning($"The saved nickname is {nickname.Length} characters long; keeping its first {length}.");
        return nickname[..length];
    }

    private void LoadRanks(Table table)
    {
        rankDic.Clear();
        var reader = table.GetReader();
        while (reader.Read())
        {
            var rank = RankData.Read(reader);
            if (!rankDic.TryAdd(rank.Rank, rank))
            {
                throw new InvalidDataException($"Table \"{RankData.TableName}\" repeats the rank {rank.Rank}.");
            }
        }
        if (rankDic.Count == 0) throw new InvalidDataException($"Table \"{RankData.TableName}\" has no rows.");
    }

    public void Ready() => UnSpawnEnemy.EventUnSpawnAll.Register(OnUnSpawnTrigger);

    public void Destroy()
    {
        UnSpawnEnemy.EventUnSpawnAll.Remove(OnUnSpawnTrigger);
        rankDic.Clear();
        NotifyMark.Reset();
    }

    /// <summary>The player's part of the frame: the auto-merge clock runs down; the ladder moves only on kills and fights.</summary>
    public void Update()
    {
        if (autoComposeTime <= 0) return;
        autoComposeTime -= Time.DeltaTime;
        if (autoComposeTime < 0) autoComposeTime = 0;
    }

    public string? ToJsonKey() => SaveKey;

    public JObject? ToJsonValue()
    {
        var value = new JObject
        {
            ["Coin"] = CoinToken(Coin),
            ["Diamond"] = Diamond,
            ["CurrentRank"] = CurrentRank.Rank,
            ["OnceMaxRank"] = OnceMaxRank.Rank,
            ["Nickname"] = Nickname,
            ["DestroyEnemyNum"] = DestroyEnemyNum,
            ["autoComposeTime"] = autoComposeTime,
        };
        if (OfflineTime > 0) value["OfflineTime"] = OfflineTime;
        if (NowToturial > 0) value["NowToturial"] = NowToturial;
        if (UnSpawnTriggerTimes > 0) value["UnSpawnTriggerTimes"] = UnSpawnTriggerTimes;
        return value;
    }

    /// <summary>
    /// A number with a decimal point reads back as a float, which would shift a large balance on every start; a whole
    /// amount is therefore written as an integer, which reads back exactly.
    /// </summary>
    internal static JToken CoinToken(double coin) =>
        Math.Abs(coin) < 9007199254740992d && coin == Math.Floor(coin) ? (JToken)(long)coin : coin;

    public void GetCoin(double coin) => Coin = Bounded(Coin + coin);

    public void UseCoin(double coin) => Coin = Bounded(Coin - coin);

    /// <summary>
    /// An infinite or NaN balance has no JSON text and would be lost at the next save; an overflowing sum stops at the
    /// largest amount instead, and a NaN amount leaves the balance as it was.
    /// </summary>
    private double Bounded(double next) => double.IsNaN(next) ? Coin : Math.Clamp(next, -double.MaxValue, double.MaxValue);

    public void GetDiamond(int dianmond)
    {
        Diamond += dianmond;
        Client.Ins?.Save(null);
    }

    public void UseDiamond(int dianmond)
    {
        Diamond -= dianmond;
        Client.Ins?.Save(null);
    }

    /// <summary>Counts a kill and pays for it; the coins are written with the next save of any cause.</summary>
    public void DestroyEnemy(IKillReward enemy)
    {
        DestroyEnemyNum++;
        switch (enemy.Type)
        {
            case RewardType.Coin:
                float fiveCoin = Client.Ins?.Game.FiveCoin ?? 1f;
                // The payout is a single-precision product, truncated: large rewards lose their low digits.
                float payout = fiveCoin * (float)enemy.GetCoin;
                Coin = Bounded(Coin + (long)payout);
                break;
            case RewardType.Diamond:
                int diamonds = enemy.GetRandomDiamond();
                GetDiamond(diamonds);
                Client.Ins?.Seams.ShowTip?.Invoke("UI_DAILYSIGNDIALOG_SIGNCLICK", [diamonds]);
                break;
        }
        if (IsUpgradeRank(true)) EventOnCanUpgradeRank.Trigger();
        CheckNotify();
    }

    /// <summary>Whether a move one rank up (enough kills and a next rank) or down (above rank 1) is allowed now.</summary>
    public bool IsUpgradeRank(bool isUpOrDown)
    {
        int rank = CurrentRank.Rank;
        if (isUpOrDown)
        {
            return rankDic.ContainsKey(rank + 1) && DestroyEnemyNum >= CurrentRank.UpgradeNum && rankDic.Count >= rank + 1;
        }
        return rankDic.ContainsKey(rank - 1) && rank >= 2;
    }

    /// <summary>
    /// Moves one rank up or down; the first reach of a rank pays its diamonds. Saved once, with the move complete.
    /// Callers check <see cref="IsUpgradeRank"/>.
    /// </summary>
    public void UpgradeRank(bool isUp) => MoveRank(isUp, 0);

    /// <summary>
    /// The boss fight's result: a win moves up when allowed, and a first win also pays <paramref name="firstWinDiamond"/>
    /// (the boss's diamonds); a loss leaves a quarter of the rank's kills to go before the boss comes again; a win with
    /// nowhere to move starts the kills again. Saved once, after everything has changed. True when the first-win
    /// diamonds were paid.
    /// </summary>
    public bool FightOver(bool isSuccess, int firstWinDiamond = 0)
    {
        if (isSuccess && IsUpgradeRank(true)) return MoveRank(true, firstWinDiamond) && !IsAlreadyGetReward && firstWinDiamond > 0;
        bool paid = isSuccess && !IsAlreadyGetReward && firstWinDiamond > 0;
        if (paid) Diamond += firstWinDiamond;
        DestroyEnemyNum = isSuccess ? 0 : KillsAfterLostFight();
        Client.Ins?.Save(null);
        return paid;
    }

    /// <summary>
    /// A lost fight sets the count back by a quarter of the rank's kills (rounded up). Near the top a rank asks some two
    /// hours of kills: starting them all again would leave the player hours with nothing new to buy or fight.
    /// </summary>
    private int KillsAfterLostFight()
    {
        int target = CurrentRank.UpgradeNum;
        int again = (target + RetryKillParts - 1) / RetryKillParts;
        return Math.Max(0, Math.Min(DestroyEnemyNum, target - again));
    }

    /// <summary>
    /// Changes the whole state of a move, saves it, then announces it: no save, also none a listener makes, sees the
    /// diamonds paid and the rank still the old one, and a failing listener cannot keep the move from the save.
    /// </summary>
    private bool MoveRank(bool isUp, int firstWinDiamond)
    {
        var target = GetRankData(CurrentRank.Rank + (isUp ? 1 : -1));
        if (target == null)
        {
            Log.Error($"No rank {(isUp ? "above" : "below")} {CurrentRank.Rank} to move to.");
            return false;
        }
        int lineReaches = UnSpawnTriggerTimes;
        DestroyEnemyNum = 0;
        UnSpawnTriggerTimes = 0;
        if (isUp)
        {
            IsAlreadyGetReward = target.Rank <= OnceMaxRank.Rank;
            if (!IsAlreadyGetReward)
            {
                OnceMaxRank = target;
                Diamond += target.RewardDiamond + firstWinDiamond;
            }
        }
        CurrentRank = target;
        Client.Ins?.Save(null);
        if (isUp) Report(StatEvent.RankLevel, "最高{0}级", target.Rank);
        Report(StatEvent.Collapse, "最多{0}次", lineReaches);
        EventOnRankChange.Trigger(isUp, CurrentRank);
        Client.Ins?.Analytcs.SetValid();
        CheckNotify();
        return true;
    }

    public RankData? GetRankData(int rank) => rankDic.GetValueOrDefault(rank);

    public void CheckNotify() => NotifyMark.ChangeNotify(IsUpgradeRank(true));

    /// <summary>An enemy reached the player's line and the field was cleared.</summary>
    public void OnUnSpawnTrigger(ClientEvent evt, object[] args)
    {
        UnSpawnTriggerTimes++;
        Client.Ins?.Save(null);
    }

    /// <summary>Eight letters, capitals A–Z and small letters b–z, drawn evenly from 51 choices.</summary>
    public static string GetRandomNickname()
    {
        Span<char> name = stackalloc char[8];
        for (int i = 0; i < name.Length; i++)
        {
            int a = Random.Shared.Next(-25, 26);
            name[i] = a >= 0 ? (char)('A' + a) : (char)('a' - a);
        }
        return new string(name);
    }

    private static void Report(StatEvent evt, string parameter, int value) =>
        evt.Trigger(string.Format(CultureInfo.InvariantCulture, parameter, value));
}
