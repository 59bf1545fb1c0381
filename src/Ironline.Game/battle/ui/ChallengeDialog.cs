using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Core.Locale;
using Ironline.Game.Modules;
using Ironline.Game.Ui;

namespace Ironline.Game.Battle;

/// <summary>The challenge on offer: the opponent's call to a match, and the way to decline it.</summary>
public sealed class ChallengeDialog : SingleUiBehaviour<ChallengeDialog>
{
    public const string BackdropPath = "UI/Menu/AlphaBGBlock";
    public const string Path = "UI/Menu/ChallengeDialog";
    public const string NoChallengeTip = "UI_CHALLENGEDIALOG_SHOW";
    public const string DescriptionKey = "UI_CHALLENGEDIALOG_ONUISHOWARGS";

    [SerializeField] private Text? txtDes = null;
    [SerializeField] private Button? btnDefuse = null;
    [SerializeField] private Button? btnOK = null;

    /// <summary>The challenge dialog, or with none on offer only the tip that says so.</summary>
    public static UIGroup? Show()
    {
        if (Client.Ins?.Battle.ChallengePlayer == null)
        {
            ProgressionDialogs.Tip(NoChallengeTip);
            return null;
        }
        return ModMenu.Ins?.Overlay([BackdropPath, Path]);
    }

    protected override void Awake()
    {
        btnDefuse?.OnClick.AddListener(BtnDefuse);
        btnOK?.OnClick.AddListener(BtnOK);
    }

    public override void OnUIShow(object?[] args)
    {
        base.OnUIShow(args);
        var opponent = Client.Ins?.Battle.ChallengePlayer;
        if (txtDes != null && opponent != null)
        {
            txtDes.Value = LocalizedUtil.RecoverEscapedNewLine(LocalizedUtil.T(DescriptionKey, opponent.Nickname));
        }
        if (AIChallengeController.Ins is { } control) control.IsOpenChallenge = true;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (AIChallengeController.Ins is { } control) control.IsOpenChallenge = false;
    }

    /// <summary>Accepts: the arena opens against the challenger.</summary>
    public void BtnOK() => BattleEntry.AcceptChallenge();

    /// <summary>Declines: the dialog closes and the offer is withdrawn at once.</summary>
    public void BtnDefuse()
    {
        ModMenu.Ins?.Back(true);
        Client.Ins?.Battle.DefuseAIChallenge();
    }
}
