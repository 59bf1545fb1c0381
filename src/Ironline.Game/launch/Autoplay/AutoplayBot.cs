using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Field;
using Ironline.Game.Modules;
using Ironline.Game.Ui;

namespace Ironline.Game.Launch.Autoplay;

/// <summary>
/// A simple, attentive new player: collects what a dialog offers, takes the day's sign-in and spins the wheel while the
/// day's spins last and videos can be played, fights the boss when it is offered, empties a bank half full or more when
/// the diamonds allow, merges equal cannons, keeps the best cannons on the weapon bases, buys whenever the coins allow,
/// and sells the weakest cannon only when every slot is taken and nothing else can be done. Offline earnings are doubled
/// for diamonds when they can be, else collected as they are. One gesture a turn, through the board's buttons and the
/// field's pointer handling.
/// </summary>
public sealed class AutoplayBot(AutoplayGestures hand)
{
    private readonly List<Cannon> _cannons = new();
    private bool _sellAsked;

    /// <summary>Presses of the fight button.</summary>
    public int BossFights { get; private set; }

    /// <summary>Goals met: purchases, merges and presses of the fight button.</summary>
    public int Goals { get; private set; }

    /// <summary>How full the bank must be before the bot spends diamonds on it.</summary>
    public const double BankWorthTaking = 0.5;

    /// <summary>Presses that emptied the bank for diamonds.</summary>
    public int BankPayouts { get; private set; }

    /// <summary>What the last turn did, for the log of a run.</summary>
    public string LastMove { get; private set; } = "";

    /// <summary>Makes one move if there is one to make; false when the bot found nothing to do.</summary>
    public bool Act()
    {
        var client = Client.Ins;
        var board = MainBoard.Ins;
        var resting = RestingBaseManager.Ins;
        var weapons = WeaponBaseManager.Ins;
        if (client is not { Inited: true } || board == null || resting == null || weapons == null) return false;
        if (AnswerDialog()) return true;
        if (SpawnEnemy.Ins is { IsFightingBoss: true }) return false;
        if (Daily(client, board)) return true;
        if (Find(board.Transform, "BtnFightBoss") is { GameObject.ActiveInHierarchy: true } fight)
        {
            BossFights++;
            Goals++;
            return Do("fight the boss", () => hand.Tap(fight));
        }
        if (client.Bank is var bank && bank.BankCoinNum >= bank.Data.MaxCoin * BankWorthTaking && client.Player.Diamond >= bank.Data.CostDiamond
            && Find(board.Transform, "BtnBank") is { GameObject.ActiveInHierarchy: true } open)
            return Do("open the bank", () => hand.Tap(open));
        return Merge(client, resting, weapons) || Place(resting, weapons) || Buy(client, board, resting) || Sell(client, resting);
    }

    private bool Do(string move, Action gesture)
    {
        LastMove = move;
        gesture();
        return true;
    }

    /// <summary>
    /// A dialog over the board: the rank and unlock rewards are collected, the sale question answered, anything else
    /// closed (the upgrade offer so answers no and buys the ordinary cannon).
    /// </summary>
    private bool AnswerDialog()
    {
        var menu = ModMenu.Ins;
        if (menu?.TopPage is not { } page || page.Groups.Count <= 1 || page.LastGroup is not { } group) return false;
        foreach (var item in group.Items)
        {
            var root = item.Instance.Transform;
            if (item.Instance.GetComponent<DailySignDialog>() != null && Find(root, "SignBtn") is { GameObject.ActiveInHierarchy: true } sign)
                return Do("sign in", () => hand.Tap(sign));
            if (item.Instance.GetComponent<LuckyTurnDialog>() is { } wheel) return Spin(wheel, root);
            if (item.Instance.GetComponent<RankRewardDialog>() != null && Find(root, "BtnGet") is { } get)
                return Do("collect the rank reward", () => hand.Tap(get));
            if (item.Instance.GetComponent<BankDialog>() != null && Find(root, "BtnCost") is { } cost
                && Client.Ins is { } client && client.Bank.BankCoinNum > 0 && client.Player.Diamond >= client.Bank.Data.CostDiamond)
            {
                BankPayouts++;
                return Do("empty the bank for diamonds", () => hand.Tap(cost));
            }
            if (item.Instance.GetComponent<OfflineRewardDialog>() != null)
            {
                bool affordable = Client.Ins is { } owner && owner.Player.Diamond >= owner.Player.OfflineDoubleRewardCost;
                if (Find(root, affordable ? "BtnDiamond" : "BtnClose") is { } take)
                    return Do("take the offline earnings", () => hand.Tap(take));
            }
            if (item.Instance.GetComponent<UnlockCannonDialog>() != null && Find(root, "BtnGet") is { } collect)
                return Do("collect the unlock reward", () => hand.Tap(collect));
            if (item.Instance.GetComponent<SellCannonDialog>() != null && Find(root, _sellAsked ? "BtnOK" : "BtnCancel") is { } answer)
            {
                _sellAsked = false;
                return Do("answer the sale", () => hand.Tap(answer));
            }
        }
        return Do("close a dialog", () => menu.Back(true));
    }

    /// <summary>Spins while spins and videos last, watches a spin to its prize, then closes the wheel.</summary>
    private bool Spin(LuckyTurnDialog wheel, Transform root)
    {
        if (wheel.IsSpinning) return Do("watch the wheel", static () => { });
        if (CanSpin(Client.Ins!) && Find(root, "BtnAds") is { } spin) return Do("spin the wheel", () => hand.Tap(spin));
        return Find(root, "Close") is { } close && Do("close the wheel", () => hand.Tap(close));
    }

