using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Field;
using Ironline.Game.Ui;

namespace Ironline.Game.Modules;

/// <summary>The shop: the cannon list and the buff list, one panel at a time, with the player's coins and diamonds.</summary>
public sealed class ShopDialog : SingleUiBehaviour<ShopDialog>
{
    public const string BackdropPath = "UI/Menu/AlphaBGBlock";
    public const string Path = "UI/Menu/ShopDialog";
    /// <summary>The tutorial step that points at the buff tab.</summary>
    public const int BUFF_TOTURIAL_STEP = ToturialStep.SecretOpened;

    /// <summary>Fired with no arguments when the shop opens at the tutorial's buff step.</summary>
    public static readonly ClientEvent EventOnOpenBuff = new();
    /// <summary>Fired with no arguments when the buff panel opens at the tutorial's buff step.</summary>
    public static readonly ClientEvent EventOnBuyBuff = new();

    [SerializeField] private ListView? scrCannon = null;
    [SerializeField] private ListView? scrBuff = null;
    [SerializeField] private GameObject? goCannonPanel = null;
    [SerializeField] private GameObject? goBuffPanel = null;
    [SerializeField] private Button? btnCannonTab = null;
    [SerializeField] private Button? btnBuffTab = null;
    [SerializeField] private ShopTab? cannonTab = null;
    [SerializeField] private ShopTab? buffTab = null;

    private readonly List<ShopCannonInfo> _cannons = new();
    private readonly List<BuffEntry> _buffs = new();

    /// <summary>The cannon levels the cannon panel lists.</summary>
    public IReadOnlyList<ShopCannonInfo> Cannons => _cannons;

    /// <summary>The cells of the buff panel: attack level k, then purchase level k, for every k.</summary>
    public IReadOnlyList<BuffEntry> Buffs => _buffs;

    public bool IsCannonPanel => goCannonPanel is { ActiveSelf: true };

    public static UIGroup? Show()
    {
        ProgressionDialogs.CloseTutorial();
        var group = ModMenu.Ins?.Overlay([BackdropPath, Path]);
        if (AtBuffTutorial()) EventOnOpenBuff.Trigger();
        return group;
    }

    private static bool AtBuffTutorial() => Client.Ins is { } client && client.Toturial.NowToturial == BUFF_TOTURIAL_STEP
        && client.Player.CurrentRank.Rank == PlayerModule.TOTURIAL_RANK && client.Shop.MaxUnlockATKBuffLv == 0;

    protected override void Awake()
    {
        btnCannonTab?.OnClick.AddListener(() => BtnCannonPanel(true));
        btnBuffTab?.OnClick.AddListener(() => BtnCannonPanel(false));
    }

    public override void OnUIShow(object?[] args)
    {
        base.OnUIShow(args);
        BtnCannonPanel(true);
    }

    /// <summary>Shows the cannon panel (true) or the buff panel (false), filled afresh.</summary>
    public void BtnCannonPanel(bool flag)
    {
        goCannonPanel?.SetActive(flag);
        goBuffPanel?.SetActive(!flag);
        cannonTab?.Select(flag);
        buffTab?.Select(!flag);
        var client = Client.Ins;
        if (client == null) return;
        if (flag) FillCannons(client);
        else
        {
            if (AtBuffTutorial()) EventOnBuyBuff.Trigger();
            FillBuffs(client.Shop);
        }
    }

    /// <summary>Binds the buff cells in view again, after a purchase changed what they show.</summary>
    public void RefreshBuffs() => scrBuff?.Refresh();

    /// <summary>Binds the cannon cells in view again: a purchase changes prices, and a new highest level changes offers.</summary>
    public void RefreshCannons() => scrCannon?.Refresh();

    // Levels up to the even number at or above the highest unlocked one: the next level or two are in sight.
    private void FillCannons(Client client)
    {
        int highest = client.Cannon.UnlockMaxCannonData.Level;
        int shown = (highest + 1) / 2 * 2;
        _cannons.Clear();
        foreach (var info in client.Shop.CannonInfos.Values)
            if (info.CannonData.Level <= shown) _cannons.Add(info);
        if (scrCannon == null) return;
        scrCannon.SetItems(_cannons, BindCannon);
        if (highest >= 6) scrCannon.ScrollTo(highest - 5);
    }

    private void BindCannon(GameObject cell, ShopCannonInfo info, int index)
    {
        if (cell.TryGetComponent<CannonItem>(out var item)) item.UpdateCell(this, info);
    }

    private void FillBuffs(ShopModule shop)
    {
        _buffs.Clear();
        for (int level = 1; level <= shop.ATKBuffs.Count; level++)
        {
            if (shop.GetATKBuffData(level) is { } attack) _buffs.Add(BuffEntry.Attack(attack));
            if (shop.GetBuyBuffData(level) is { } purchase) _buffs.Add(BuffEntry.Purchase(purchase));
        }
        if (scrBuff == null) return;
        scrBuff.SetItems(_buffs, BindBuff);
        int bought = Math.Max(shop.MaxUnlockATKBuffLv, shop.MaxUnlockBuyBuffLv);
        if (bought >= 3) scrBuff.ScrollTo(2 * (bought - 1));
    }

    private void BindBuff(GameObject cell, BuffEntry entry, int index)
    {
        if (cell.TryGetComponent<BuffItem>(out var item)) item.UpdateCell(this, entry);
    }
}
