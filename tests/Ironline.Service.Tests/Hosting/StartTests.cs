/*
 * Starts the real service in process and checks what a start does: several instances may share one
 * database, the database file lands in the data folder, and unfit settings end the start with an
 * InvalidDataException. Each test creates its own TestDatabase first and hands it to
 * RunningService.StartAsync, which prepares the application before it listens. The refusal tests
 * therefore await the exception from StartAsync itself and then search its message for the
 * setting, file or database concerned.
 */
using Ironline.Service.Data;
using Ironline.Service.Tests.Support;

namespace Ironline.Service.Tests.Hosting;

/// <summary>
/// IClassFixture makes xUnit construct one DatabaseNotice for this class, and its constructor sends
/// the message about the databases in use.
/// </summary>
public sealed class StartTests(DatabaseNotice notice) : IClassFixture<DatabaseNotice>
{
    public DatabaseNotice Notice { get; } = notice;

    [Theory]
    [MemberData(nameof(Backends.All), MemberType = typeof(Backends))]
    public async Task Instances_starting_together_share_one_schema(string backend)
    {
        await using var database = await TestDatabase.CreateAsync(backend);

        // The three starts overlap, so their preparation of the same database does too. WhenAll
        // throws if any of them fails, which fails the test here.
        var services = await Task.WhenAll(Enumerable.Range(0, 3).Select(_ => RunningService.StartAsync(database)));
        try
        {
            var device = Device.New();
            await Orders.OrderFlow.BuyAsync(services[0], device);
            // The order is bought through one instance and read through another, so 60 diamonds
            // (product 1, count 1) can only arrive if both use the same tables.
            Assert.Equal(60, Orders.OrderFlow.Diamonds(await Orders.OrderFlow.ResultAsync(services[2], device)));
        }
        finally
        {
            foreach (var service in services) await service.DisposeAsync();
        }
    }

    [Fact]
    public async Task The_data_folder_option_holds_the_database_file()
    {
        await using var database = await TestDatabase.CreateAsync(Backends.Sqlite);

        await using (await RunningService.StartAsync(database))
            Assert.True(File.Exists(Path.Combine(database.DataDir, Database.SqliteFileName)));
    }

    /// <summary>
    /// Each row holds a setting's name, the file's content and a fragment the message must contain.
    /// The catalogue rows that parse each spoil one thing, such as the pair [1000,0], whose amount
    /// is 0.
    /// </summary>
    public static TheoryData<string, string, string> BrokenFiles() => new()
    {
        { "CatalogueFile", "not json", "the catalogue" },
        { "CatalogueFile", """[{"id":1,"name":"x","info":{},"payload":[[7,5]],"usPrice":1,"cnPrice":1}]""", "goods type 7 is not known" },
        { "CatalogueFile", """[{"id":1,"name":"x","info":{},"payload":[[1000,0]],"usPrice":1,"cnPrice":1}]""", "amount 0" },
        { "CatalogueFile", """[{"id":1,"name":"x","info":{},"payload":[[1000,5]],"usPrice":-1,"cnPrice":1}]""", "usPrice" },
        { "CatalogueFile", """[{"id":1,"name":"x","info":{},"payload":[[1000,5]],"usPrice":1,"cnPrice":1},{"id":1,"name":"y","info":{},"payload":[[1000,5]],"usPrice":1,"cnPrice":1}]""", "twice" },
        { "RemoteConfigFile", """{"hbTime":-5,"config":{}}""", "hbTime" },
        { "RemoteConfigFile", """{"hbTime":60}""", "\"config\" object" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public async Task A_broken_catalogue_or_configuration_stops_the_start_naming_the_file(string setting, string content, string message)
    {
        await using var database = await TestDatabase.CreateAsync(Backends.Sqlite);
        var file = Path.Combine(database.DataDir, "broken.json");
        await File.WriteAllTextAsync(file, content);

        var refused = await Assert.ThrowsAsync<InvalidDataException>(() => RunningService.StartAsync(database, null, $"--Service:{setting}={file}"));

        Assert.Contains(file, refused.Message);
        Assert.Contains(message, refused.Message);
    }

    [Fact]
    public async Task An_unreachable_database_stops_the_start_naming_it_without_the_password()
    {
        await using var database = await TestDatabase.CreateAsync(Backends.Sqlite);

        // Port 1 is expected to have no listener, so connecting fails, and Timeout=2 bounds the
        // wait to two seconds.
        var refused = await Assert.ThrowsAsync<InvalidDataException>(() => RunningService.StartAsync(database, null,
            "--ConnectionStrings:Postgres=Host=127.0.0.1;Port=1;Username=nobody;Password=hunter2secret;Database=nowhere;Timeout=2"));

        Assert.Contains("PostgreSQL database nowhere on 127.0.0.1:1", refused.Message);
        Assert.DoesNotContain("hunter2secret", refused.Message);
    }

    /// <summary>
    /// Only the first row carries a password, so the last assertion matters for that row. The Apps
    /// row gives index 0 but expects just the list's name.
    /// </summary>
    [Theory]
    [InlineData("--ConnectionStrings:Postgres=Host=x;Password=hunter2secret;Bogus Key=1", "ConnectionStrings:Postgres")]
    [InlineData("--Service:MaxBodyBytes=lots", "Service:MaxBodyBytes")]
    [InlineData("--Service:TestStore=maybe", "Service:TestStore")]
    [InlineData("--Service:Apps:0=not-an-id", "Service:Apps")]
    public async Task An_unreadable_setting_stops_the_start_naming_it(string setting, string name)
    {
        await using var database = await TestDatabase.CreateAsync(Backends.Sqlite);

        var refused = await Assert.ThrowsAsync<InvalidDataException>(() => RunningService.StartAsync(database, null, setting));

        Assert.Contains(name, refused.Message);
        Assert.DoesNotContain("hunter2secret", refused.Message);
    }
}
