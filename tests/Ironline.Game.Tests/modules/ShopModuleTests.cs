/*
 * Checks how the shop keeps its purchase counts and its two bought buff levels in the save, and
 * when it marks the free video cannon. Tests write a save into a GameHost before Start, because
 * the shop takes its values from it there, and then read them through Client.Shop. Where the
 * written form matters too, the game saves again and the JSON is parsed. The last two tests step
 * the host's clock and watch NotifyMark against AdsTime.
 */
using Ironline.BalanceGen;
using Ironline.Game.Core;
using Ironline.Game.Core.Json;
using Ironline.Game.Modules;
using Ironline.Game.Tests.Support;

namespace Ironline.Game.Tests.Modules;

public class ShopModuleTests
{
    /// <summary>
    /// Puts level l at index l - 1 with the same count everywhere: CannonInfos(2, 7) gives
    /// [{"CannonData":1,"BuyTimes":7},{"CannonData":2,"BuyTimes":7}].
    /// </summary>
    private static string CannonInfos(int levels, int buyTimes) =>
        "[" + string.Join(",", Enumerable.Range(1, levels).Select(l => $"{{\"CannonData\":{l},\"BuyTimes\":{buyTimes}}}")) + "]";

    [Fact]
    public void Purchase_counts_and_bought_buff_levels_come_back_from_the_save()
    {
        string saved;
        using (var first = new GameHost().Start())
        {
            var shop = first.Client.Shop;
            shop[1]!.BuyTimes = 12;
            shop[7]!.BuyTimes = 3;
            shop.MaxUnlockATKBuffLv = 4;
            shop.MaxUnlockBuyBuffLv = 2;
            first.Client.Save(null);
            saved = first.ReadSave();
        }

        // The first host is disposed by now, so the values below can reach this one only through
        // the saved text.
        using var second = new GameHost();
        second.WriteSave(saved);
        second.Start();
        var again = second.Client.Shop;
        Assert.Equal(12, again[1]!.BuyTimes);
        Assert.Equal(3, again[7]!.BuyTimes);
        // Level 2 was not touched in the first game; a count here would mean that counts slipped
        // to a neighbouring level.
        Assert.Equal(0, again[2]!.BuyTimes);
        Assert.Equal(Curves.CannonLevels, again.CannonInfos.Count);
        Assert.Equal(4, again.MaxUnlockATKBuffLv);
        Assert.Equal(2, again.MaxUnlockBuyBuffLv);
        second.Client.Save(null);
        // Saving what was just loaded must give the same section text, so a changed member order
        // fails as well as a changed value.
        Assert.Equal(JObject.Parse(saved)![ShopModule.SaveKey].ToString(), JObject.Parse(second.ReadSave())![ShopModule.SaveKey].ToString());
    }

    [Theory]
    [InlineData(Curves.CannonLevels + 5)]
    [InlineData(Curves.CannonLevels - 1)]
    public void Counts_saved_for_a_catalogue_of_another_size_are_kept_by_level_and_those_of_missing_levels_are_written_back(int savedLevels)
    {
        using var game = new GameHost();
        game.WriteSave($"{{\"ModShop\":{{\"cannonInfoArray\":{CannonInfos(savedLevels, 7)}}}}}");
        game.Start();
        var shop = game.Client.Shop;

        Assert.Equal(Curves.CannonLevels, shop.CannonInfos.Count);
        Assert.All(shop.CannonInfos, pair =>
        {
            Assert.Equal(pair.Key, pair.Value.CannonData.Level);
            // With one level too few saved, the top level has no entry and starts at 0; with five
            // too many, each level the game knows gets its 7.
            Assert.Equal(pair.Key <= savedLevels ? 7 : 0, pair.Value.BuyTimes);
        });
        game.Client.Save(null);
        var written = JObject.Parse(game.ReadSave())![ShopModule.SaveKey]["cannonInfoArray"].OptArray();
        var levels = written.Select(info => info["CannonData"].OptInt(0)).Order();
        // Five surplus levels must survive in the save, and a short save must grow to the full
        // catalogue. Sorting leaves the order in the file open, but a level written twice still
        // fails, as the sequence would be longer.
        Assert.Equal(Enumerable.Range(1, Math.Max(savedLevels, Curves.CannonLevels)), levels);
    }

