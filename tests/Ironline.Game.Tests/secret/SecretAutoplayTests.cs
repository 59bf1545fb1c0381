/*
 * Lets the autoplay bot play a real game that has a realm, and checks how it spends tries. Each
 * turn calls Act and then runs the host a little, so the bot's gestures take effect before it
 * looks again.
 */
using Ironline.Game.Core;
using Ironline.Game.Launch.Autoplay;
using Ironline.Game.Secret;
using Ironline.Game.Ui;

namespace Ironline.Game.Tests.Secret;

public class SecretAutoplayTests
{
    [Fact]
    public void The_bot_plays_the_lowest_open_point_while_tries_last_and_comes_back_to_the_field()
    {
        using var realm = new RealmGame(tries: 2, states: """{"SecretPointData": 1, "State": "Pass"}""");
        var bot = new AutoplayBot(new AutoplayGestures(realm.Host));
        int reward = realm.Secret.GetSecretPointData(2)!.RewardDiamond;

        // Latches that a run was seen; the game starts in Normal mode, so the end condition could
        // otherwise hold before the bot has entered anything.
        bool entered = false;
        realm.Host.RunUntil(() =>
        {
            bot.Act();
            realm.Host.RunFor(0.2);
            entered |= realm.Client.Game.Mode == GameMode.Secret;
            return entered && realm.Client.Game.Mode == GameMode.Normal && MainBoard.Ins != null && !realm.Client.Game.IsLoadingScene;
        }, 120, "the bot's realm runs");

        Assert.Equal(2, realm.Secret.CurrentPointLv);
        Assert.InRange(bot.Secret.Runs, 1, 2);
        // Each run costs one try: of the 2 given, one run leaves 1 and two leave 0.
        Assert.Equal(2 - bot.Secret.Runs, realm.Secret.FreeChallengeNum);
        bool won = bot.Secret.Wins == 1;
        Assert.Equal(won ? PointState.Pass : PointState.CanIn, realm.Secret.GetSecretPointInfo(2)!.State);
        // The save starts with 5 diamonds, and only a win adds the reward.
        Assert.Equal(won ? 5 + reward : 5, realm.SavedDiamonds);
    }

    [Fact]
    public void With_no_try_left_the_bot_stays_on_the_field()
    {
        using var realm = new RealmGame(tries: 0);
        var bot = new AutoplayBot(new AutoplayGestures(realm.Host));

        for (int turn = 0; turn < 20; turn++)
        {
            bot.Act();
            realm.Host.RunFor(0.3);
            Assert.Equal(GameMode.Normal, realm.Client.Game.Mode);
        }
        Assert.Equal(0, bot.Secret.Runs);
    }
}
