using System.Collections;
using Ironline.Engine;
using Ironline.Game.Core;

namespace Ironline.Game.Field;

/// <summary>
/// The resting slots: mirrors them into the cannon module's saved list, sums the attack of their cannons, places the
/// cannons that are bought or given, and runs the automatic merge that the auto-merge boost switches on.
/// </summary>
public sealed partial class RestingBaseManager : GenericSingleton<RestingBaseManager>
{
    /// <summary>Raised with no arguments at the start of every coin purchase, also one that then fails.</summary>
    public static readonly ClientEvent EventBuyCannon = new();

    private static readonly WaitForSeconds BeforePairing = new(0.5f);
    private static readonly WaitForSeconds AfterMerge = new(0.3f);

    /// <summary>The resting slots in scene order; the index is the index in the saved list.</summary>
    public List<RestingBase> RestingList { get; set; } = new();

    /// <summary>The cannons standing on resting slots, in slot order, as of the last refresh.</summary>
    public List<Cannon> CannonList { get; } = new();

    /// <summary>The distinct levels of <see cref="CannonList"/>, lowest first.</summary>
    public List<int> CannonLvList { get; } = new();

    public bool isInited { get; private set; }

    /// <summary>An auto-merge pass is running.</summary>
    public bool isComposing { get; private set; }

    /// <summary>Merge requests that came while no pass could start.</summary>
    public int composeNum { get; private set; }

    /// <summary>The summed attack of the cannons on the resting slots as they stand; reading it writes nothing.</summary>
    public long TotalATK => SlotLayout.SumATK(RestingList);

    protected override void Awake()
    {
        base.Awake();
        if (Client.Ins is { } client) client.Seams.FieldATK = FieldATK;
    }

    protected override void OnEnable() => InitCannon();

    protected override void OnDestroy()
    {
        if (Client.Ins is { } client && client.Seams.FieldATK == FieldATK) client.Seams.FieldATK = null;
        base.OnDestroy();
    }

    private static long FieldATK() => (Ins?.TotalATK ?? 0) + (WeaponBaseManager.Ins?.TotalATK ?? 0);

    /// <summary>Puts back the cannons and reward boxes (freshly timed) of the saved list on their slots, then asks for a merge.</summary>
    public void InitCannon()
    {
        var client = Client.Ins;
        if (client == null || isInited) return;
        var codes = client.Cannon.restCannonList;
        if (codes.Count > RestingList.Count)
        {
            Log.Error($"[Field] the saved layout has {codes.Count} resting slots, the field {RestingList.Count}; the rest is dropped");
        }
        for (int i = 0; i < codes.Count && i < RestingList.Count; i++)
        {
            switch (codes[i])
            {
                case > 0:
                    var data = client.Cannon.GetCannonData(codes[i]);
                    if (data != null) SlotLayout.PlaceCannon(RestingList[i], data);
                    break;
                case SlotLayout.LittleRewardBox:
                    RewardBoxes.Spawn(BoxType.LittleRewardBox, i);
                    break;
                case SlotLayout.BigRewardBox:
                    RewardBoxes.Spawn(BoxType.BigRewardBox, i);
                    break;
            }
        }
        isInited = true;
        RefreshCannonList();
        AutoCompose(true);
    }

    /// <summary>Rebuilds the cannon list, the level list and the saved list from the slots, then saves.</summary>
    public void RefreshCannonList()
    {
        if (!isInited || !SlotLayout.MayWrite) return;
        SlotLayout.HideHighlights(RestingList);
        var codes = Client.Ins!.Cannon.restCannonList;
        CannonList.Clear();
        codes.Clear();
        for (int i = 0; i < RestingList.Count; i++)
        {
            codes.Add(SlotLayout.CodeOf(RestingList[i], CannonList, boxesAllowed: true));
        }
        CannonLvList.Clear();
        foreach (var cannon in CannonList)
        {
            if (cannon.Data == null) continue;
            int level = cannon.Data.Level;
            int at = CannonLvList.BinarySearch(level);
            if (at < 0) CannonLvList.Insert(~at, level);
        }
        Client.Ins.Save(null);
    }

    /// <summary>The first resting slot in list order with nothing on it, or null.</summary>
    public RestingBase? GetEmptyRestBase()
    {
        foreach (var slot in RestingList)
        {
            if (slot.IsEmpty) return slot;
        }
        return null;
    }

    /// <summary>
    /// Asks for an auto-merge pass: one starts at once while auto-merge runs and no pass is running; otherwise, with
    /// <paramref name="isAddNum"/>, the request is counted and starts a pass later.
    /// </summary>
    public void AutoCompose(bool isAddNum)
    {
        if (!isInited) return;
        if (Client.Ins?.Player.IsAutoCompose() == true && !isComposing)
        {
            isComposing = true;
            if (composeNum > 0) composeNum--;
            StartCoroutine(Compose());
        }
        else if (isAddNum)
        {
            composeNum++;
        }
    }

    protected override void Update()
    {
        if (composeNum > 0) AutoCompose(false);
    }

    /// <summary>One auto-merge pass: the first pair of equal cannons, lowest level first, merges; at most one pair a pass.</summary>
    public IEnumerator Compose()
    {
        RefreshCannonList();
        yield return BeforePairing;
        var catalogue = Client.Ins?.Cannon;
        for (int l = 0; catalogue != null && l < CannonLvList.Count; l++)
        {
            if (!FindPair(CannonLvList[l], out var target, out var mover)) continue;
            if (target.IsComposing || mover.IsComposing) continue;
            if (!catalogue.IsCannonCompose(target.Data!, mover.Data!)) continue;
            target.IsCanHandCompose = false;
            mover.IsCanHandCompose = false;
            mover.Compose(target.Transform, target.Transform.Parent!.GetComponent<Collider>());
            yield return AfterMerge;
            break;
        }
        isComposing = false;
    }

    /// <summary>
    /// The first two cannons of a level in slot order that are not being dragged nor offered for sale. The list is half a second old by
    /// now: a cannon merged, sold or moved off the resting slots since is passed over rather than merged from the pool.
    /// </summary>
    private bool FindPair(int level, out Cannon target, out Cannon mover)
    {
        target = null!;
        mover = null!;
        foreach (var cannon in CannonList)
        {
            if (cannon.Data?.Level != level || cannon.isDraging || cannon.IsPendingSale || !IsStandingHere(cannon)) continue;
            if (target == null) target = cannon;
            else
            {
                mover = cannon;
                return true;
            }
        }
        return false;
    }

    private static bool IsStandingHere(Cannon cannon) =>
        cannon.GameObject.ActiveInHierarchy && cannon.Transform.Parent?.GetComponent<RestingBase>() != null;
}
