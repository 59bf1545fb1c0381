using System.Globalization;
using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Launch;
using Ironline.Game.Ui;

namespace Ironline.Game.Battle;

/// <summary>The end of a match: won or lost, the score change and the diamonds due; OK claims them and goes back to the main field.</summary>
public sealed class BattleEndDialog : SingleUiBehaviour<BattleEndDialog>
{
    public const string Path = "UI/Menu/BattleEndDialog";

    [SerializeField] private Text? txtScore = null;
    [SerializeField] private Text? txtDiamond = null;
    [SerializeField] private GameObject? goWin = null;
    [SerializeField] private GameObject? goLose = null;
    [SerializeField] private Button? btnOK = null;

    public static UIGroup? Show(bool isWin, int score) => ModMenu.Ins?.Overlay([Path], isWin, score);

    protected override void Awake() => btnOK?.OnClick.AddListener(BtnOK);

    public override void OnUIShow(object?[] args)
    {
        base.OnUIShow(args);
        bool isWin = args is [bool win, ..] && win;
        int score = args is [_, int change, ..] ? change : 0;
        goWin?.SetActive(isWin);
        goLose?.SetActive(!isWin);
        var battle = Client.Ins?.Battle;
        // OK claims a reward that is due after a loss too, so the dialog shows it whatever the outcome.
        int diamonds = battle != null && battle.IsCanGetReward() ? battle.CurBattleData!.RewardDiamond : 0;
        if (txtDiamond != null) txtDiamond.Value = "+" + diamonds.ToString(CultureInfo.InvariantCulture);
        if (txtScore != null)
        {
            txtScore.Value = score < 0
                ? "-" + (-(long)score).ToString(CultureInfo.InvariantCulture)
                : "+" + score.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Claims a reward that is due, whatever the match's outcome, and returns to the main field.</summary>
    public void BtnOK()
    {
        var client = Client.Ins;
        if (client == null || SceneChange.IsChanging) return;
        if (client.Battle.IsCanGetReward()) client.Battle.GetBattleReward();
        SceneChange.Start(GameMode.Normal, Launcher.MainScene, ReturnToMain);
    }

    // The end dialog and the battle board close; the main board comes back over the main field.
    private static readonly SceneChange.Ending ReturnToMain = new(2, MainBoard.Show, WithLoadBoard: true);
}
