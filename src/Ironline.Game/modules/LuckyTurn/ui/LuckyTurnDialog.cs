using System.Collections;
using System.Globalization;
using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Core.Locale;
using Ironline.Game.Platform;
using Ironline.Game.Ui;

namespace Ironline.Game.Modules;

/// <summary>
/// The lucky wheel: a video pays for a spin, the wheel turns five times and a bit in four seconds of real time (so a
/// paused or slowed game still spins it), and the sector it stops on pays its prize, scaled by the bought multiplier.
/// </summary>
public sealed class LuckyTurnDialog : SingleUiBehaviour<LuckyTurnDialog>
{
    public const string Path = "UI/Menu/LuckyTurnDialog";
    public const string FreeTimesKey = "UI_LUCKYTURNDIALOG";
    public const string NoSpinsTip = "UI_LUCKYTURNITEM_BTNADS";
    public const string NoVideoTip = "UI_LUCKYTURNITEM_BTNADS_1";
    public const string NoPrizeTip = "UI_LUCKYTURNITEM_TURNWHEEL";
    public const float maxLerpRotationTime = 4f;
    public const int TurnNum = 5;

    private static readonly float[] _sectorsAngles = [0, 60, 120, 180, 240, 300];

    [SerializeField] private Transform? circle = null;
    [SerializeField] private List<LuckyTurnItem> items = new();
    [SerializeField] private Text? txtFreeTimes = null;
    [SerializeField] private Text? txtUpgradeTimes = null;
    [SerializeField] private Button? btnAds = null;
    [SerializeField] private Button? btnUpgradeLevel = null;
    [SerializeField] private Button? btnClose = null;

    private bool _isStarted;
    private float _startAngle;
    private float _finalAngle;
    private float _angle;
    private float _currentLerpRotationTime;
    private int _currentIndex = -1;
    /// <summary>From the finished video until the prize is paid: no second spin, no closing.</summary>
    private bool _isSpinning;

    public IReadOnlyList<LuckyTurnItem> Items => items;
    public bool IsSpinning => _isSpinning;
    /// <summary>The wheel's turn now, in degrees.</summary>
    public float Angle => _angle;

    /// <summary>Draws a whole number 0 … 99 for the sector chances; tests replace it to pick the sector.</summary>
    public Func<int> Draw { get; set; } = static () => Random.Shared.Next(0, 100);

    public static UIGroup? Show()
    {
        ProgressionDialogs.CloseTutorial();
        return ModMenu.Ins?.Overlay([Path]);
    }

    protected override void Awake()
    {
        btnAds?.OnClick.AddListener(BtnAds);
        btnUpgradeLevel?.OnClick.AddListener(BtnUpgradeLevel);
        btnClose?.OnClick.AddListener(BtnCloseClick);
    }

    public override void OnUIShow(object?[] args)
    {
        base.OnUIShow(args);
        var client = Client.Ins;
        if (client == null) return;
        client.Game.isTomorrow();
        client.LuckyTurn.CheckNotify();
        RefreshInfo();
    }

    public override void OnUIClose()
    {
        // Closed by anything but its own button (the menu cleared, a scene change) while the wheel turns: the spin
        // was paid for, so its prize is paid now.
        if (_isSpinning) GetReward();
        base.OnUIClose();
    }

    protected override void Update()
    {
        if (Client.Ins?.Game.isTomorrow() == true) RefreshInfo();
        if (BackKey.TakeFor(this)) BtnCloseClick();
        if (_isStarted) SpinStep();
    }

    public void RefreshInfo()
    {
        var wheel = Client.Ins?.LuckyTurn;
        if (wheel == null) return;
        int max = wheel.MaxTurnTimes;
        if (txtFreeTimes != null) txtFreeTimes.Value = LocalizedUtil.T(FreeTimesKey, Math.Max(0, max - wheel.TodayTurnTimes), max);
        if (txtUpgradeTimes != null) txtUpgradeTimes.Value = "x" + wheel.UpgradeTimes.ToString("F1", CultureInfo.CurrentCulture);
    }

    public void BtnAds()
    {
        var wheel = Client.Ins?.LuckyTurn;
        if (wheel == null) return;
        if (!wheel.CanTurn)
        {
            ProgressionDialogs.Tip(NoSpinsTip);
            return;
        }
        if (_isSpinning) return;
        if (Client.Ins?.Ads.IsVideoReady("") != true)
        {
            ProgressionDialogs.Tip(NoVideoTip);
            return;
        }
        RewardedVideo.Play("大转盘",
            () => Ins == this && !_isSpinning && Client.Ins?.LuckyTurn.CanTurn == true,
            () =>
            {
                _isSpinning = true;
                Client.Ins!.LuckyTurn.Turn();
                RefreshInfo();
                StartCoroutine(TurnWheel());
            });
    }

    public void BtnUpgradeLevel() => LuckyTurnUpgradeDialog.Show();

    public void BtnCloseClick()
    {
        if (_isSpinning) return;
        ProgressionDialogs.Close(this);
    }

    /// <summary>The sector whose chance range holds a draw of 0 … 99; -1 when the chances add up to less than the draw.</summary>
    public int GetRandomValue()
    {
        int r = Draw();
        int sum = 0;
        for (int i = 0; i < items.Count; i++)
        {
            if (r >= sum && r < sum + items[i].probability) return i;
            sum += items[i].probability;
        }
        return -1;
    }

    private IEnumerator TurnWheel()
    {
        _currentLerpRotationTime = 0;
        _currentIndex = GetRandomValue();
        if (_currentIndex < 0 || _currentIndex >= _sectorsAngles.Length)
        {
            _isSpinning = false;
            ProgressionDialogs.Tip(NoPrizeTip);
            yield break;
        }
        _finalAngle = _sectorsAngles[_currentIndex] + 360 * TurnNum;
        yield return WaitForEndOfFrame.Instance;
        _isStarted = true;
    }

    private void SpinStep()
    {
        _currentLerpRotationTime += Time.UnscaledDeltaTime;
        if (_currentLerpRotationTime <= maxLerpRotationTime && _angle != _finalAngle)
        {
            float a = _currentLerpRotationTime / maxLerpRotationTime;
            // Smooth start and stop: 6a⁵ − 15a⁴ + 10a³.
            float eased = a * a * a * (a * (6 * a - 15) + 10);
            SetAngle(_startAngle + (_finalAngle - _startAngle) * eased);
            return;
        }
        _isStarted = false;
        _startAngle = _finalAngle % 360;
        SetAngle(_startAngle);
        GetReward();
    }

    private void SetAngle(float degrees)
    {
        _angle = degrees;
        if (circle != null) circle.LocalRotation = MathUtil.FromEuler(0, 0, degrees);
    }

    /// <summary>Pays the prize of the sector the wheel stopped on.</summary>
    public void GetReward()
    {
        var client = Client.Ins;
        if (!_isSpinning || client == null || _currentIndex < 0 || _currentIndex >= items.Count) return;
        _isSpinning = false;
        _isStarted = false;
        var (key, arg) = LuckyTurnPrize.Pay(client, items[_currentIndex].type, client.LuckyTurn.UpgradeTimes);
        ProgressionDialogs.Tip(key, arg);
        RefreshInfo();
    }
}
