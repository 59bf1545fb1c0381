using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Core.Data;
using Ironline.Game.Core.Json;
using Ironline.Game.Core.RedPoint;

namespace Ironline.Game.Modules;

/// <summary>
/// The coin store that fills with what the line sweeps off the field, up to a cap set by the current rank, and is
/// emptied in one go for diamonds or a video.
/// </summary>
public sealed class BankModule : BaseModule
{
    public const string SaveKey = "ModBank";
    public const string TooFewDiamondsTip = "UI_LUCKYTURNUPGRADEDIALOG_BTNOK";

    private readonly Dictionary<int, BankData> bankDic = new();
    private readonly Action<ClientEvent, object[]> _onRankChange;

    public BankModule() => _onRankChange = OnRefreshInfo;

    /// <summary>The row of the current rank step.</summary>
    public BankData Data { get; private set; } = null!;

    /// <summary>Coins in the bank.</summary>
    public double BankCoinNum { get; private set; }

    /// <summary>On while the bank is full.</summary>
    public NotifyMark NotifyMark { get; } = new();

    public bool IsBankFull => BankCoinNum >= Data.MaxCoin;

    /// <summary>Told the coins each swept enemy was still worth, before the cap; for the autoplay's account of the line.</summary>
    public event Action<long>? Deposited;

    public IReadOnlyDictionary<int, BankData> Rows => bankDic;

    public void Init(JsonLiteDB db, JObject json, Action cb)
    {
        PlayerModule.EventOnRankChange.Register(_onRankChange);
        LoadRows(TableCells.Require(db, BankData.TableName));
        Data = RowOf(Client.Ins?.Player.CurrentRank.Rank ?? 1);
        var value = json[SaveKey].OptObject();
        var saved = value["BankCoinNum"];
        double coins = saved.OptDouble(0);
        if (saved.IsNone) coins = 0;
        else if (!saved.IsNumber || !double.IsFinite(coins) || coins < 0)
        {
            Client.Ins?.KeepSaveAside($"\"{SaveKey}\": \"BankCoinNum\" is {saved}, not a number of coins; the bank starts empty");
            coins = 0;
        }
        BankCoinNum = coins;
        // The mark tells the truth from the start: a bank left full lights it at once.
        NotifyMark.ChangeNotify(IsBankFull);
        cb();
    }

    private void LoadRows(Table table)
    {
        bankDic.Clear();
        for (int row = 0; row < table.RowsCount; row++)
        {
            var data = BankData.Read(table, row);
            if (!bankDic.TryAdd(data.ID, data))
                throw new InvalidDataException($"Table \"{BankData.TableName}\" repeats the rank {data.ID}.");
        }
        if (bankDic.Count == 0) throw new InvalidDataException($"Table \"{BankData.TableName}\" has no rows.");
    }

    /// <summary>A rank the table forgot banks with the row of the nearest rank it has; the shipped data has them all.</summary>
    private BankData RowOf(int rank) => LevelClamp.Nearest(bankDic, rank, "bank rank");

    public void Ready() { }

    public void Destroy()
    {
        PlayerModule.EventOnRankChange.Remove(_onRankChange);
        bankDic.Clear();
        NotifyMark.Reset();
    }

    public string? ToJsonKey() => SaveKey;

    public JObject? ToJsonValue() => new() { ["BankCoinNum"] = PlayerModule.CoinToken(BankCoinNum) };

    public BankData? GetBankData(int id) => bankDic.GetValueOrDefault(id);

    /// <summary>What one swept coin enemy was still worth; the cap keeps the rest.</summary>
    public void AddBankCoin(long coin)
    {
        Deposited?.Invoke(coin);
        if (coin > 0) BankCoinNum = Math.Min(BankCoinNum + coin, Data.MaxCoin);
        NotifyMark.ChangeNotify(IsBankFull);
    }

    /// <summary>
    /// A new rank brings its cap: a lower one trims the stored coins, a higher one leaves them. The mark follows, so a
    /// bank trimmed to its new cap shows full and one under a higher cap does not.
    /// </summary>
    public void OnRefreshInfo(ClientEvent evt, object[] args) => RefreshInfo();

    public void RefreshInfo()
    {
        Data = RowOf(Client.Ins?.Player.CurrentRank.Rank ?? Data.ID);
        if (BankCoinNum >= Data.MaxCoin) BankCoinNum = Data.MaxCoin;
        NotifyMark.ChangeNotify(IsBankFull);
    }

    /// <summary>
    /// Pays every stored coin to the player, for diamonds (<paramref name="isUseDiamond"/>) or after a video, and saves
    /// the diamonds, the coins and the empty bank together. An empty bank pays nothing; too few diamonds keep the coins.
    /// True when coins were paid.
    /// </summary>
    public bool GetBankCoin(bool isUseDiamond, Action? onDone)
    {
        var client = Client.Ins;
        if (client == null || BankCoinNum == 0) return false;
        if (isUseDiamond && !client.Player.TryTakeDiamond(Data.CostDiamond))
        {
            client.Seams.ShowTip?.Invoke(TooFewDiamondsTip, []);
            return false;
        }
        client.Player.GetCoin(BankCoinNum);
        BankCoinNum = 0;
        NotifyMark.ChangeNotify(Data.MaxCoin <= 0);
        onDone?.Invoke();
        client.Save(null);
        return true;
    }
}
