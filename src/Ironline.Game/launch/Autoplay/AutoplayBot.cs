using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Field;
using Ironline.Game.Modules;
using Ironline.Game.Secret;
using Ironline.Game.Ui;

namespace Ironline.Game.Launch.Autoplay;

/// <summary>
/// A simple, attentive new player: does what the tutorial's hint shows, collects what a dialog offers, takes the day's sign-in and spins the wheel while the
/// day's spins last and videos can be played, fights the boss when it is offered, empties a bank half full or more when
/// the diamonds allow, plays a match when a challenge is offered, opens reward boxes and catches the flying bonus, takes each boost for a video when it has run
/// out, merges equal cannons, keeps the best cannons on the weapon bases, buys whenever the coins allow, sells the
/// weakest cannon when no box or purchase can pair with it, or when every slot is taken and nothing else can be done,
/// and with nothing left to do on the field plays the realm while tries last. Gifts are taken for a video, or for
/// diamonds when no video can be played. Offline earnings are doubled for diamonds when they can be, else collected as
/// they are. One gesture a turn, through the board's buttons and the field's pointer handling.
/// </summary>
public sealed class AutoplayBot(AutoplayGestures hand)
{
    private readonly List<Cannon> _cannons = new();
    private readonly AutoplayHints _hints = new(hand);
    private readonly AutoplayBattle _battle = new(hand);
    private readonly AutoplaySecret _secret = new(hand);
    private bool _sellAsked;

    /// <summary>Presses of the fight button.</summary>
    public int BossFights { get; private set; }

    /// <summary>Goals met: purchases, merges and presses of the fight button.</summary>
    public int Goals { get; private set; }

    /// <summary>How full the bank must be before the bot spends diamonds on it.</summary>
    public const double BankWorthTaking = 0.5;

    /// <summary>Presses that emptied the bank for diamonds.</summary>
    public int BankPayouts { get; private set; }

    /// <summary>The field's gifts and boosts the bot has taken.</summary>
    public AutoplayGifts Gifts { get; } = new();

    /// <summary>The matches the bot played in the arena.</summary>
    public AutoplayBattle Battle => _battle;

    /// <summary>The realm runs the bot played.</summary>
    public AutoplaySecret Secret => _secret;

    /// <summary>What the last turn did, for the log of a run.</summary>
    public string LastMove { get; private set; } = "";

    /// <summary>Makes one move if there is one to make; false when the bot found nothing to do.</summary>
    public bool Act()
    {
        if (_battle.Play())
        {
            LastMove = _battle.LastMove;
            return true;
        }
        if (_secret.Play())
        {
            LastMove = _secret.LastMove;
            return true;
        }
        var client = Client.Ins;
        var board = MainBoard.Ins;
        var resting = RestingBaseManager.Ins;
        var weapons = WeaponBaseManager.Ins;
        if (client is not { Inited: true } || board == null || resting == null || weapons == null) return false;
        if (_hints.Follow() is { } followed)
        {
            LastMove = followed;
            return true;
        }
        if (AnswerDialog()) return true;
        if (SpawnEnemy.Ins is { IsFightingBoss: true }) return false;
        // The day's round waits while a hint stands: its dialogs would put the hint away.
        if (!ToturialDialog.IsOpen && Daily(client, board)) return true;
        if (_battle.TakeChallenge())
        {
            LastMove = _battle.LastMove;
            return true;
        }
        if (Find(board.Transform, "BtnFightBoss") is { GameObject.ActiveInHierarchy: true } fight)
        {
            BossFights++;
            Goals++;
            return Do("fight the boss", () => hand.Tap(fight));
        }
        if (client.Bank is var bank && bank.BankCoinNum >= bank.Data.MaxCoin * BankWorthTaking && client.Player.Diamond >= bank.Data.CostDiamond
            && Find(board.Transform, "BtnBank") is { GameObject.ActiveInHierarchy: true } open)
            return Do("open the bank", () => hand.Tap(open));
        return OpenGifts(resting) || Merge(client, resting, weapons) || Place(resting, weapons) || Buy(client, board, resting)
            || Boosts(client, board) || Sell(client, resting) || Realm(board);
    }

    // The realm is played when the field has nothing to do: coins short and no merge or swap left.
    private bool Realm(MainBoard board)
    {
        if (!_secret.Open(board.Transform)) return false;
        LastMove = _secret.LastMove;
        return true;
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
        if (menu?.TopPage is not { } page || AutoplayHints.TopScreen(page) is not { } group || group == page.GroupList.First?.Value) return false;
        foreach (var item in group.Items)
        {
            var root = item.Instance.Transform;
            if (item.Instance.GetComponent<DailySignDialog>() != null && Find(root, "SignBtn") is { GameObject.ActiveInHierarchy: true } sign)
                return Do("sign in", () => hand.Tap(sign));
            if (item.Instance.GetComponent<LuckyTurnDialog>() is { } wheel) return Spin(wheel, root);
            if (item.Instance.GetComponent<BigRewardBoxDialog>() != null || item.Instance.GetComponent<UFOBonusDialog>() != null)
                return TakeGift(root);
            if (item.Instance.GetComponent<DoubleSpeedDialog>() != null) return TakeBoost(root, Client.Ins!.Game.DoubleSpeedTime);
            if (item.Instance.GetComponent<AutoComposeDialog>() != null) return TakeBoost(root, Client.Ins!.Player.AutoComposeTime);
            if (item.Instance.GetComponent<DoubleSpeedEffect>() != null || item.Instance.GetComponent<AutoComposeEffect>() != null)
                return Do("watch the boost effect", static () => { });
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
            if (item.Instance.GetComponent<Battle.ChallengeDialog>() != null && _battle.Accept(root))
            {
                LastMove = _battle.LastMove;
                return true;
            }
            if (item.Instance.GetComponent<ChooseSecretDialog>() is { } chooser && _secret.Choose(chooser))
            {
                LastMove = _secret.LastMove;
                return true;
            }
            if (item.Instance.GetComponent<SellCannonDialog>() != null && Find(root, _sellAsked ? "BtnOK" : "BtnCancel") is { } answer)
            {
                _sellAsked = false;
                return Do("answer the sale", () => hand.Tap(answer));
            }
        }
        return Do("close a dialog", () => menu.Remove(group, true));
    }

