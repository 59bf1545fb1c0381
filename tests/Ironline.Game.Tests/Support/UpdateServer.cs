using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using Ironline.Engine;
using Ironline.Service;
using Ironline.Service.Update;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.DependencyInjection;

namespace Ironline.Game.Tests.Support;

/// <summary>
/// The reference service on a free port of 127.0.0.1, serving patches that a test publishes with exact file versions,
/// and the game pointed at its update check.
/// </summary>
public sealed class UpdateServer : IDisposable
{
    /// <summary>The game's package version code, as its shipped configuration says.</summary>
    public const int PackageVersion = 1;

    private readonly WebApplication _app;
    private readonly string _dataDir;

    private UpdateServer(WebApplication app, string dataDir, string address)
    {
        _app = app;
        _dataDir = dataDir;
        Address = address;
        Store = app.Services.GetRequiredService<PatchStore>();
    }

    public string Address { get; }
    public string CheckUrl => Address + "/api/update/check";
    public PatchStore Store { get; }

    public static UpdateServer Start()
    {
        var dir = Directory.CreateTempSubdirectory("ironline-update-").FullName;
        var app = ServiceApp.Build(["--urls", "http://127.0.0.1:0", "--data-dir", dir, "--Logging:LogLevel:Default=Warning"]);
        ServiceApp.PrepareAsync(app).GetAwaiter().GetResult();
        app.StartAsync().GetAwaiter().GetResult();
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.Single();
        return new UpdateServer(app, dir, address.TrimEnd('/'));
    }

    /// <summary>Publishes patch set <paramref name="patchVersion"/>: each file with its version and bytes (null bytes: a deletion).</summary>
    public void Publish(int patchVersion, params (string Name, int Version, byte[]? Bytes)[] files)
    {
        var entries = new Dictionary<string, PatchFile>(StringComparer.Ordinal);
        foreach (var (name, version, bytes) in files)
        {
            if (bytes == null)
            {
                entries[name] = new PatchFile(version, 0, "");
                continue;
            }
            Store.WriteFile(PackageVersion, name, version, bytes);
            entries[name] = new PatchFile(version, bytes.Length, Convert.ToHexStringLower(MD5.HashData(bytes)));
        }
        Store.Publish(PackageVersion, new PatchSet(patchVersion, "test patch", entries));
    }

    /// <summary>Replaces the served bytes of a published file without touching its index (a broken file on the server).</summary>
    public void Corrupt(string name, int version) =>
        File.WriteAllBytes(Store.FileOf(PackageVersion, name, version)!, Encoding.UTF8.GetBytes("not the published file"));

    /// <summary>A package holding one text asset at <paramref name="entry"/>, as the build command makes it.</summary>
    public static byte[] TextPackage(string entry, string text)
    {
        using var buffer = new MemoryStream();
        using (var zip = new ZipArchive(buffer, ZipArchiveMode.Create, leaveOpen: true))
        {
            using var writer = new StreamWriter(zip.CreateEntry(entry).Open());
            writer.Write(text);
        }
        return buffer.ToArray();
    }

    /// <summary>Points the game in <paramref name="game"/> at this service (its update check with it), before it starts.</summary>
    public void Serve(GameHost game) => game.WriteDownloadedFile("Config", PublisherServer.ConfigFor(Address));

    /// <summary>Steps the game, giving the loopback requests real time, until the condition holds.</summary>
    public static void RunUntil(GameHost game, Func<bool> condition, string what, double gameSeconds = 0)
    {
        game.Host.Context.MakeCurrent();
        RealTime.WaitFor(game.Host, condition, what, 30, gameSeconds);
    }

    /// <summary>How many play sessions the service holds that reported <paramref name="pkgVersion"/>.</summary>
    public long SessionsOf(string pkgVersion)
    {
        using var connection = new SqliteConnection($"Data Source={Path.Combine(_dataDir, Ironline.Service.Data.Database.SqliteFileName)}");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT COUNT(*) FROM sessions WHERE pkg_version = @v";
        command.Parameters.AddWithValue("@v", pkgVersion);
        return Convert.ToInt64(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }

    public void Dispose()
    {
        _app.StopAsync().GetAwaiter().GetResult();
        _app.DisposeAsync().AsTask().GetAwaiter().GetResult();
        SqliteConnection.ClearAllPools();
        try { Directory.Delete(_dataDir, recursive: true); } catch (IOException) { }
    }
}
