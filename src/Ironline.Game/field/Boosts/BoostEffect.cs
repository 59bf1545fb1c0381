using System.Numerics;
using Ironline.Engine;
using Ironline.Game.Modules;
using Ironline.Game.Ui;

namespace Ironline.Game.Field;

/// <summary>
/// The short overlay that confirms a boost: its picture flies in to the middle, waits, flies out to the upper right,
/// and the overlay closes itself. It runs on real time, so it plays the same whatever the game's time scale.
/// </summary>
public abstract class BoostEffect<T> : SingleUiBehaviour<T> where T : BoostEffect<T>
{
    public const string BackdropPath = "UI/Menu/AlphaBlock";
    public const float MoveSeconds = 0.6f;
    public const float HoldSeconds = 0.6f;
    public static readonly Vector3 Entry = new(-1115f, -475f, 0f);
    public static readonly Vector3 Exit = new(1115f, 475f, 0f);

    /// <summary>The picture that flies across the screen.</summary>
    [SerializeField] private RectTransform? trsRocket = null;

    public static float Seconds => MoveSeconds + HoldSeconds + MoveSeconds;

    public override void OnUIShow(object?[] args)
    {
        base.OnUIShow(args);
        if (trsRocket == null)
        {
            ProgressionDialogs.Close(this);
            return;
        }
        trsRocket.LocalPosition = Entry;
        Tweening.Sequence()
            .Append(trsRocket.DOLocalMove(Vector3.Zero, MoveSeconds))
            .AppendInterval(HoldSeconds)
            .Append(trsRocket.DOLocalMove(Exit, MoveSeconds))
            .OnComplete(() => ProgressionDialogs.Close(this))
            .SetUpdate(true)
            .SetTarget(GameObject);
    }

    public override void OnUIClose()
    {
        Tweening.Kill(GameObject);
        base.OnUIClose();
    }
}

/// <summary>Confirms two minutes more of double speed.</summary>
public sealed class DoubleSpeedEffect : BoostEffect<DoubleSpeedEffect>
{
    public const string Path = "UI/Menu/DoubleSpeedEffect";

    public static UIGroup? Show() => ModMenu.Ins?.Overlay([BackdropPath, Path]);
}

/// <summary>Confirms two minutes more of auto-merge.</summary>
public sealed class AutoComposeEffect : BoostEffect<AutoComposeEffect>
{
    public const string Path = "UI/Menu/AutoComposeEffect";

    public static UIGroup? Show() => ModMenu.Ins?.Overlay([BackdropPath, Path]);
}
