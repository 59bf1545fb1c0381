using System.Net;
using System.Net.Sockets;
using System.Text.Json.Nodes;
using Ironline.Game.Core.Security;
using Ironline.Service;
using Ironline.Service.Data;
using Microsoft.AspNetCore.Builder;
using Microsoft.Data.Sqlite;

namespace Ironline.Game.Tests.Support;

/// <summary>
/// The reference publisher service on a port of 127.0.0.1, with SQLite in a folder that one or more instances share,
/// and a client that speaks its envelope as a second device or the test store would.
/// </summary>
public sealed class PublisherServer : IDisposable
{
    private readonly WebApplication _app;
    private readonly HttpClient _http;
    private bool _stopped;

    private PublisherServer(WebApplication app, string dataDir, int port)
    {
        _app = app;
        DataDir = dataDir;
        Port = port;
        _http = new HttpClient { BaseAddress = new Uri(Address) };
    }

    public string DataDir { get; }
    public int Port { get; }
    public string Address => $"http://127.0.0.1:{Port}";

    /// <summary>A free loopback port, for a service that starts only later.</summary>
    public static int FreePort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }

    public static string NewDataDir() => Directory.CreateTempSubdirectory("ironline-publisher-").FullName;

    /// <summary>Starts an instance on <paramref name="port"/> (a free one by default) over the database in <paramref name="dataDir"/>.</summary>
    public static PublisherServer Start(string? dataDir = null, int? port = null, params string[] settings)
    {
        var dir = dataDir ?? NewDataDir();
        return port is { } given ? StartOn(dir, given, settings) : LoopbackBind.OnFreePort(free => StartOn(dir, free, settings));
    }

    private static PublisherServer StartOn(string dir, int port, string[] settings)
    {
        string[] args = ["--urls", $"http://127.0.0.1:{port}", "--data-dir", dir, "--Logging:LogLevel:Default=Warning", .. settings];
        var app = ServiceApp.Build(args);
        try
        {
            ServiceApp.PrepareAsync(app).GetAwaiter().GetResult();
            app.StartAsync().GetAwaiter().GetResult();
        }
        catch
        {
            ((IDisposable)app).Dispose();
            throw;
        }
        return new PublisherServer(app, dir, port);
    }

    /// <summary>The build configuration that points the game at this instance, to put among the downloaded files.</summary>
    public string GameConfig() => ConfigFor(Address);

    public static string ConfigFor(string address) =>
        DESUtil.DefaultEncrypt(new JsonObject { ["Version"] = "1.0.0", ["VersionCode"] = 1, ["PublisherURL"] = address }.ToJsonString());

    /// <summary>Posts one action and returns the answer object.</summary>
    public JsonObject Call(string action, JsonObject parameters)
    {
        using var form = new FormUrlEncodedContent([new("A", action), new("P", parameters.ToJsonString())]);
        using var answer = _http.PostAsync("/api", form).GetAwaiter().GetResult();
        var body = answer.Content.ReadAsStringAsync().GetAwaiter().GetResult();
        return JsonNode.Parse(body) as JsonObject ?? throw new InvalidDataException("not a JSON object: " + body);
    }

    /// <summary>A number the service stored, read straight from its database.</summary>
    public long Count(string sql, params (string Name, object Value)[] parameters)
    {
        using var connection = new SqliteConnection($"Data Source={Path.Combine(DataDir, Database.SqliteFileName)}");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in parameters) command.Parameters.AddWithValue("@" + name, value);
        return Convert.ToInt64(command.ExecuteScalar());
    }

    public void Execute(string sql)
    {
        using var connection = new SqliteConnection($"Data Source={Path.Combine(DataDir, Database.SqliteFileName)}");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>Stops the instance; a second call does nothing, so a test may stop it early.</summary>
    public void Dispose()
    {
        if (_stopped) return;
        _stopped = true;
        _http.Dispose();
        _app.StopAsync().GetAwaiter().GetResult();
        _app.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }

    /// <summary>Deletes a data folder once no instance uses it.</summary>
    public static void DeleteDataDir(string dir)
    {
        SqliteConnection.ClearAllPools();
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }
}
