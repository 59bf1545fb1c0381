/*
 * Opens the offer that UFO.Open makes: Show hands the drawn bonus and the grant callback to the
 * menu overlay, and OnUIShowArgs takes the same two, in that order, registers the callback and
 * matches text and picture to the bonus.
 */
using Ironline.Engine;
using Ironline.Game.Core.Locale;
using Ironline.Game.Ui;

namespace Ironline.Game.Field;

/// <summary>The flying bonus's offer: its text and picture follow the bonus drawn.</summary>
public sealed class UFOBonusDialog : BonusOfferDialog<UFOBonusDialog>
{
    public const string BackdropPath = "UI/Menu/AlphaBGBlock";
    public const string Path = "UI/Menu/UFOBonusDialog";

    [SerializeField] private Text? txtDes = null;
    [SerializeField] private GameObject? goFourCannon = null;
    [SerializeField] private GameObject? goDoubleSpeed = null;
    [SerializeField] private GameObject? goFiveCoin = null;

    public UFOBonus Bonus { get; private set; }

    protected override string? Feature => "UFO奖励";

    public static UIGroup? Show(UFOBonus bonus, Func<bool, bool> answer) => ModMenu.Ins?.Overlay([BackdropPath, Path], bonus, answer);

    /// <summary>
    /// The key numbers do not follow the enum's: FourCannon (0) gives _2, DoubleSpeed (1) gives _1,
    /// and FiveCoin or an undefined value gives _3.
    /// </summary>
    public static string TextKey(UFOBonus bonus) => bonus switch
    {
        UFOBonus.FourCannon => "UI_LuckyTurnDialog_2",
        UFOBonus.DoubleSpeed => "UI_LuckyTurnDialog_1",
        _ => "UI_LuckyTurnDialog_3",
    };

    private void OnUIShowArgs(UFOBonus bonus, Func<bool, bool> answer)
    {
        Bonus = bonus;
        Offer(answer);
        if (txtDes != null) txtDes.Value = LocalizedUtil.T(TextKey(bonus));
        // Sets the pictures both on and off, so one left active by an earlier bonus is hidden.
        goFourCannon?.SetActive(bonus == UFOBonus.FourCannon);
        goDoubleSpeed?.SetActive(bonus == UFOBonus.DoubleSpeed);
        goFiveCoin?.SetActive(bonus == UFOBonus.FiveCoin);
    }
}
