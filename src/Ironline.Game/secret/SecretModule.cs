using Ironline.Game.Core;
using Ironline.Game.Core.Data;
using Ironline.Game.Core.Json;
using Ironline.Game.Platform;

namespace Ironline.Game.Secret;

/// <summary>
/// The secret realm's ladder: one point per level, opened by reaching a cannon of that level (the first
/// <see cref="OpenLv"/> open from the start), each paying its diamonds once when cleared; and the day's free tries.
/// </summary>
public sealed class SecretModule : BaseModule
{
    public const string SaveKey = "ModSecret";
    /// <summary>Points up to this level are open from the start; a cannon of this level shows the realm's button.</summary>
    public const int OpenLv = 6;
    /// <summary>Free tries a new day gives.</summary>
    public const int DayFreeChallengeNum = 3;

    private readonly Dictionary<int, SecretPointData> _secretPointDataDic = new();
    private readonly Dictionary<int, SecretPointInfo> _secretPointInfoDic = new();
    // Progress in table order: the dictionary alone does not promise the order it was filled in.
    private readonly List<SecretPointInfo> _infoList = new();

    /// <summary>The level of the point being played.</summary>
    public int CurrentPointLv { get; set; }

    /// <summary>Tries left today; a video can raise it above the day's free tries.</summary>
    public int FreeChallengeNum { get; private set; } = DayFreeChallengeNum;

    public IReadOnlyDictionary<int, SecretPointData> SecretPointDataDic => _secretPointDataDic;
    public IReadOnlyDictionary<int, SecretPointInfo> SecretPointInfoDic => _secretPointInfoDic;
    /// <summary>The player's progress, point by point in table order.</summary>
    public IReadOnlyList<SecretPointInfo> PointInfos => _infoList;

    public int MaxLv => _secretPointDataDic.Count;

    public void Init(JsonLiteDB db, JObject json, Action cb)
    {
        GameModule.EventOnTomorrow.Register(OnRefreshInfo);
        SecretPointData.Read(db, _secretPointDataDic);
        var value = json[SaveKey].OptObject();
        var saved = SecretSave.ReadStates(value["SecretPointInfos"].OptArray(), out string? unusable);
        _secretPointInfoDic.Clear();
        _infoList.Clear();
        foreach (var data in _secretPointDataDic.Values)
        {
            // A table that gains points keeps what the player did on the points it had.
            var info = new SecretPointInfo(data, saved.TryGetValue(data.Level, out var state) ? state : InitialState(data));
            _secretPointInfoDic[data.Level] = info;
            _infoList.Add(info);
            saved.Remove(data.Level);
        }
        if (saved.Count > 0) unusable ??= $"{saved.Count} saved points are not in the table";
        FreeChallengeNum = value["FreeChallengeNum"].OptInt(DayFreeChallengeNum);
        if (FreeChallengeNum < 0)
        {
            unusable ??= $"\"FreeChallengeNum\" is {FreeChallengeNum}";
            FreeChallengeNum = 0;
        }
        if (unusable != null) Client.Ins?.KeepSaveAside($"\"{SaveKey}\": {unusable}");
        cb();
    }

    public void Ready() { }

    public void Destroy()
    {
        GameModule.EventOnTomorrow.Remove(OnRefreshInfo);
        _secretPointDataDic.Clear();
        _secretPointInfoDic.Clear();
        _infoList.Clear();
    }

    public string? ToJsonKey() => SaveKey;

    public JObject? ToJsonValue() => new()
    {
        ["SecretPointInfos"] = SecretSave.WriteStates(_infoList),
        ["FreeChallengeNum"] = FreeChallengeNum,
    };

    public SecretPointData? GetSecretPointData(int level) => _secretPointDataDic.GetValueOrDefault(level);

    public SecretPointInfo? GetSecretPointInfo(int level) => _secretPointInfoDic.GetValueOrDefault(level);

    public SecretPointInfo? GetCurrentPointInfo() => GetSecretPointInfo(CurrentPointLv);

    public bool isPointCanIn(int level) => GetSecretPointInfo(level) is { State: PointState.CanIn };

    public int GetPassCount()
    {
        int count = 0;
        foreach (var info in _infoList)
        {
            if (info.State == PointState.Pass) count++;
        }
        return count;
    }

    /// <summary>Opens every locked point that the highest cannon has reached, and saves.</summary>
    public void RefreshInfo()
    {
        int reached = HighestCannonLevel;
        foreach (var info in _infoList)
        {
            if (info.State == PointState.Lock && reached >= info.Data.Level) info.State = PointState.CanIn;
        }
        Client.Ins?.Save(null);
    }

    /// <summary>
    /// Starts a try at a point: false, and nothing changes, when no try is left or the point is locked or passed.
    /// The try used is saved with the point chosen.
    /// </summary>
    public bool TryEnter(int level)
    {
        if (FreeChallengeNum <= 0 || !isPointCanIn(level)) return false;
        CurrentPointLv = level;
        FreeChallengeNum--;
        Client.Ins?.Save(null);
        return true;
    }

    /// <summary>Uses a try for another go at the point being played; false when none is left.</summary>
    public bool UseTry()
    {
        if (FreeChallengeNum <= 0) return false;
        FreeChallengeNum--;
        Client.Ins?.Save(null);
        return true;
    }

    /// <summary>Plays a rewarded video that gives one try more.</summary>
    public void WatchVideoForTry() => RewardedVideo.Play(null, static () => true, AddTry);

    /// <summary>
    /// Marks the point being played passed and pays its diamonds, saved together. Returns the diamonds paid: 0 for a
    /// point already passed or unknown, so a second win of the same run pays nothing.
    /// </summary>
    public int PassCurrentPoint()
    {
        if (GetCurrentPointInfo() is not { State: not PointState.Pass } info) return 0;
        info.State = PointState.Pass;
        int diamonds = info.Data.RewardDiamond;
        if (Client.Ins is { } client) client.Player.GetDiamond(diamonds);
        return diamonds;
    }

    /// <summary>One try more: for a finished video, or given back for a run whose scene could not be loaded.</summary>
    public void AddTry()
    {
        FreeChallengeNum++;
        Client.Ins?.Save(null);
    }

    private void OnRefreshInfo(ClientEvent evt, object[] args)
    {
        // Tries left over from yesterday do not add up.
        FreeChallengeNum = DayFreeChallengeNum;
        Client.Ins?.Save(null);
    }

    private static int HighestCannonLevel => Client.Ins?.Cannon.UnlockMaxCannonData?.Level ?? 1;

    private static PointState InitialState(SecretPointData data) =>
        data.Level > OpenLv && HighestCannonLevel < data.Level ? PointState.Lock : PointState.CanIn;
}
