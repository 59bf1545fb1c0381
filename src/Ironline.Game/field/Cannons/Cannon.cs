using System.Numerics;
using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Modules;

namespace Ironline.Game.Field;

/// <summary>
/// A cannon on the field: stands on a slot, is picked up, dragged and dropped by the player, merges with an equal
/// cannon into one of the next level, and fires at the enemies while it stands on a weapon base.
/// </summary>
public sealed partial class Cannon : Behaviour, IReusableObject
{
    /// <summary>Raised with no arguments when two cannons were merged by hand while the tutorial shows its merge step.</summary>
    public static readonly ClientEvent EventComposeCannon = new();
    /// <summary>Raised with no arguments when a cannon was put on a weapon base while the tutorial shows that step.</summary>
    public static readonly ClientEvent EventCannonFight = new();

    /// <summary>Height of a cannon standing on a slot.</summary>
    public const float StandHeight = 5f;
    /// <summary>Height of a dragged cannon.</summary>
    public const float DragHeight = 16f;
    public const float MinDragX = -42f, MaxDragX = 42f, MinDragZ = -140f, MaxDragZ = -80f;
    /// <summary>The scale a cannon grows to when it comes onto the field.</summary>
    public const float FullScale = 10f;
    public const float GrowSeconds = 0.4f;
    public const string FireEffectResource = "Object/FireEffect";

    private static readonly string[] LevelTexts = new string[64];

    /// <summary>The level record of this cannon.</summary>
    public CannonData? Data { get; private set; }

    /// <summary>Shows the level number.</summary>
    public WorldText? txtLevel { get; set; }

    /// <summary>How the cannon looks at its level.</summary>
    public CannonLook? Look { get; set; }

    /// <summary>Stands on a weapon base and is not being dragged.</summary>
    public bool IsCanFire { get; set; }

    /// <summary>False while an auto-merge pass has reserved the cannon; it cannot be picked up then.</summary>
    public bool IsCanHandCompose { get; set; } = true;

    /// <summary>A merge of this cannon has started.</summary>
    public bool IsComposing { get; set; }

    /// <summary>The player is being asked whether to sell this cannon.</summary>
    public bool IsPendingSale { get; private set; }

    /// <summary>Counts the cannon's trips out of the pool, so an answer can tell this cannon from a later use of the object.</summary>
    private int _spawns;

    /// <summary>A display-only copy: does nothing each frame.</summary>
    public bool isUseToShow { get; set; }

    protected override void Awake()
    {
        FieldLayers.ChangeLayer(GameObject, "Cannon");
        CreateFireEffect();
    }

    /// <summary>The muzzle effect lives as long as the cannon object, at the muzzle, turned like the cannon.</summary>
    private void CreateFireEffect()
    {
        if (goGunFireEffect != null) return;
        var muzzle = PosBullet ?? Transform;
        var prefab = Resources.LoadPrefab(FieldResources.Path(FireEffectResource));
        if (prefab == null) return;
        goGunFireEffect = prefab.Instantiate(muzzle.Position, Transform.Rotation, muzzle);
        goGunFireEffect.Layer = GameObject.Layer;
        muzzleFlash = goGunFireEffect.GetComponent<MuzzleFlash>();
    }

    /// <summary>Takes the record of a level: shows it, draws the first fire interval, then asks for a merge and refreshes both slot groups.</summary>
    public void InitData(CannonData data)
    {
        Data = data;
        if (txtLevel != null) txtLevel.Text = LevelText(data.Level);
        Look?.Apply(data.Level);
        DrawAtkRate();
        SlotLayout.RefreshField();
    }

    public void OnSpawn()
    {
        _spawns++;
        IsPendingSale = false;
        SetGunShown(true);
        isUseToShow = false;
        Transform.LocalScale = Vector3.Zero;
        Transform.DOScale(FullScale, GrowSeconds).OnComplete(OnGrown);
        isDraging = false;
        FireNum = 0;
        IsCanFire = StandsOnWeaponBase;
        IsCanHandCompose = true;
        IsComposing = false;
        isCollision = false;
        isCanDrag = true;
        LastColider = null;
        trsCannonAfter = null;
        FieldLayers.ChangeLayer(GameObject, "Cannon");
    }

    /// <summary>Fully grown: a new highest level opens its dialog now, or after the drag in progress.</summary>
    private void OnGrown()
    {
        var client = Client.Ins;
        var data = Data;
        // A realm cannon is lent for one run: it unlocks nothing and pays no unlock reward.
        if (client == null || data == null || client.Game.Mode == GameMode.Secret) return;
        if (!client.Cannon.ReFreshUnlockMaxCannonData(data)) return;
        if (!client.Cannon.IsAnyCannonDrag) UnlockCannonDialog.Show(data);
        else client.Cannon.actUnlock += () => UnlockCannonDialog.Show(data);
    }

    /// <summary>Goes under the pool's cannon holder, so a free cannon never counts as a slot's occupant.</summary>
    public void OnUnSpawn()
    {
        Transform.DOKill();
        if (isDraging && Client.Ins != null) Client.Ins.Cannon.IsAnyCannonDrag = false;
        isDraging = false;
        _targets.Forget();
        var holder = PoolSpawnPos.Ins?.trsCannon;
        if (holder != null) Transform.SetParent(holder, worldPositionStays: false);
    }

    private bool StandsOnWeaponBase => Transform.Parent?.GameObject.GetComponent<WeaponBase>() != null;

    /// <summary>Stands the cannon on a slot: at its place, at the standing height, unturned.</summary>
    private void StandOn(Transform slot)
    {
        Transform.SetParent(slot, worldPositionStays: true);
        var at = slot.Position;
        Transform.SetPositionAndRotation(new Vector3(at.X, StandHeight, at.Z), Quaternion.Identity);
        IsCanFire = slot.GameObject.GetComponent<WeaponBase>() != null;
    }

    internal static string LevelText(int level)
    {
        if ((uint)level >= (uint)LevelTexts.Length) return level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return LevelTexts[level] ??= level.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
