using System.Numerics;
using Ironline.Engine;
using Ironline.Game.Core;

namespace Ironline.Game.Field;

/// <summary>
/// Where flying coins head for: the coin counter and the bank's entry on the main board, as points of the field seen
/// through the main camera. Worked out again every frame, so the points follow a resized window and a moving camera.
/// </summary>
public sealed class CoinPos : Singleton<CoinPos>
{
    /// <summary>How far in front of the main camera the anchors stand: well before the field, so a coin there shows over it.</summary>
    public const float AnchorDepth = 120f;

    public RectTransform? trsCoin { get; set; }
    public RectTransform? trsBank { get; set; }

    public Vector3 posCoin { get; private set; }
    public Vector3 posBank { get; private set; }

    /// <summary>False until both points have been worked out once.</summary>
    public bool IsReady { get; private set; }

    protected override void LateUpdate() => Refresh();

    public void Refresh()
    {
        var camera = Camera.Main;
        if (camera == null || trsCoin == null || trsBank == null) return;
        posCoin = ToField(camera, trsCoin);
        posBank = ToField(camera, trsBank);
        IsReady = true;
    }

    private static Vector3 ToField(Camera camera, RectTransform anchor) =>
        camera.ScreenToWorldPoint(new Vector3(anchor.ScreenCenter, AnchorDepth));

    /// <summary>The point a coin paid now heads for: the bank while the field is being cleared into it, else the counter.</summary>
    public Vector3 Target => SpawnEnemy.Ins is { isClear: true } ? posBank : posCoin;
}
