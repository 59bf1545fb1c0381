/*
 * Runs the service inside the test process: Start builds, prepares and starts the web app and then
 * reads back the address it was bound to, while DisposeAsync shuts it down and removes its data
 * folder.
 */
using Ironline.Service;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;

namespace Ironline.Game.Tests.Platform.Login;

/// <summary>
/// The reference service, accounts included, on a free port of 127.0.0.1 with a database of its own; its shipped
/// settings serve the game's application id.
/// </summary>
public sealed class AccountService : IAsyncDisposable
{
    private readonly WebApplication _app;
    private readonly string _dataDir;

    private AccountService(WebApplication app, string dataDir, string address)
    {
        _app = app;
        _dataDir = dataDir;
        Address = address;
    }

    public string Address { get; }

    public static AccountService Start()
    {
        var dataDir = Directory.CreateTempSubdirectory("ironline-accounts-").FullName;
        // Port 0 lets the system choose a free port, so the real address can be read from the
        // server feature only once StartAsync has returned.
        var app = ServiceApp.Build(["--urls", "http://127.0.0.1:0", "--data-dir", dataDir, "--Logging:LogLevel:Default=Warning"]);
        ServiceApp.PrepareAsync(app).GetAwaiter().GetResult();
        app.StartAsync().GetAwaiter().GetResult();
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.Single();
        return new AccountService(app, dataDir, address.TrimEnd('/'));
    }

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync();
        await _app.DisposeAsync();
        // The folder goes last, after the app has stopped; files still in use must not fail the
        // test.
        try { Directory.Delete(_dataDir, recursive: true); } catch (IOException) { }
    }
}
