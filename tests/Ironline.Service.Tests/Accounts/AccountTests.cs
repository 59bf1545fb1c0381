/*
 * Checks registration, login and visitor accounts over HTTP against a fresh database and service
 * for each case. Rules that rest on stored data run once per database backend; pure input checks
 * run on SQLite alone. Answers are judged by their code, and the tables are queried directly where
 * the stored state matters. A successful answer's "password" field is not the player's password
 * but a key for that device, which later logins can send in its place.
 */
using Ironline.Service.Accounts;
using Ironline.Service.Tests.Support;

namespace Ironline.Service.Tests.Accounts;

public sealed class AccountTests
{
    /// <summary>
    /// This property hides the Backends class inside the tests, which is why they write
    /// Support.Backends for the class.
    /// </summary>
    public static TheoryData<string> Backends => Support.Backends.All();

    [Theory]
    [MemberData(nameof(Backends))]
    public async Task A_registered_player_logs_in_with_the_password_and_the_database_holds_only_a_salted_hash(string backend)
    {
        await using var database = await TestDatabase.CreateAsync(backend);
        await using var service = await RunningService.StartAsync(database);

        var registered = await service.RegisterAsync("Pilot_7", "s3cret-pw");
        // Logs in with other letter case and from another device. The account must be the same
        // one, and the answer keeps the spelling used at registration.
        var again = await service.LoginAsync("pilot_7", "s3cret-pw", "device-2");

        Assert.Equal(0, registered.Code());
        Assert.Equal(0, again.Code());
        Assert.Equal(registered.Data("open_id"), again.Data("open_id"));
        Assert.Equal("Pilot_7", again.Data("username"));
        Assert.NotEqual("s3cret-pw", registered.Data("password"));
        var hash = (string)(await database.RowsAsync("SELECT password_hash FROM accounts"))[0][0]!;
        Assert.StartsWith("pbkdf2-sha256$", hash);
        Assert.DoesNotContain("s3cret-pw", hash);
        // A second account with the same password must get a different hash, which shows that the
        // salt differs per account.
        await service.RegisterAsync("second_player", "s3cret-pw");
        var hashes = await database.RowsAsync("SELECT password_hash FROM accounts ORDER BY created_at, username");
        Assert.NotEqual(hashes[0][0], hashes[1][0]);
    }

    /// <summary>
    /// A key works once: logging in with it returns a new key that takes its place.
    /// </summary>
    [Theory]
    [MemberData(nameof(Backends))]
    public async Task The_key_a_device_was_given_logs_in_on_that_device_only_and_only_the_newest(string backend)
    {
        await using var database = await TestDatabase.CreateAsync(backend);
        await using var service = await RunningService.StartAsync(database);
        var key = (await service.RegisterAsync("pilot_seven", "s3cret-pw", "device-1")).Data("password");

        // The wrong device goes first, so the success on the next line also shows that a refused
        // attempt does not use up the key.
        var onAnother = await service.LoginAsync("pilot_seven", key, "device-2");
        var withKey = await service.LoginAsync("pilot_seven", key, "device-1");
        var withOldKey = await service.LoginAsync("pilot_seven", key, "device-1");

        Assert.Equal((int)AccountRefusal.WrongLogin, onAnother.Code());
        Assert.Equal(0, withKey.Code());
        Assert.Equal((int)AccountRefusal.WrongLogin, withOldKey.Code());
        Assert.Equal(0, (await service.LoginAsync("pilot_seven", withKey.Data("password"), "device-1")).Code());
    }

    [Theory]
    [MemberData(nameof(Backends))]
    public async Task A_name_is_taken_whatever_its_letter_case(string backend)
    {
        await using var database = await TestDatabase.CreateAsync(backend);
        await using var service = await RunningService.StartAsync(database);
        await service.RegisterAsync("pilot_seven", "s3cret-pw");

        // Differs from the first registration in case, password and device, so only the name can
        // cause the refusal. The row count shows that no second account was stored.
        var twice = await service.RegisterAsync("PILOT_seven", "other-pw1", "device-2");

        Assert.Equal((int)AccountRefusal.NameTaken, twice.Code());
        Assert.Equal("This user name is taken.", twice["msg"]!.GetValue<string>());
        Assert.Equal(1, await database.CountAsync("SELECT COUNT(*) FROM accounts"));
    }

    /// <summary>
    /// The rows sit on the edges of the rules. Names: 5 characters, a hyphen and 17 characters are
    /// refused, while the 7 of "Pilot_7" pass. Passwords: 5 and 17 characters, a space and "@" are
    /// refused, while 6 characters and the punctuation in "+=-_.,&lt;&gt;?a" pass. A null refusal
    /// means the registration must succeed.
    /// </summary>
    [Theory]
    [InlineData("pilot", "s3cret-pw", AccountRefusal.BadName)]
    [InlineData("pilot-seven", "s3cret-pw", AccountRefusal.BadName)]
    [InlineData("pilot_seven_is_17", "s3cret-pw", AccountRefusal.BadName)]
    [InlineData("pilot_seven", "short", AccountRefusal.BadPassword)]
    [InlineData("pilot_seven", "has space1", AccountRefusal.BadPassword)]
    [InlineData("pilot_seven", "at@sign12", AccountRefusal.BadPassword)]
    [InlineData("pilot_seven", "password_is_17_ch", AccountRefusal.BadPassword)]
    [InlineData("pilot_seven", "+=-_.,<>?a", null)]
    [InlineData("Pilot_7", "abcdef", null)]
    public async Task Registration_keeps_the_name_and_password_rules(string name, string password, AccountRefusal? refusal)
    {
        await using var database = await TestDatabase.CreateAsync(Support.Backends.Sqlite);
        await using var service = await RunningService.StartAsync(database);

        var answer = await service.RegisterAsync(name, password);

        Assert.Equal(refusal is { } code ? (int)code : 0, answer.Code());
        // Exactly one account exists after a success and none after a refusal.
        Assert.Equal(refusal is null ? 1 : 0, await database.CountAsync("SELECT COUNT(*) FROM accounts"));
    }

