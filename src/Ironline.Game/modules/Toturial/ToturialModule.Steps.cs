using Ironline.Game.Core;
using Ironline.Game.Field;
using Ironline.Game.Secret;
using Ironline.Game.Ui;

namespace Ironline.Game.Modules;

public sealed partial class ToturialModule
{
    private static readonly ClientEvent[] ListenedEvents =
    [
        MainBoard.EventShowMainBoard,
        RestingBaseManager.EventBuyCannon,
        Cannon.EventComposeCannon,
        Cannon.EventCannonFight,
        UnSpawnEnemy.EventUnSpawnAll,
        MainBoard.EventManualAim,
        PlayerModule.EventOnCanUpgradeRank,
        CareerDialog.EventShowCareerDialog,
        ChangeRankDialog.EventShowChangeRankDialog,
        PlayerModule.EventOnRankChange,
        CannonModule.EventOnUnlockCannon,
        PlayerModule.EventOnOpenShop,
        ShopDialog.EventOnOpenBuff,
        ShopDialog.EventOnBuyBuff,
    ];

    /// <summary>The step logic: the first rule that matches the event acts and ends the call.</summary>
    public void OnRefreshToturial(ClientEvent evt, object[] args)
    {
        if (NowToturial >= ToturialStep.Finished) return;
        var client = Client.Ins;
        if (client == null) return;

        if (evt == MainBoard.EventShowMainBoard && NowToturial < ToturialStep.Bought)
        {
            ToturialDialog.Show(ToturialType.BuyCannon);
        }
        else if (evt == RestingBaseManager.EventBuyCannon && NowToturial <= ToturialStep.NewPlayer)
        {
            BuyCannonCount = Math.Min(BuyCannonCount + 1, BUY_CANNON_COUNT);
            if (BuyCannonCount < BUY_CANNON_COUNT) return;
            Report(BoughtStat);
            MoveTo(ToturialStep.Bought, save: true);
            ToturialDialog.Show(ToturialType.ComposeCannon);
        }
        else if ((evt == MainBoard.EventShowMainBoard || evt == Cannon.EventComposeCannon) && NowToturial < ToturialStep.Merged)
        {
            MoveTo(ToturialStep.Merged, save: false);
            Report(MergedStat);
            ToturialDialog.Show(ToturialType.CannonFight);
        }
        else if (evt == MainBoard.EventShowMainBoard && NowToturial == ToturialStep.Merged)
        {
            // A player who left with the weapon-base hint up finds it again, so the placing step can still be done.
            ToturialDialog.Show(ToturialType.CannonFight);
        }
        else if (evt == Cannon.EventCannonFight && NowToturial < ToturialStep.Placed)
        {
            Report(PlacedStat);
            MoveTo(ToturialStep.Placed, save: true);
            ToturialDialog.Close();
        }
        else if (evt == UnSpawnEnemy.EventUnSpawnAll && IsMainBoardAlone() && NowToturial < ToturialStep.Aimed)
        {
            ToturialDialog.Show(ToturialType.ManualAim);
        }
        else if (evt == MainBoard.EventManualAim && NowToturial < ToturialStep.Aimed)
        {
            Report(AimedStat);
            MoveTo(ToturialStep.Aimed, save: true);
            ToturialDialog.Close();
        }
        else if (evt == PlayerModule.EventOnCanUpgradeRank && IsMainBoardAlone() && NowToturial < ToturialStep.RankUp
            && NewSavePoint < 1)
        {
            ToturialDialog.Show(ToturialType.UpgradeLevel);
            NewSavePoint = 1;
        }
        else if ((evt == CareerDialog.EventShowCareerDialog || evt == ChangeRankDialog.EventShowChangeRankDialog)
            && client.Player.IsUpgradeRank(true) && NowToturial < ToturialStep.RankUp)
        {
            // The rank dialogs close the hint themselves; nothing more to do while the upgrade waits.
        }
        else if (evt == PlayerModule.EventOnRankChange && NowToturial < ToturialStep.RankUp)
        {
            Report(RankUpStat);
            MoveTo(ToturialStep.RankUp, save: true);
        }
        else if (evt == CannonModule.EventOnUnlockCannon && args is [CannonData data, ..] && data.Level >= SecretModule.OpenLv
            && NowToturial < ToturialStep.SecretOpened)
        {
            Report(SecretStat);
            MoveTo(ToturialStep.SecretOpened, save: false);
            ToturialDialog.Show(ToturialType.OpenSecret);
            client.Save(null);
            FinishWhenBuffStepIsGone();
        }
        else if (evt == PlayerModule.EventOnOpenShop && NowToturial < ToturialStep.Finished)
        {
            ToturialDialog.Show(ToturialType.OpenShop);
        }
        else if (evt == ShopDialog.EventOnOpenBuff && NowToturial < ToturialStep.Finished)
        {
            ToturialDialog.Show(ToturialType.OpenBuff);
        }
        else if (evt == ShopDialog.EventOnBuyBuff && NowToturial <= ToturialStep.SecretOpened)
        {
            MoveTo(ToturialStep.Finished, save: true);
            ToturialDialog.Show(ToturialType.BuyBuff);
        }
        else if (evt == PlayerModule.EventOnRankChange)
        {
            FinishWhenBuffStepIsGone();
        }
    }

    /// <summary>No dialog stands over the main board: one group on the top page of the menu.</summary>
    private static bool IsMainBoardAlone() => ModMenu.Ins?.TopPage is { Groups.Count: 1 };

    /// <summary>
    /// The buff step comes only at <see cref="PlayerModule.TOTURIAL_RANK"/> with no attack buff bought. A player past
    /// that rank, or who has bought one, would wait for it for ever: the tutorial ends without its last hint.
    /// </summary>
    private void FinishWhenBuffStepIsGone()
    {
        if (NowToturial != ToturialStep.SecretOpened || Client.Ins is not { } client) return;
        if (client.Player.CurrentRank.Rank <= PlayerModule.TOTURIAL_RANK && client.Shop.MaxUnlockATKBuffLv == 0) return;
        MoveTo(ToturialStep.Finished, save: true);
    }
}
