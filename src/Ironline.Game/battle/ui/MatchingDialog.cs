using Ironline.Engine;
using Ironline.Game.Ui;

namespace Ironline.Game.Battle;

/// <summary>The search for an opponent: after a short wait an opponent is picked and the arena opens, once.</summary>
public sealed class MatchingDialog : SingleUiBehaviour<MatchingDialog>
{
    public const string Path = "UI/Menu/MatchingDialog";
    public const float MinWait = 1.5f;
    public const float MaxWait = 3f;

    [SerializeField] private Button? btnCancel = null;

    /// <summary>Seconds of real time left before the opponent is picked.</summary>
    public float loadTime { get; private set; }

    /// <summary>The arena was asked for; it is never asked for twice.</summary>
    public bool isLoad { get; private set; }

    public static UIGroup? Show() => ModMenu.Ins?.Overlay([Path]);

    protected override void Awake() => btnCancel?.OnClick.AddListener(BtnCancel);

    public override void OnUIShow(object?[] args)
    {
        base.OnUIShow(args);
        loadTime = MinWait + Random.Shared.NextSingle() * (MaxWait - MinWait);
        isLoad = false;
    }

    protected override void Update()
    {
        if (loadTime > 0f)
        {
            loadTime -= Time.UnscaledDeltaTime;
            return;
        }
        if (isLoad) return;
        isLoad = true;
        BattleEntry.Match();
    }

    public void BtnCancel()
    {
        if (isLoad) return;
        ModMenu.Ins?.Back(true);
    }
}