    [Theory]
    [MemberData(nameof(Backends))]
    public async Task Wrong_passwords_are_refused_and_five_in_a_row_lock_the_account_for_a_minute(string backend)
    {
        // The service reads its time from this clock, so the lock can run out without the test
        // waiting.
        var clock = new SteppedClock(new DateTimeOffset(2026, 3, 10, 4, 0, 0, TimeSpan.Zero));
        await using var database = await TestDatabase.CreateAsync(backend);
        await using var service = await RunningService.StartAsync(database, clock);
        await service.RegisterAsync("pilot_seven", "s3cret-pw");

        // An unknown name gets the same code as a wrong password, so the answer does not tell
        // whether the account exists.
        var unknown = await service.LoginAsync("nobody_here", "s3cret-pw");
        // Every attempt up to the limit, the last included, still answers WrongLogin; the lock
        // shows only on the request after it, even though that one has the right password.
        for (var i = 0; i < AccountStore.MaxFailedLogins; i++)
            Assert.Equal((int)AccountRefusal.WrongLogin, (await service.LoginAsync("pilot_seven", "wrong-pw" + i)).Code());
        var locked = await service.LoginAsync("pilot_seven", "s3cret-pw");
        // Moves the clock by exactly the lock time, so the lock must already be over at that
        // instant and not just after it.
        clock.Now += TimeSpan.FromSeconds(AccountStore.LockSeconds);
        var later = await service.LoginAsync("pilot_seven", "s3cret-pw");
        // One more wrong password answers WrongLogin and not TooManyTries, so the count of
        // failures started afresh after the lock and the good login.
        var afterReset = await service.LoginAsync("pilot_seven", "wrong-pw");

        Assert.Equal((int)AccountRefusal.WrongLogin, unknown.Code());
        Assert.Equal((int)AccountRefusal.TooManyTries, locked.Code());
        Assert.Equal(0, later.Code());
        Assert.Equal((int)AccountRefusal.WrongLogin, afterReset.Code());
    }

    /// <summary>
    /// Repeated visits from a device lead to the same open_id, and another device gets its own. The
    /// name and key from a visit also work through the ordinary login on that device.
    /// </summary>
    [Theory]
    [MemberData(nameof(Backends))]
    public async Task A_visitor_is_one_account_per_device(string backend)
    {
        await using var database = await TestDatabase.CreateAsync(backend);
        await using var service = await RunningService.StartAsync(database);

        var first = await service.VisitAsync("device-1");
        var second = await service.VisitAsync("device-1");
        var other = await service.VisitAsync("device-2");
        var byKey = await service.LoginAsync(second.Data("username"), second.Data("password"), "device-1");

        Assert.Equal(first.Data("open_id"), second.Data("open_id"));
        Assert.NotEqual(first.Data("open_id"), other.Data("open_id"));
        Assert.Matches("^guest_[a-z0-9]{10}$", first.Data("username"));
        Assert.Equal(0, byKey.Code());
        Assert.Equal(first.Data("open_id"), byKey.Data("open_id"));
    }

    [Fact]
    public async Task A_request_for_another_application_or_without_its_fields_is_refused()
    {
        await using var database = await TestDatabase.CreateAsync(Support.Backends.Sqlite);
        await using var service = await RunningService.StartAsync(database);

        // The id has 32 characters but is not the game's, so it is refused as unknown and not as
        // malformed.
        var otherApp = await service.PostFormAsync(AccountEndpoints.VisitorPath, ("appid", new string('a', 32)), ("device", "device-1"), ("version", "1"));
        var noDevice = await service.PostFormAsync(AccountEndpoints.LoginPath, ("appid", Device.AppId), ("username", "pilot_seven"), ("pwd", "s3cret-pw"));
        // Sends username twice. The service must refuse this rather than pick one of the two
        // values.
        var twoNames = await service.PostFormAsync(AccountEndpoints.RegisterPath, ("appid", Device.AppId), ("device", "d"), ("username", "pilot_seven"), ("username", "pilot_eight"), ("pwd", "s3cret-pw"));

        Assert.Equal((int)AccountRefusal.UnknownApp, otherApp.Code());
        Assert.Equal((int)AccountRefusal.BadRequest, noDevice.Code());
        Assert.Equal((int)AccountRefusal.BadRequest, twoNames.Code());
        // Covers all three requests, including the visit, which would otherwise have created an
        // account.
        Assert.Equal(0, await database.CountAsync("SELECT COUNT(*) FROM accounts"));
    }
}