    /// <summary>Spins while spins and videos last, watches a spin to its prize, then closes the wheel.</summary>
    private bool Spin(LuckyTurnDialog wheel, Transform root)
    {
        if (wheel.IsSpinning) return Do("watch the wheel", static () => { });
        if (CanSpin(Client.Ins!) && Find(root, "BtnAds") is { } spin) return Do("spin the wheel", () => hand.Tap(spin));
        return Find(root, "Close") is { } close && Do("close the wheel", () => hand.Tap(close));
    }

    /// <summary>A gift for a video, else for diamonds when they suffice; otherwise the offer is let go.</summary>
    private bool TakeGift(Transform root)
    {
        var client = Client.Ins!;
        if (client.Ads.IsVideoReady("") && Find(root, "BtnAdsGetBonus") is { } video)
        {
            Gifts.ForVideo++;
            return Do("take a gift for a video", () => hand.Tap(video));
        }
        if (client.Player.Diamond >= BonusPayment.Cost && Find(root, "BtnCostGetBonus") is { } pay)
        {
            int diamonds = client.Player.Diamond;
            Do("take a gift for diamonds", () => hand.Tap(pay));
            // Refused (no room): the offer is let go rather than asked again and again.
            if (client.Player.Diamond == diamonds && Find(root, "Close") is { } refused) hand.Tap(refused);
            else Gifts.ForDiamonds++;
            return true;
        }
        return Find(root, "Close") is { } close && Do("let a gift go", () => hand.Tap(close));
    }

    /// <summary>Two minutes more for a video while the boost has run out, then the dialog is closed.</summary>
    private bool TakeBoost(Transform root, float secondsLeft)
    {
        if (secondsLeft <= 0f && Client.Ins!.Ads.IsVideoReady("") && Find(root, "BtnAdsFree") is { } video)
        {
            Gifts.Boosts++;
            return Do("take a boost for a video", () => hand.Tap(video));
        }
        return Find(root, "Close") is { } close && Do("close the boost", () => hand.Tap(close));
    }

    /// <summary>An openable reward box on a resting slot, or the flying bonus once it can be caught and shows.</summary>
    private bool OpenGifts(RestingBaseManager resting)
    {
        foreach (var slot in resting.RestingList)
        {
            if (slot.Occupant?.GetComponent<RewardBox>() is { isCanOpen: true } box)
            {
                Gifts.Boxes++;
                return Do(box.boxType == BoxType.BigRewardBox ? "open a big box" : "open a box", () => hand.TapAt(box.Transform.Position));
            }
        }
        var holder = PoolSpawnPos.Ins?.trsRewardBox;
        if (holder == null) return false;
        foreach (var child in holder.Children)
        {
            if (child.GetComponent<UFO>() is { isCanOpen: true } ufo && child.GameObject.ActiveSelf && hand.IsOnScreen(child.Position))
            {
                Gifts.FlyingBonuses++;
                return Do("catch the flying bonus", () => hand.TapAt(ufo.Transform.Position));
            }
        }
        return false;
    }

    /// <summary>A boost that has run out, while a video can pay for it, through its control on the board.</summary>
    private bool Boosts(Client client, MainBoard board)
    {
        if (!client.Ads.IsVideoReady("")) return false;
        if (client.Game.DoubleSpeedTime <= 0f && Find(board.Transform, "DoubleSpeed") is { GameObject.ActiveInHierarchy: true } speed)
            return Do("open double speed", () => hand.Tap(speed));
        if (client.Player.AutoComposeTime <= 0f && Find(board.Transform, "AutoCompose") is { GameObject.ActiveInHierarchy: true } compose)
            return Do("open auto-merge", () => hand.Tap(compose));
        return false;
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
    /// The weakest resting cannon goes to the sell area when it is below the level in the reward boxes (neither a
    /// purchase nor a box can pair with it any more), or when every slot is taken and nothing else can be done. A box
    /// cannon is kept for the next box of its level: merged up, the free cannons reach the level on sale.
    /// </summary>
    private bool Sell(Client client, RestingBaseManager resting)
    {
        var trash = GameObject.FindObjectOfType<TrashBase>();
        Cannon? weakest = null;
        foreach (var cannon in _cannons)
            if (!cannon.IsCanFire && (weakest == null || cannon.Data!.Level < weakest.Data!.Level)) weakest = cannon;
        if (trash == null || weakest == null) return false;
        var highest = client.Cannon.UnlockMaxCannonData;
        bool obsolete = weakest.Data!.Level < Math.Min(highest.BuyCannonLv, highest.FreeBoxCannonLv);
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

    internal static Transform? Find(Transform root, string name)
    {
        if (root.Name == name) return root;
        foreach (var child in root.Children)
            if (Find(child, name) is { } found) return found;
        return null;
    }
}
