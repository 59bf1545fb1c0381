using System.Numerics;
using Ironline.Engine;
using Ironline.Game.Core;

namespace Ironline.Game.Field;

/// <summary>What the flying bonus offers; it only ever draws four cannons or five-fold coins.</summary>
public enum UFOBonus
{
    FourCannon = 0,
    DoubleSpeed = 1,
    FiveCoin = 2,
}

/// <summary>
/// The flying bonus: crosses the field on a fixed path for 21 s and, tapped after its first second, offers four little
/// boxes or a minute of five-fold coins for a video or diamonds.
/// </summary>
public sealed class UFO : Behaviour, IReusableObject, IPointerDownHandler
{
    public const float Height = 35f;
    public const float TappableAfter = 1f;
    public const float FiveCoinSeconds = 60f;
    public const int FourCannonBoxes = 4;

    // The flight as first drawn, fitted to this field: its enemy area lies 60 units further from the player and is a
    // little over half as wide. It leaves past the left edge.
    private static readonly Vector3[] FirstLeg = [At(80, -55), At(40, -25), At(0, -55), At(-40, -25)];
    private static readonly Vector3[] SecondLeg = [At(-10, 0), At(10, 25), At(40, 0)];
    private static readonly Vector3[] ThirdLeg = [At(10, -40), At(-20, -30), At(-40, 0), At(-180, 0)];
    private float _flown;

    public bool isCanOpen { get; private set; }
    public UFOBonus UFOBonusType { get; private set; }
    public Sequence? sq { get; private set; }

    /// <summary>The seconds the whole flight takes.</summary>
    public static float FlightSeconds => 8f + 2f + 4f + 2f + 5f;

    private static Vector3 At(float x, float z) => new(x * 0.55f, Height, z + 60f);

    public void OnSpawn()
    {
        isCanOpen = false;
        _flown = 0f;
        sq = Tweening.Sequence();
        sq.Append(Transform.DOPath(FirstLeg, 8f, PathType.CatmullRom))
            .AppendInterval(2f)
            .Append(Transform.DOPath(SecondLeg, 4f, PathType.CatmullRom))
            .AppendInterval(2f)
            .Append(Transform.DOPath(ThirdLeg, 5f, PathType.CatmullRom))
            .OnComplete(Leave)
            .SetTarget(GameObject);
    }

    protected override void Update()
    {
        if (isCanOpen || sq == null) return;
        _flown += Time.DeltaTime;
        if (_flown >= TappableAfter) CanOpen();
    }

    public void CanOpen() => isCanOpen = true;

    private void Leave() => FieldPool.Return(GameObject);

    public void OnPointerDown(PointerEventData eventData)
    {
        if (isCanOpen && !Input.IsPointerOverUI(eventData.Position)) Open();
    }

    /// <summary>Draws the bonus, offers it, and leaves the field: the offer is all that is left of it.</summary>
    public void Open()
    {
        isCanOpen = false;
        var bonus = Random.Shared.Next(2) == 0 ? UFOBonus.FourCannon : UFOBonus.FiveCoin;
        UFOBonusType = bonus;
        UFOBonusDialog.Show(bonus, isCost => GetBonus(bonus, isCost));
        sq?.Kill();
        sq = null;
        Leave();
    }

    /// <summary>
    /// Grants <paramref name="bonus"/>, for diamonds when <paramref name="isCost"/>. Nothing is granted or charged with
    /// too few diamonds, with no empty resting slot for a box, or with five-fold coins already at their limit.
    /// </summary>
    public static bool GetBonus(UFOBonus bonus, bool isCost)
    {
        var client = Client.Ins;
        if (client == null) return false;
        if (bonus == UFOBonus.FiveCoin)
        {
            if (client.Game.IsAtTimeLimit(client.Game.FiveCoinTime)) return Refuse(BonusPayment.FullTip);
            return BonusPayment.Pay(isCost, BonusPayment.ShortTip, () =>
            {
                client.Game.FiveCoinTime += FiveCoinSeconds;
                return true;
            });
        }
        if (RestingBaseManager.Ins?.GetEmptyRestBase() == null) return Refuse(BonusPayment.NoSlotTip);
        return BonusPayment.Pay(isCost, BonusPayment.ShortTip, () =>
        {
            for (int i = 0; i < FourCannonBoxes; i++) client.Cannon.SpawnLittleRewardBox(-1);
            return true;
        });
    }

    private static bool Refuse(string tip)
    {
        FieldFeedback.Tip(tip);
        return false;
    }

    public void OnUnSpawn()
    {
        sq?.Kill();
        sq = null;
        Transform.DOKill();
        isCanOpen = false;
        var holder = PoolSpawnPos.Ins?.trsRewardBox;
        if (holder != null) Transform.SetParent(holder, worldPositionStays: false);
    }
}
