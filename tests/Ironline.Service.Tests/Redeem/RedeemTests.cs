/*
 * Redeems codes over HTTP and checks who is paid, how often, and which text a refusal carries.
 * Codes.CreateAsync puts the codes into the test's database through the real command, then a
 * RunningService on that same database answers Client.UseRedeemCode. PayloadAsync is used where a
 * code must pay and ErrorAsync where it must be refused. Some tests also read the used counter or
 * the redeem_uses table, to see that refusals and races left the right count.
 */
using System.Text.Json.Nodes;
using Ironline.Service.Tests.Support;

namespace Ironline.Service.Tests.Redeem;

public sealed class RedeemTests
{
    /// <summary>
    /// Builds the parameters by hand instead of through Device.Params, because a redeem names an
    /// account and a language but no udid.
    /// </summary>
    private static JsonObject Redeem(string uid, string code, string lang = "en_US") => new()
    {
        ["appId"] = Device.AppId,
        ["pkgType"] = "desktop",
        ["uid"] = uid,
        ["code"] = code,
        ["lang"] = lang,
    };

    [Theory]
    [MemberData(nameof(Backends.All), MemberType = typeof(Backends))]
    public async Task A_code_pays_its_goods_once_per_account_and_no_more_accounts_than_it_allows(string backend)
    {
        await using var database = await TestDatabase.CreateAsync(backend);
        var code = Assert.Single(await Codes.CreateAsync(database, "--diamond", "50", "--coin", "1000", "--uses", "2"));
        await using var service = await RunningService.StartAsync(database);

        var goods = await service.PayloadAsync("Client.UseRedeemCode", Redeem("alice", code));

        Assert.Equal("""[["diamond",50],["coin",1000]]""", goods!.ToJsonString());
        // A repeat by the same account has its own text and takes no use: alice and bob fill the
        // two places, so carol is the first to find the code used up.
        Assert.Equal("You have already used this code.", await service.ErrorAsync("Client.UseRedeemCode", Redeem("alice", code)));
        await service.PayloadAsync("Client.UseRedeemCode", Redeem("bob", code));
        Assert.Equal("This code has been used up.", await service.ErrorAsync("Client.UseRedeemCode", Redeem("carol", code)));
        Assert.Equal(2, await database.CountAsync("SELECT used FROM redeem_codes WHERE code = @c", ("c", code)));
    }

    [Theory]
    [MemberData(nameof(Backends.All), MemberType = typeof(Backends))]
    public async Task The_same_account_pressing_at_once_on_two_instances_is_paid_once(string backend)
    {
        await using var database = await TestDatabase.CreateAsync(backend);
        // With 100 uses allowed, the code's limit cannot be what stops the extra requests; only
        // the rule of one payment per account can.
        var code = Assert.Single(await Codes.CreateAsync(database, "--diamond", "10", "--uses", "100"));
        await using var first = await RunningService.StartAsync(database);
        await using var second = await RunningService.StartAsync(database);

        // Even numbers go to the first instance and odd ones to the second, three each. CallAsync
        // returns accepted and refused answers alike, so the race can be counted afterwards.
        var answers = await Task.WhenAll(Enumerable.Range(0, 6).Select(i => (i % 2 == 0 ? first : second).CallAsync("Client.UseRedeemCode", Redeem("alice", code))));

        Assert.Single(answers, answer => answer.ContainsKey("P"));
        Assert.Equal(1, await database.CountAsync("SELECT used FROM redeem_codes WHERE code = @c", ("c", code)));
    }

    /// <summary>
    /// The last row has a language without a text of its own here and must get the English one.
    /// </summary>
    [Theory]
    [InlineData("en_US", "This code does not exist.")]
    [InlineData("zh_CN", "兑换码不存在。")]
    [InlineData("zh_TW", "兌換碼不存在。")]
    [InlineData("vi", "This code does not exist.")]
    public async Task An_unknown_code_is_refused_in_the_players_language(string lang, string text)
    {
        await using var database = await TestDatabase.CreateAsync(Backends.Sqlite);
        await using var service = await RunningService.StartAsync(database);

        Assert.Equal(text, await service.ErrorAsync("Client.UseRedeemCode", Redeem("alice", "NOSUCHCODE", lang)));
    }

    [Theory]
    [InlineData(" welcome-2027 ")]
    [InlineData("WELCOME 2027")]
    [InlineData("welcome2027")]
    public async Task A_code_is_found_whatever_its_case_blanks_and_dashes(string typed)
    {
        await using var database = await TestDatabase.CreateAsync(Backends.Sqlite);
        // The code is created with a dash and mixed case, so the stored and the typed form must
        // both be reduced to the same spelling for the three inputs to match.
        await Codes.CreateAsync(database, "--code", "Welcome-2027", "--coin", "5");
        await using var service = await RunningService.StartAsync(database);

        Assert.Equal("""[["coin",5]]""", (await service.PayloadAsync("Client.UseRedeemCode", Redeem("alice", typed)))!.ToJsonString());
    }

    [Theory]
    [InlineData("")]
    [InlineData("AB")]
    [InlineData("<color=red>WIN</color>")]
    [InlineData("' OR 1=1 --")]
    public async Task A_text_that_cannot_be_a_code_is_an_unknown_code(string typed)
    {
        await using var database = await TestDatabase.CreateAsync(Backends.Sqlite);
        // A valid code with uses to spare is present, so an input that matched too loosely would
        // be paid and leave a row in redeem_uses.
        await Codes.CreateAsync(database, "--code", "ABCD", "--coin", "5", "--uses", "10");
        await using var service = await RunningService.StartAsync(database);

        Assert.Equal("This code does not exist.", await service.ErrorAsync("Client.UseRedeemCode", Redeem("alice", typed)));
        Assert.Equal(0, await database.CountAsync("SELECT COUNT(*) FROM redeem_uses"));
    }

    [Fact]
    public async Task A_code_stops_paying_on_its_expiry_day()
    {
        await using var database = await TestDatabase.CreateAsync(Backends.Sqlite);
        // The command gets no clock from the test and refuses a day in the past, so the expiry is
        // taken from the real date, two days ahead.
        var expiry = DateTimeOffset.UtcNow.AddDays(2).Date;
        var code = Assert.Single(await Codes.CreateAsync(database, "--diamond", "1", "--uses", "10", "--expires", expiry.ToString("yyyy-MM-dd")));
        // Starts one second before midnight UTC of the expiry day. The code still pays then, and
        // one second later, at exactly midnight, it has expired.
        var clock = new SteppedClock(new DateTimeOffset(expiry, TimeSpan.Zero).AddSeconds(-1));
        await using var service = await RunningService.StartAsync(database, clock);

        await service.PayloadAsync("Client.UseRedeemCode", Redeem("alice", code));
        clock.Now = clock.Now.AddSeconds(1);

        Assert.Equal("This code has expired.", await service.ErrorAsync("Client.UseRedeemCode", Redeem("bob", code)));
    }

    [Fact]
    public async Task A_redeem_without_an_account_is_refused()
    {
        await using var database = await TestDatabase.CreateAsync(Backends.Sqlite);
        var code = Assert.Single(await Codes.CreateAsync(database, "--diamond", "1"));
        await using var service = await RunningService.StartAsync(database);

        Assert.Equal("Invalid parameter: uid", await service.ErrorAsync("Client.UseRedeemCode", Redeem("", code)));
        // The same code still pays for a named account, so the refused request did not use it up.
        await service.PayloadAsync("Client.UseRedeemCode", Redeem("alice", code));
    }
}
