/*
 * Measures purchase throughput by hosting the service in this process and calling it over real
 * HTTP. Run reads the arguments and calls RunOn once per database; RunOn starts the instances,
 * lets the devices buy concurrently, then checks the deliveries and prints the figures. Call times
 * each request and turns a refusal into an exception, so one refused request ends the run instead
 * of being counted.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;
using Ironline.Service;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Npgsql;

namespace Ironline.Bench.Service;

/// <summary>
/// "service [DEVICES] [PURCHASES] [INSTANCES]": instances of the publisher service (two unless told) on one database
/// (SQLite in a temporary folder; PostgreSQL too when IRONLINE_PG is set), bound to loopback. Every device buys PURCHASES times through the
/// test store (create, pay, result), the devices at once, spread over both instances; then the run checks that every
/// order was delivered exactly once and prints the requests per second and the latencies.
/// </summary>
public static class ServiceLoadRunner
{
    private const string AppId = "57a7aa2c115890feaebdb13889eff1ee";

    /// <summary>
    /// Returns 1 as exit code if any backend delivered a wrong count, otherwise 0. Arguments are
    /// positional after the command word, and text that is not a number throws.
    /// </summary>
    public static int Run(string[] args)
    {
        var devices = args.Length > 1 ? int.Parse(args[1]) : 32;
        var purchases = args.Length > 2 ? int.Parse(args[2]) : 20;
        var instances = args.Length > 3 ? int.Parse(args[3]) : 2;
        var failed = RunOn("sqlite", null, devices, purchases, instances).GetAwaiter().GetResult();
        if (Environment.GetEnvironmentVariable("IRONLINE_PG") is { Length: > 0 } postgres)
            failed |= RunOn("postgres", postgres, devices, purchases, instances).GetAwaiter().GetResult();
        else
            Console.WriteLine("IRONLINE_PG is not set: PostgreSQL not measured");
        return failed ? 1 : 0;
    }

    /// <summary>
    /// Returns true on failure, which is why Run can combine the backends with |=; that operator
    /// also runs the second backend when the first has failed.
    /// </summary>
    private static async Task<bool> RunOn(string backend, string? postgres, int devices, int purchases, int instances)
    {
        var dataDir = Directory.CreateTempSubdirectory("ironline-service-bench-").FullName;
        // Letters and digits only, starting with a letter, so the name can stand unquoted in the
        // SQL, where an identifier cannot be a parameter.
        var schema = "bench" + Guid.NewGuid().ToString("N");
        string[] settings = ["--data-dir", dataDir];
        if (postgres is not null)
        {
            await Execute(postgres, $"CREATE SCHEMA {schema}");
            // The search path points every connection of the service at the fresh schema, so the
            // tables of the run stay apart from others in that database and go with the schema.
            settings = [.. settings, "--ConnectionStrings:Postgres=" + new NpgsqlConnectionStringBuilder(postgres) { SearchPath = schema }];
        }
        try
        {
            var apps = new List<WebApplication>();
            for (var i = 0; i < instances; i++) apps.Add(await Start(settings));
            var clients = apps.Select(app => new HttpClient { BaseAddress = Address(app) }).ToArray();
            // Each device writes only its own slot in these two arrays, so the tasks need no lock.
            var latencies = new List<double>[devices];
            var delivered = new long[devices];
            var clock = Stopwatch.StartNew();
            await Task.WhenAll(Enumerable.Range(0, devices).Select(d => Task.Run(async () =>
            {
                // Three calls per purchase, so the list does not grow while requests are being
                // timed.
                latencies[d] = new List<double>(purchases * 3);
                var udid = Guid.NewGuid().ToString();
                for (var p = 0; p < purchases; p++)
                {
                    // With two instances, device 0 creates and pays its first order on instance 0
                    // and asks for the result on instance 1, then swaps for the next. With one
                    // instance both indexes are 0.
                    var http = clients[(d + p) % instances];
                    var order = await Call(http, "Order.CreateOrder", Params(udid, ("id", 1), ("count", 1), ("payType", "test")), latencies[d]);
                    // The id is taken out as a string because a JsonNode can have only one parent
                    // and this one still belongs to the answer.
                    await Call(http, "Order.TestPay", Params(udid, ("orderId", order!["orderId"]!.GetValue<string>())), latencies[d]);
                    // The result is asked on the other instance, as a load balancer may send it.
                    var result = await Call(clients[(d + p + 1) % instances], "Order.GetPayResult", Params(udid), latencies[d]);
                    // Adds up all results the device was handed; a repeated delivery pushes the
                    // total above the purchases, a lost one leaves it below.
                    delivered[d] += result!.AsArray().Count;
                }
            })));
            clock.Stop();
            foreach (var client in clients) client.Dispose();
            foreach (var app in apps) await app.DisposeAsync();
            // Sorted so that percentiles are plain indexes: 32 devices x 20 purchases x 3 calls
            // give 1920 entries, p50 at 960 and p99 at 1900.
            var all = latencies.SelectMany(l => l).Order().ToArray();
            var requests = all.Length;
            var once = delivered.All(count => count == purchases);
            Console.WriteLine($"{backend}: {devices} devices x {purchases} purchases on {instances} instance(s): {requests} requests in {clock.Elapsed.TotalSeconds:F2} s = {requests / clock.Elapsed.TotalSeconds:F0} requests/s; " +
                $"latency p50 {all[requests / 2]:F2} ms, p99 {all[(int)(requests * 0.99)]:F2} ms; every order delivered once: {once}");
            return !once;
        }
        finally
        {
            // Runs after a failed run too, so neither the schema nor the folder is left behind.
            if (postgres is not null) await Execute(postgres, $"DROP SCHEMA IF EXISTS {schema} CASCADE");
            Directory.Delete(dataDir, recursive: true);
        }
    }

    private static JsonObject Params(string udid, params (string Name, JsonNode? Value)[] more)
    {
        var parameters = new JsonObject { ["appId"] = AppId, ["pkgType"] = "desktop", ["udid"] = udid, ["uid"] = "" };
        foreach (var (name, value) in more) parameters[name] = value;
        return parameters;
    }

    private static async Task<JsonNode?> Call(HttpClient http, string action, JsonObject parameters, List<double> latencies)
    {
        var started = Stopwatch.GetTimestamp();
        using var form = new FormUrlEncodedContent([new("A", action), new("P", parameters.ToJsonString())]);
        using var answer = await http.PostAsync("/api", form);
        var body = JsonNode.Parse(await answer.Content.ReadAsStringAsync())!;
        // Taken after the body is read and parsed, so the latency covers the whole answer, and
        // before the refusal check.
        latencies.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
        return body["E"] is null ? body["P"] : throw new InvalidOperationException($"{action} refused: {body["E"]}");
    }

    private static async Task<WebApplication> Start(string[] settings)
    {
        // Port 0 lets the system pick a free port, so several instances can run side by side.
        var app = ServiceApp.Build(["--urls", "http://127.0.0.1:0", "--Logging:LogLevel:Default=Warning", .. settings]);
        await ServiceApp.PrepareAsync(app);
        await app.StartAsync();
        return app;
    }

    /// <summary>
    /// The chosen port is known only once the app has started; Single expects exactly one bound
    /// address.
    /// </summary>
    private static Uri Address(WebApplication app) =>
        new(app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.Single());

    private static async Task Execute(string connection, string sql)
    {
        await using var admin = new NpgsqlConnection(connection);
        await admin.OpenAsync();
        await using var command = new NpgsqlCommand(sql, admin);
        await command.ExecuteNonQueryAsync();
    }
}
