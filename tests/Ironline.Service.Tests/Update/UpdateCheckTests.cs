/*
 * Exercises the update check on a service started without a patch folder setting: a well-formed
 * check gets an answer under P, an unfit one a message under E. Each test posts a new device's
 * parameters to a service and SQLite database of its own.
 */
using System.Text.Json.Nodes;
using Ironline.Service.Tests.Support;

namespace Ironline.Service.Tests.Update;

public sealed class UpdateCheckTests
{
    private static FormUrlEncodedContent Check(JsonObject parameters) => new([new("P", parameters.ToJsonString())]);

    [Fact]
    public async Task A_check_is_answered_with_no_update_for_the_devices_own_versions()
    {
        await using var database = await TestDatabase.CreateAsync(Backends.Sqlite);
        await using var service = await RunningService.StartAsync(database);

        var answer = await service.PostAsync("/api/update/check", Check(Device.New().Params(("version", 1), ("patchVersion", -1))));

        // Compares the whole text, so property order counts too. A patchVersion of -1 is accepted
        // and echoed, whereas -2 is refused below.
        Assert.Equal("""{"P":{"Type":0,"Version":1,"PatchVersion":-1,"Patches":{}}}""", answer.ToJsonString());
    }

    [Theory]
    [InlineData("version", "\"x\"", "Invalid parameter: version")]
    [InlineData("patchVersion", "-2", "Invalid parameter: patchVersion")]
    [InlineData("appId", "\"0123456789abcdef0123456789abcdef\"", "Unknown application.")]
    public async Task An_unfit_check_is_answered_with_E(string name, string json, string error)
    {
        await using var database = await TestDatabase.CreateAsync(Backends.Sqlite);
        await using var service = await RunningService.StartAsync(database);
        var parameters = Device.New().Params(("version", 1), ("patchVersion", 0));
        // Sets one parameter from raw JSON, so a row can also supply the wrong type, such as a
        // string for version.
        parameters[name] = JsonNode.Parse(json);

        var answer = await service.PostAsync("/api/update/check", Check(parameters));

        Assert.Equal(error, answer["E"]!.GetValue<string>());
    }
}
