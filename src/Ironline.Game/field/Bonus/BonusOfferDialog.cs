using System.Globalization;
using Ironline.Engine;
using Ironline.Game.Modules;
using Ironline.Game.Platform;
using Ironline.Game.Ui;

namespace Ironline.Game.Field;

/// <summary>
/// What the gift dialogs share: the gift for a video or for diamonds. The answer tells whether the gift was granted;
/// the dialog closes then, and stays open when it was not (too few diamonds, no room), so the offer is not lost.
/// </summary>
public abstract class BonusOfferDialog<T> : SingleUiBehaviour<T> where T : BonusOfferDialog<T>
{
    [SerializeField] private Text? txtCost = null;
    [SerializeField] private Button? btnAdsGetBonus = null;
    [SerializeField] private Button? btnCostGetBonus = null;

    private Func<bool, bool>? _answer;
    private int _shows;

    /// <summary>The gift's analytics name, or null for a video that is not counted.</summary>
    protected abstract string? Feature { get; }

    protected override void Awake()
    {
        btnAdsGetBonus?.OnClick.AddListener(BtnAdsGetBonus);
        btnCostGetBonus?.OnClick.AddListener(BtnCostGetBonus);
    }

    protected void Offer(Func<bool, bool> answer)
    {
        _shows++;
        _answer = answer;
        if (txtCost != null) txtCost.Value = "x" + BonusPayment.Cost.ToString(CultureInfo.InvariantCulture);
    }

    public override void OnUIClose()
    {
        _answer = null;
        base.OnUIClose();
    }

    public void BtnAdsGetBonus()
    {
        int show = _shows;
        RewardedVideo.Play(Feature, () => Ins == this && _shows == show && _answer != null, () => Answer(false));
    }

    /// <summary>The answer checks the price.</summary>
    public void BtnCostGetBonus() => Answer(true);

    private void Answer(bool isCost)
    {
        if (_answer?.Invoke(isCost) == true) ProgressionDialogs.Close(this);
    }
}
