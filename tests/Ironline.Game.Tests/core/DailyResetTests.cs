using Ironline.Game.Core;
using Ironline.Game.Core.Security;
using Ironline.Game.Tests.Support;

namespace Ironline.Game.Tests.Core;

public class DailyResetTests
{
    [Fact]
    public void A_new_day_gives_back_the_two_free_diamond_videos_once()
    {
        var now = new DateTime(2026, 3, 10, 9, 0, 0);
        using var game = new GameHost(now);
        game.WriteSave($"{{\"ModGame\":{{\"LastExitGameTime\":{DateTimeExt.ToTimeStamp(now.AddDays(-1))}}}}}");
        game.Start();
        PlayerPrefsAES.SetInt(GameModule.FreeNumKey, 0);

        game.Host.RunFor(4);
        Assert.Equal(2, PlayerPrefsAES.GetInt("FreeNum", -1));
        PlayerPrefsAES.SetInt(GameModule.FreeNumKey, 1);
        game.Host.RunFor(4);
        Assert.Equal(1, PlayerPrefsAES.GetInt("FreeNum", -1));
    }
}
