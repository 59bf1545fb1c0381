/*
 * Plays an update server whose replies the test decides. Start opens a web application on
 * loopback, where a POST to /check returns the text made by the callback, and a GET below /files
 * returns the same bytes for any name and adds one to Downloads. Dispose stops the application and
 * waits until it is down.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Ironline.Game.Tests.Launch.Update;

/// <summary>A loopback server that answers every update check with one fixed text and every download with fixed bytes: a server gone wrong.</summary>
internal sealed class ScriptedUpdateServer : IDisposable
{
    private readonly WebApplication _app;

    private ScriptedUpdateServer(WebApplication app, string address)
    {
        _app = app;
        Address = address;
    }

    public string Address { get; }
    public string CheckUrl => Address + "/check";
    public int Downloads { get; private set; }

    public static ScriptedUpdateServer Start(Func<string, string> answer, byte[] file)
    {
        // Port 0 lets the system pick a free port, which is read back from the server features
        // after the start.
        var builder = WebApplication.CreateSlimBuilder(["--urls", "http://127.0.0.1:0"]);
        builder.Logging.ClearProviders();
        var app = builder.Build();
        ScriptedUpdateServer? server = null;
        // The handlers capture the variable, which is filled in once the port is known. Callers
        // get the address when Start returns, and by then it is set.
        app.MapPost("/check", (HttpContext context) => Results.Text(answer(server!.Address), "application/json"));
        app.MapGet("/files/{**name}", () =>
        {
            server!.Downloads++;
            return Results.Bytes(file);
        });
        app.StartAsync().GetAwaiter().GetResult();
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.Single().TrimEnd('/');
        server = new ScriptedUpdateServer(app, address);
        return server;
    }

    public void Dispose()
    {
        _app.StopAsync().GetAwaiter().GetResult();
        _app.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }
}