    [Fact]
    public void A_count_without_a_level_counts_for_its_place_and_one_for_an_unknown_level_keeps_nobody_else_s_place()
    {
        using var log = new LogCapture();
        using var game = new GameHost();
        var infos = JArray.Parse(CannonInfos(Curves.CannonLevels, 7))!;
        // Index 2 is the place of level 3 and index 4 that of level 5. The entry for 999 must not
        // be taken as level 3, while the entry without a level falls back to its place.
        infos[2] = JObject.Parse("{\"CannonData\":999,\"BuyTimes\":5}");
        infos[4] = JObject.Parse("{\"BuyTimes\":9}");
        game.WriteSave($"{{\"ModShop\":{{\"cannonInfoArray\":{infos}}}}}");
        game.Start();
        var shop = game.Client.Shop;

        Assert.Equal(7, shop[1]!.BuyTimes);
        Assert.Equal(0, shop[3]!.BuyTimes);
        Assert.Equal(9, shop[5]!.BuyTimes);
        Assert.Equal(7, shop[6]!.BuyTimes);
        Assert.Contains(log.Errors, line => line.Contains("purchase count 4"));
        Assert.Single(Directory.GetFiles(game.DataDir, Ironline.Game.Core.Client.SaveFileName + ".bad-*"));
        game.Client.Save(null);
        // The count for the unknown level has to come back out unchanged, although no cannon in
        // the shop uses it.
        Assert.Contains("{\"CannonData\":999,\"BuyTimes\":5}", game.ReadSave());
    }

    /// <summary>
    /// Both ends are held: 99 comes down to Curves.BuffLevels and -1 comes up to 0. The purchase
    /// levels 0 and 3 are usable and stay as they are.
    /// </summary>
    [Theory]
    [InlineData(99, 0, Curves.BuffLevels, 0)]
    [InlineData(-1, 3, 0, 3)]
    public void A_saved_buff_level_beyond_its_ladder_counts_as_the_ladders_top(int atk, int buy, int atkAfter, int buyAfter)
    {
        using var probe = new ProgressionProbe();
        using var game = new GameHost().WithSeams(probe.Install);
        game.WriteSave($"{{\"ModShop\":{{\"MaxUnlockATKBuffLv\":{atk},\"MaxUnlockBuyBuffLv\":{buy}}}}}");
        game.Start();
        var shop = game.Client.Shop;

        Assert.Equal(atkAfter, shop.MaxUnlockATKBuffLv);
        Assert.Equal(buyAfter, shop.MaxUnlockBuyBuffLv);
        Assert.Single(probe.Warnings, w => w.Contains("attack buff"));
        // The loaded level must also feed the game's total, which is the best rank's buff plus the
        // shop's. The fallback to 0 serves a level that has no buff data.
        Assert.Equal(game.Client.Player.OnceMaxRank.ATKBuff + (shop.GetATKBuffData(atkAfter)?.ATKBuff ?? 0f), game.Client.Game.ATKBuff);
    }

    /// <summary>
    /// Both conditions are needed: level 9 fails even with no time left, and level 10 fails while
    /// 30 seconds remain.
    /// </summary>
    [Theory]
    [InlineData(9, 0f, false)]
    [InlineData(10, 0f, true)]
    [InlineData(10, 30f, false)]
    public void The_free_video_cannon_is_marked_once_its_cool_down_is_over_and_the_highest_cannon_is_above_nine(
        int highest, float adsTime, bool marked)
    {
        using var game = new GameHost();
        game.WriteSave($"{{\"ModCannon\":{{\"UnlockMaxCannonData\":{highest}}}}}");
        game.Start();
        var shop = game.Client.Shop;
        shop.AdsTime = adsTime;
        game.Host.Step();
        Assert.Equal(marked, shop.NotifyMark.IsNotify);
    }

    [Fact]
    public void The_cool_down_runs_on_game_time_and_lights_the_mark_when_it_ends()
    {
        using var game = new GameHost();
        game.WriteSave("{\"ModCannon\":{\"UnlockMaxCannonData\":12}}");
        game.Start();
        var shop = game.Client.Shop;
        shop.AdsTime = 2;

        // 1.5 of the 2 seconds leave the mark off; 0.6 more make 2.1, just past the end.
        game.Host.RunFor(1.5f);
        Assert.False(shop.NotifyMark.IsNotify);
        game.Host.RunFor(0.6f);
        Assert.True(shop.NotifyMark.IsNotify);
    }
}