    private static bool CanSpin(Client client) => client.LuckyTurn.CanTurn && client.Ads.IsVideoReady("");

    /// <summary>Today's sign-in, then the wheel while it has spins, through the side menu.</summary>
    private bool Daily(Client client, MainBoard board)
    {
        string? entry = client.Sign.CanSign ? "BtnSignIn" : CanSpin(client) ? "BtnTurntable" : null;
        if (entry == null || Find(board.Transform, "LeftPage") is not { } left || left.GetComponent<MainBoardLeftPage>() is not { } menu)
            return false;
        if (!menu.isOpen) return Find(left, "BtnOpen") is { } open && Do("open the side menu", () => hand.Tap(open));
        return Find(left, entry) is { } button && Do(entry == "BtnSignIn" ? "open the sign-in" : "open the wheel", () => hand.Tap(button));
    }

    /// <summary>
    /// Two idle cannons of the lowest level that has a pair; the result stays on a weapon base when one of them stands
    /// there. Two cannons that both fire are merged only while a resting cannon can take the base that frees, so the
    /// field never fires with fewer cannons for a merge.
    /// </summary>
    private bool Merge(Client client, RestingBaseManager resting, WeaponBaseManager weapons)
    {
        Collect(resting, weapons);
        bool spare = false;
        foreach (var cannon in _cannons) spare |= !cannon.IsCanFire;
        for (int i = 0; i < _cannons.Count; i++)
        {
            var a = _cannons[i];
            if (a.Data!.Level >= client.Cannon.MaxCannonLevel) continue;
            for (int j = i + 1; j < _cannons.Count; j++)
            {
                var b = _cannons[j];
                if (b.Data!.Level != a.Data.Level || (a.IsCanFire && b.IsCanFire && !spare)) continue;
                var (mover, target) = a.IsCanFire && !b.IsCanFire ? (b, a) : (a, b);
                Goals++;
                return Do($"merge two Lv.{a.Data.Level}", () => hand.Carry(mover.Transform.Position, target.Transform.Position));
            }
        }
        return false;
    }

    /// <summary>The best resting cannon onto an empty weapon base, or in place of a weaker cannon there.</summary>
    private bool Place(RestingBaseManager resting, WeaponBaseManager weapons)
    {
        Cannon? best = null;
        foreach (var cannon in _cannons)
            if (!cannon.IsCanFire && (best == null || cannon.Data!.Level > best.Data!.Level)) best = cannon;
        if (best == null) return false;
        foreach (var slot in weapons.WeaponList)
        {
            if (slot.IsEmpty) return Do($"put Lv.{best.Data!.Level} on a weapon base", () => hand.Carry(best.Transform.Position, slot.Transform.Position));
        }
        Cannon? weakest = null;
        foreach (var cannon in _cannons)
            if (cannon.IsCanFire && (weakest == null || cannon.Data!.Level < weakest.Data!.Level)) weakest = cannon;
        if (weakest == null || weakest.Data!.Level >= best.Data!.Level) return false;
        return Do($"swap Lv.{best.Data.Level} for Lv.{weakest.Data.Level}", () => hand.Carry(best.Transform.Position, weakest.Transform.Position));
    }

    private bool Buy(Client client, MainBoard board, RestingBaseManager resting)
    {
        if (resting.GetEmptyRestBase() == null) return false;
        if (client.Player.Coin < client.Shop.GetCannonPrice(MainBoard.BuyLevel(client))) return false;
        if (Find(board.Transform, "BtnBuyCannon") is not { } buy) return false;
        Goals++;
        return Do("buy", () => hand.Tap(buy));
    }

    /// <summary>
    /// The weakest resting cannon goes to the sell area when it is below the level on sale (no purchase can pair with
    /// it any more), or when every slot is taken and nothing else can be done.
    /// </summary>
    private bool Sell(Client client, RestingBaseManager resting)
    {
        var trash = GameObject.FindObjectOfType<TrashBase>();
        Cannon? weakest = null;
        foreach (var cannon in _cannons)
            if (!cannon.IsCanFire && (weakest == null || cannon.Data!.Level < weakest.Data!.Level)) weakest = cannon;
        if (trash == null || weakest == null) return false;
        bool obsolete = weakest.Data!.Level < MainBoard.BuyLevel(client);
        if (!obsolete && resting.GetEmptyRestBase() != null) return false;
        _sellAsked = true;
        return Do($"sell Lv.{weakest.Data.Level}", () => hand.Carry(weakest.Transform.Position, trash.Transform.Position));
    }

    /// <summary>The cannons a hand may pick up now, lowest level first.</summary>
    private void Collect(RestingBaseManager resting, WeaponBaseManager weapons)
    {
        _cannons.Clear();
        foreach (var slot in resting.RestingList) Add(slot);
        foreach (var slot in weapons.WeaponList) Add(slot);
        _cannons.Sort(static (a, b) => a.Data!.Level.CompareTo(b.Data!.Level));
    }

    private void Add(CannonBase slot)
    {
        // A cannon still growing in is too small to be hit by the press; it is taken on a later turn.
        if (slot.Occupant?.GameObject.GetComponent<Cannon>() is { Data: not null, IsCanHandCompose: true, IsComposing: false, isDraging: false } cannon
            && cannon.Transform.LocalScale.X >= Cannon.FullScale * 0.99f)
            _cannons.Add(cannon);
    }

    private static Transform? Find(Transform root, string name)
    {
        if (root.Name == name) return root;
        foreach (var child in root.Children)
            if (Find(child, name) is { } found) return found;
        return null;
    }
}
