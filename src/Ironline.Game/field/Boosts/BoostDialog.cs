using System.Globalization;
using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Platform;
using Ironline.Game.Ui;

namespace Ironline.Game.Field;

/// <summary>
/// What the two boost dialogs share: the time left with its bar, the diamond price, and two minutes more for a video
/// or for diamonds. At the time limit nothing is added, so nothing is charged and no video is played.
/// </summary>
public abstract class BoostDialog<T> : SingleUiBehaviour<T> where T : BoostDialog<T>
{
    public const string BackdropPath = "UI/Menu/AlphaBGBlock";
    public const float AddedSeconds = 120f;

    [SerializeField] private Text? txtTime = null;
    [SerializeField] private Text? txtDiamondCost = null;
    [SerializeField] private Slider? sliTime = null;
    [SerializeField] private Button? btnAdsFree = null;
    [SerializeField] private Button? btnPayDiamond = null;

    private int _shows;
    private int _shownSeconds = -1;
    private int _shownCost = -1;

    /// <summary>The boost's analytics name.</summary>
    protected abstract string Feature { get; }

    /// <summary>The boost's seconds left.</summary>
    protected abstract float TimeLeft { get; }

    /// <summary>
    /// Adds the boost's time, for diamonds when <paramref name="isCost"/>, saved with its price, and shows the effect;
    /// false when nothing was added or charged.
    /// </summary>
    protected abstract bool Grant(bool isCost);

    protected static float TimeLimit => Client.Ins?.Game.TimeLimit ?? 1800f;

    protected override void Awake()
    {
        btnAdsFree?.OnClick.AddListener(BtnAdsFree);
        btnPayDiamond?.OnClick.AddListener(BtnPayDiamond);
    }

    public override void OnUIShow(object?[] args)
    {
        base.OnUIShow(args);
        _shows++;
        _shownSeconds = -1;
        _shownCost = -1;
        Refresh();
    }

    protected override void Update() => Refresh();

    /// <summary>Rewrites a text only when its whole number changes, so an open dialog allocates nothing per frame.</summary>
    private void Refresh()
    {
        float left = TimeLeft;
        if (sliTime != null) sliTime.Value = Math.Clamp(left / TimeLimit, 0f, 1f);
        int seconds = (int)left;
        if (seconds != _shownSeconds && txtTime != null)
        {
            _shownSeconds = seconds;
            Span<char> room = stackalloc char[TimeUtil.SimpleTimeMaxChars];
            txtTime.SetValue(room[..TimeUtil.GetSimpleFormatTime(Math.Max(left, 0f), room)]);
        }
        int cost = BonusPayment.Cost;
        if (cost != _shownCost && txtDiamondCost != null)
        {
            _shownCost = cost;
            txtDiamondCost.Value = "x" + cost.ToString(CultureInfo.InvariantCulture);
        }
    }

    private bool IsFull()
    {
        if (Client.Ins?.Game.IsAtTimeLimit(TimeLeft) != true) return false;
        FieldFeedback.Tip(BonusPayment.FullTip);
        return true;
    }

    public void BtnAdsFree()
    {
        if (IsFull()) return;
        int show = _shows;
        RewardedVideo.Play(Feature, () => Ins == this && _shows == show, () => Grant(false));
    }

    public void BtnPayDiamond()
    {
        var client = Client.Ins;
        if (client == null || IsFull()) return;
        if (client.Player.Diamond < BonusPayment.Cost)
        {
            FieldFeedback.Tip(BonusPayment.BoostShortTip);
            IAPDialog.OfferWhenShort(client);
            return;
        }
        Grant(true);
    }
}
