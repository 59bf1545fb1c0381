using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Core.Data;
using Ironline.Game.Core.Json;
using Ironline.Game.Platform;

namespace Ironline.Game.Modules;

/// <summary>
/// The tutorial's progress: a counter moved forward by what the player does, the hint page each step shows, and the
/// report of every step done. Once the last step is done it listens to nothing.
/// </summary>
public sealed partial class ToturialModule : BaseModule
{
    public const string SaveKey = "ToturialModule";
    /// <summary>The analytics names of the first start and of each step, in the order they come.</summary>
    public const string FirstEnterStat = "进入游戏";
    public const string BoughtStat = "购买炮塔";
    public const string MergedStat = "合成炮塔";
    public const string PlacedStat = "上阵炮塔";
    public const string AimedStat = "手动瞄准";
    public const string RankUpStat = "段位提升";
    public const string SecretStat = "开启秘境";
    /// <summary>Cannons bought before the merge hint comes.</summary>
    public const int BUY_CANNON_COUNT = 2;

    /// <summary>Raised with no arguments once, when the basic tutorial is over (the first rank upgrade, or a later step).</summary>
    public static readonly ClientEvent EventOnToturialOver = new();

    private Action<ClientEvent, object[]>? _onRefresh;
    private bool _listening;

    /// <summary>Progress, <see cref="ToturialStep.NewPlayer"/> … <see cref="ToturialStep.Finished"/>; it never goes back.</summary>
    public int NowToturial { get; internal set; }

    /// <summary>1 once the rank-upgrade hint was shown: it comes once in the player's life.</summary>
    public int NewSavePoint { get; private set; }

    /// <summary>Cannons bought while the buy hint stood.</summary>
    public int BuyCannonCount { get; private set; }

    /// <summary>True until the first start has been reported.</summary>
    public bool IsFirstEnter { get; private set; } = true;

    /// <summary>Past the first steps: the features held back while the player learns the field come from here on.</summary>
    public bool IsToturialOver => NowToturial > ToturialStep.Placed;

    public void Init(JsonLiteDB db, JObject json, Action cb)
    {
        var value = json[SaveKey].OptObject();
        NowToturial = ReadCount(value, "NowToturial", ToturialStep.NewPlayer, ToturialStep.Finished);
        NewSavePoint = ReadCount(value, "NewSavePoint", 0, 1);
        BuyCannonCount = ReadCount(value, "BuyCannonCount", 0, BUY_CANNON_COUNT);
        IsFirstEnter = value["IsFirstEnter"].OptBool(true);
        if (IsFirstEnter)
        {
            Report(FirstEnterStat);
            IsFirstEnter = false;
        }
        cb();
    }

    /// <summary>A saved count out of its range (a hand-edited file) is kept aside and read as the nearest valid one.</summary>
    private static int ReadCount(JObject value, string name, int min, int max)
    {
        int saved = value[name].OptInt(min);
        int clamped = Math.Clamp(saved, min, max);
        if (clamped != saved) Client.Ins?.KeepSaveAside($"\"{SaveKey}\": \"{name}\" is {saved}, outside {min} … {max}; using {clamped}");
        return clamped;
    }

    public void Ready()
    {
        if (NowToturial >= ToturialStep.Finished) return;
        _onRefresh ??= OnRefreshToturial;
        foreach (var evt in ListenedEvents) evt.Register(_onRefresh);
        _listening = true;
        FinishWhenBuffStepIsGone();
    }

    public void Destroy() => StopListening();

    private void StopListening()
    {
        if (!_listening || _onRefresh == null) return;
        foreach (var evt in ListenedEvents) evt.Remove(_onRefresh);
        _listening = false;
    }

    public string? ToJsonKey() => SaveKey;

    public JObject? ToJsonValue()
    {
        var value = new JObject
        {
            ["NowToturial"] = NowToturial,
            ["NewSavePoint"] = NewSavePoint,
            ["BuyCannonCount"] = BuyCannonCount,
        };
        if (!IsFirstEnter) value["IsFirstEnter"] = false;
        return value;
    }

    /// <summary>
    /// Moves the counter on; the first move past the rank upgrade raises the end of the basic tutorial, whichever step
    /// got there, so a player who opens the secret realm before the first rank upgrade still ends it.
    /// </summary>
    private void MoveTo(int step, bool save)
    {
        if (step <= NowToturial) return;
        bool ends = NowToturial < ToturialStep.RankUp && step >= ToturialStep.RankUp;
        NowToturial = step;
        if (Client.Ins is { } client) client.Player.NowToturial = step;
        if (save) Client.Ins?.Save(null);
        if (ends) EventOnToturialOver.Trigger();
        if (step >= ToturialStep.Finished) StopListening();
    }

    private static void Report(string step) => StatEvent.Tutorial.Trigger(step);
}
