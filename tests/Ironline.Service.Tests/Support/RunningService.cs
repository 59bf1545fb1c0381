using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;

namespace Ironline.Service.Tests.Support;

/// <summary>The real service on Kestrel, bound to a free port of 127.0.0.1, and a client that speaks its envelope.</summary>
public sealed class RunningService : IAsyncDisposable
{
    private readonly WebApplication _app;

    private RunningService(WebApplication app, Uri address)
    {
        _app = app;
        Address = address;
        Http = new HttpClient { BaseAddress = address };
    }

    public Uri Address { get; }

    public HttpClient Http { get; }

    public static async Task<RunningService> StartAsync(TestDatabase database, TimeProvider? clock = null, params string[] settings)
    {
        string[] args = ["--urls", "http://127.0.0.1:0", "--Logging:LogLevel:Default=Warning", .. database.Args, .. settings];
        var app = ServiceApp.Build(args, services =>
        {
            if (clock is not null) services.AddSingleton(clock);
        });
        await ServiceApp.PrepareAsync(app);
        await app.StartAsync();
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.Single();
        return new RunningService(app, new Uri(address));
    }

    /// <summary>Posts one action with its parameters as the game does and returns the answer object.</summary>
    public async Task<JsonObject> CallAsync(string action, JsonObject parameters)
    {
        using var form = new FormUrlEncodedContent([new("A", action), new("P", parameters.ToJsonString())]);
        return await PostAsync("/api", form);
    }

    public async Task<JsonObject> PostAsync(string path, HttpContent content)
    {
        using var answer = await Http.PostAsync(path, content);
        Assert.Equal(System.Net.HttpStatusCode.OK, answer.StatusCode);
        var body = await answer.Content.ReadAsStringAsync();
        return JsonNode.Parse(body) as JsonObject ?? throw new Xunit.Sdk.XunitException("the answer is not a JSON object: " + body);
    }

    /// <summary>The payload of a successful answer; fails the test on an "E" answer.</summary>
    public async Task<JsonNode?> PayloadAsync(string action, JsonObject parameters)
    {
        var answer = await CallAsync(action, parameters);
        Assert.False(answer.ContainsKey("E"), $"{action} was refused: {answer["E"]}");
        return answer["P"];
    }

    /// <summary>The error text of a refused request; fails the test when it was accepted.</summary>
    public async Task<string> ErrorAsync(string action, JsonObject parameters)
    {
        var answer = await CallAsync(action, parameters);
        Assert.True(answer["E"] is JsonValue, $"{action} was accepted: {answer.ToJsonString()}");
        Assert.False(answer.ContainsKey("P"));
        return answer["E"]!.GetValue<string>();
    }

    public async ValueTask DisposeAsync()
    {
        Http.Dispose();
        await _app.StopAsync();
        await _app.DisposeAsync();
    }
}
