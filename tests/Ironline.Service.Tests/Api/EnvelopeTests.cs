/*
 * Tests the outer layer of the /api endpoint: a form whose field A names the action and whose
 * field P holds its parameters as JSON. Answers mirror that shape, with P for a result and E for
 * an error text. Each test starts its own service on a new SQLite database, sends one kind of body
 * and looks at the answer. The cases cover malformed forms, the size limit, multipart encoding, a
 * failing database and the health page.
 */
using System.Net;
using System.Text;
using System.Text.Json.Nodes;
using Ironline.Service.Tests.Support;

namespace Ironline.Service.Tests.Api;

public sealed class EnvelopeTests
{
    /// <summary>
    /// Takes pairs rather than a dictionary so that a field can appear twice, as the "two actions"
    /// case needs.
    /// </summary>
    private static FormUrlEncodedContent Form(params (string Key, string Value)[] fields) =>
        new(fields.Select(field => new KeyValuePair<string, string>(field.Key, field.Value)));

    /// <summary>
    /// Builds balanced nested arrays: a depth of 2 gives "[[]]". The text is valid JSON, so only
    /// its depth can be the reason for a refusal.
    /// </summary>
    private static string Deep(int depth) => new string('[', depth) + new string(']', depth);

    /// <summary>
    /// Each label selects a body in Body and is paired with the error expected for it. A new row
    /// needs a matching case there, or the test throws.
    /// </summary>
    public static TheoryData<string, string> Malformed() => new()
    {
        { "a JSON body", "Malformed request." },
        { "no action", "Malformed request." },
        { "two actions", "Malformed request." },
        { "no parameters", "Malformed request." },
        { "parameters not JSON", "Malformed request." },
        { "parameters an array", "Malformed request." },
        { "parameters nested too deep", "Malformed request." },
        { "too many fields", "Malformed request." },
        { "an unknown action", "Unknown action." },
        { "an action in another case", "Unknown action." },
    };

    /// <summary>
    /// Each body breaks one thing. Deep(40) inside the object makes 41 levels, and "order.getlist"
    /// shows that action names are matched by case. A label without a case throws, so a typing slip
    /// cannot pass as a malformed request.
    /// </summary>
    private static HttpContent Body(string what) => what switch
    {
        "a JSON body" => new StringContent("""{"A":"Order.GetList","P":{}}""", Encoding.UTF8, "application/json"),
        "no action" => Form(("P", "{}")),
        "two actions" => Form(("A", "Order.GetList"), ("A", "Client.Alive"), ("P", "{}")),
        "no parameters" => Form(("A", "Order.GetList")),
        "parameters not JSON" => Form(("A", "Order.GetList"), ("P", "{appId:")),
        "parameters an array" => Form(("A", "Order.GetList"), ("P", "[]")),
        "parameters nested too deep" => Form(("A", "Order.GetList"), ("P", "{\"x\":" + Deep(40) + "}")),
        "too many fields" => Form([.. Enumerable.Range(0, 40).Select(i => ("F" + i, "x"))]),
        "an unknown action" => Form(("A", "Admin.DropEverything"), ("P", "{}")),
        "an action in another case" => Form(("A", "order.getlist"), ("P", "{}")),
        _ => throw new ArgumentOutOfRangeException(nameof(what), what, null),
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public async Task A_malformed_request_is_answered_with_E_and_status_200(string what, string error)
    {
        await using var database = await TestDatabase.CreateAsync(Backends.Sqlite);
        await using var service = await RunningService.StartAsync(database);
        using var content = Body(what);

        var answer = await service.PostAsync("/api", content);

        Assert.True(answer["E"] is JsonValue, what);
        Assert.Equal(error, answer["E"]!.GetValue<string>());
        // An error answer must not carry a result as well, since P is how a success is recognised.
        Assert.False(answer.ContainsKey("P"));
    }

    [Fact]
    public async Task A_body_over_the_limit_is_refused_and_one_under_it_is_served()
    {
        await using var database = await TestDatabase.CreateAsync(Backends.Sqlite);
        // The null stands where other tests pass a clock. The limit is lowered to 4096 bytes so
        // that small bodies can fall on both sides of it.
        await using var service = await RunningService.StartAsync(database, null, "--Service:MaxBodyBytes=4096");
        var device = Device.New();
        var report = device.Params(("logs", new JsonArray()), ("time", 1_767_000_000), ("padding", new string('x', 3000)));

        // 3000 bytes of padding plus the other fields stay under 4096, and the unknown "padding"
        // parameter does no harm.
        Assert.True((await service.CallAsync("Client.Report", report))["P"] is JsonObject);

        // Only the padding changes, so size alone explains the refusal: 5000 bytes exceed the
        // limit by themselves.
        report["padding"] = new string('x', 5000);
        Assert.Equal("Request too large.", await service.ErrorAsync("Client.Report", report));
    }

    [Fact]
    public async Task A_multipart_form_is_read_like_an_encoded_one()
    {
        await using var database = await TestDatabase.CreateAsync(Backends.Sqlite);
        await using var service = await RunningService.StartAsync(database);
        using var form = new MultipartFormDataContent
        {
            { new StringContent("Order.GetList"), "A" },
            { new StringContent(Device.New().Params().ToJsonString()), "P" },
        };

        var answer = await service.PostAsync("/api", form);

        Assert.NotEmpty(answer["P"]!.AsArray());
    }

    [Fact]
    public async Task A_database_failure_answers_503_so_the_game_sends_again_later()
    {
        await using var database = await TestDatabase.CreateAsync(Backends.Sqlite);
        await using var service = await RunningService.StartAsync(database);
        // CountAsync serves here just to run a statement. With the table gone, the report below,
        // which has one log entry to store, hits a database error.
        await database.CountAsync("DROP TABLE session_log");
        using var form = new FormUrlEncodedContent([new("A", "Client.Report"), new("P", """{"logs":[{"type":"valid","sid":"0123456789abcdef0123456789abcdef","time":1767000000,"uid":"u"}],"time":1767000000}""")]);

        // Posts through the raw HTTP client because the status code has to be checked, not only
        // the JSON. The body still carries E in the usual form.
        using var answer = await service.Http.PostAsync("/api", form);

        Assert.Equal(HttpStatusCode.ServiceUnavailable, answer.StatusCode);
        var body = JsonNode.Parse(await answer.Content.ReadAsStringAsync())!;
        Assert.Equal("The service is unavailable, please try again later.", body["E"]!.GetValue<string>());
    }

    [Fact]
    public async Task The_health_page_answers_when_the_database_does()
    {
        await using var database = await TestDatabase.CreateAsync(Backends.Sqlite);
        await using var service = await RunningService.StartAsync(database);

        using var answer = await service.Http.GetAsync("/health");

        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        Assert.Equal("ok", await answer.Content.ReadAsStringAsync());
    }
}
