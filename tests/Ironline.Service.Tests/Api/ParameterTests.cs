/*
 * Checks how the service validates the parameters inside an action's JSON. Fit builds a set of
 * parameters for the action, and the test then spoils or replaces a single one, so the answer can
 * be traced to that parameter. Refusals must name it and leave the orders table empty. A second
 * test shows which spellings of a whole number are accepted.
 */
using System.Text.Json.Nodes;
using Ironline.Service.Tests.Support;

namespace Ironline.Service.Tests.Api;

public sealed class ParameterTests
{
    /// <summary>
    /// A quote followed by a statement that would drop the orders table. The row count at the end
    /// of the test would fail if it were ever run.
    /// </summary>
    private static readonly string Hostile = "x'; DROP TABLE orders; --";

    /// <summary>
    /// Columns are the action, the parameter, its new value as JSON text, and the expected error;
    /// null leaves the parameter out. Format and lookup fail differently: an appId of 31 characters
    /// is invalid, while a well-formed one of 32 is an unknown application. In the same way id -1
    /// is invalid and 99 an unknown product. For count, 0 and 101 lie outside the range, and 1e300
    /// is whole but far too large.
    /// </summary>
    public static TheoryData<string, string, string?, string> Unfit() => new()
    {
        { "Order.CreateOrder", "appId", "\"57a7aa2c115890feaebdb13889eff1e\"", "Invalid parameter: appId" },
        { "Order.CreateOrder", "appId", "\"0123456789abcdef0123456789abcdef\"", "Unknown application." },
        { "Order.CreateOrder", "appId", null, "Invalid parameter: appId" },
        { "Order.CreateOrder", "pkgType", "\"desk top\"", "Invalid parameter: pkgType" },
        { "Order.CreateOrder", "udid", null, "Invalid parameter: udid" },
        { "Order.CreateOrder", "udid", "\"\"", "Invalid parameter: udid" },
        { "Order.CreateOrder", "udid", "\"00000000-0000-0000-0000-000000000000\"", "Invalid parameter: udid" },
        { "Order.CreateOrder", "udid", "\"" + new string('a', 65) + "\"", "Invalid parameter: udid" },
        { "Order.CreateOrder", "udid", "\"" + Hostile + "\"", "Invalid parameter: udid" },
        { "Order.CreateOrder", "udid", "42", "Invalid parameter: udid" },
        { "Order.CreateOrder", "uid", "\"a\\u0000b\"", "Invalid parameter: uid" },
        { "Order.CreateOrder", "id", "99", "Unknown product." },
        { "Order.CreateOrder", "id", "\"one\"", "Invalid parameter: id" },
        { "Order.CreateOrder", "id", "-1", "Invalid parameter: id" },
        { "Order.CreateOrder", "count", "0", "Invalid parameter: count" },
        { "Order.CreateOrder", "count", "101", "Invalid parameter: count" },
        { "Order.CreateOrder", "count", "1.5", "Invalid parameter: count" },
        { "Order.CreateOrder", "count", "1e300", "Invalid parameter: count" },
        { "Order.CreateOrder", "count", "true", "Invalid parameter: count" },
        { "Order.CreateOrder", "payType", "\"" + new string('t', 33) + "\"", "Invalid parameter: payType" },
        { "Order.TestPay", "orderId", "\"" + Hostile + "\"", "Invalid parameter: orderId" },
        { "Order.GetPayResult", "udid", "\"\"", "Invalid parameter: udid" },
        { "Order.GetList", "appId", "\"\"", "Invalid parameter: appId" },
        { "Client.Alive", "sessionId", "\"abc\"", "Invalid parameter: sessionId" },
    };

    /// <summary>
    /// Actions without their own case need only the common device parameters. The made-up orderId
    /// and sessionId have 32 characters and match no real record.
    /// </summary>
    private static JsonObject Fit(string action, Device device) => action switch
    {
        "Order.CreateOrder" => device.Params(("id", 1), ("count", 1), ("payType", "test")),
        "Order.TestPay" => device.Params(("orderId", new string('a', 32))),
        "Client.Alive" => new JsonObject { ["sessionId"] = new string('b', 32) },
        _ => device.Params(),
    };

    [Theory]
    [MemberData(nameof(Unfit))]
    public async Task An_unfit_parameter_is_refused_by_name_and_changes_nothing(string action, string name, string? json, string error)
    {
        await using var database = await TestDatabase.CreateAsync(Backends.Sqlite);
        await using var service = await RunningService.StartAsync(database);
        var parameters = Fit(action, Device.New());
        // Removing comes first, so a null row really sends no such parameter instead of a JSON
        // null.
        parameters.Remove(name);
        if (json is not null) parameters[name] = JsonNode.Parse(json);

        Assert.Equal(error, await service.ErrorAsync(action, parameters));
        Assert.Equal(0, await database.CountAsync("SELECT COUNT(*) FROM orders"));
    }

    /// <summary>
    /// A number, a number with a zero fraction and a string of digits must all be read as 2,
    /// whereas the 1.5 in the table above is refused.
    /// </summary>
    [Theory]
    [InlineData("2")]
    [InlineData("2.0")]
    [InlineData("\"2\"")]
    public async Task A_whole_number_is_taken_as_a_number_with_or_without_a_point_or_as_digits(string count)
    {
        await using var database = await TestDatabase.CreateAsync(Backends.Sqlite);
        await using var service = await RunningService.StartAsync(database);
        var parameters = Fit("Order.CreateOrder", Device.New());
        parameters["count"] = JsonNode.Parse(count);

        var order = await service.PayloadAsync("Order.CreateOrder", parameters);

        // Two pieces at 0.99 make 1.98, so the price also proves that the count was understood.
        Assert.Equal(1.98, order!["usPrice"]!.GetValue<double>());
        // The query returns the count column of the single order, so this compares the stored
        // quantity and not a number of rows.
        Assert.Equal(2, await database.CountAsync("SELECT count FROM orders"));
    }
}
