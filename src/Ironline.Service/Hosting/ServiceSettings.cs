using System.Globalization;
using Npgsql;

namespace Ironline.Service;

/// <summary>
/// The service's settings, from appsettings.json, the environment and the command line as ASP.NET Core reads them.
/// A value that cannot be read stops the start with the setting's name, so a typo never runs with a silent default.
/// </summary>
public sealed class ServiceSettings
{
    public const string Section = "Service";
    public const string PostgresKey = "ConnectionStrings:Postgres";

    public required string DataDir { get; init; }

    /// <summary>PostgreSQL's connection string; none keeps the state in SQLite under <see cref="DataDir"/>.</summary>
    public string? PostgresConnection { get; init; }

    public required IReadOnlyList<string> Apps { get; init; }

    public long MaxBodyBytes { get; init; } = 1 << 20;

    public int MaxLogsPerReport { get; init; } = 5000;

    /// <summary>Offers "Order.TestPay", the desktop's test store that marks an order paid without money.</summary>
    public bool TestStore { get; init; } = true;

    public required string CatalogueFile { get; init; }

    public required string RemoteConfigFile { get; init; }

    /// <summary>The folder of the published patches, one sub-folder per package version.</summary>
    public required string PatchDir { get; init; }

    public bool ServesApp(string appId) => Apps.Contains(appId);

    public static ServiceSettings Read(IConfiguration configuration)
    {
        var section = configuration.GetSection(Section);
        var apps = section.GetSection("Apps").GetChildren().Select(app => (app.Value ?? "").ToLowerInvariant()).ToList();
        foreach (var app in apps)
            if (app.Length != 32 || !app.All(char.IsAsciiHexDigit))
                throw new InvalidDataException($"the setting {Section}:Apps holds \"{app}\"; an application id is 32 hexadecimal characters");
        if (apps.Count == 0) throw new InvalidDataException($"the setting {Section}:Apps names no application id");
        var dataDir = section["DataDir"] is { Length: > 0 } dir ? Path.GetFullPath(dir) : DefaultDataDir();
        return new ServiceSettings
        {
            DataDir = dataDir,
            PatchDir = section["PatchDir"] is { Length: > 0 } patches ? Path.GetFullPath(patches) : Path.Combine(dataDir, "patches"),
            PostgresConnection = Postgres(configuration[PostgresKey]),
            Apps = apps,
            MaxBodyBytes = Number(section, "MaxBodyBytes", 1024, 64 << 20, 1 << 20),
            MaxLogsPerReport = (int)Number(section, "MaxLogsPerReport", 1, 100_000, 5000),
            TestStore = Flag(section, "TestStore", true),
            CatalogueFile = FilePath(section, "CatalogueFile", "Catalogue.json"),
            RemoteConfigFile = FilePath(section, "RemoteConfigFile", "RemoteConfig.json"),
        };
    }

    private static string? Postgres(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        try
        {
            _ = new NpgsqlConnectionStringBuilder(text);
            return text;
        }
        catch (ArgumentException)
        {
            // The text holds a password: name the setting, never its value.
            throw new InvalidDataException($"the setting {PostgresKey} is not a PostgreSQL connection string");
        }
    }

    private static string DefaultDataDir() =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "Ironline.Service");

    private static string FilePath(IConfigurationSection section, string key, string shipped) =>
        section[key] is { Length: > 0 } path ? Path.GetFullPath(path) : Path.Combine(AppContext.BaseDirectory, shipped);

    private static long Number(IConfigurationSection section, string key, long min, long max, long fallback)
    {
        var text = section[key];
        if (string.IsNullOrEmpty(text)) return fallback;
        if (long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value >= min && value <= max) return value;
        throw new InvalidDataException($"the setting {Section}:{key} is \"{text}\"; it takes a whole number from {min} to {max}");
    }

    private static bool Flag(IConfigurationSection section, string key, bool fallback)
    {
        var text = section[key];
        if (string.IsNullOrEmpty(text)) return fallback;
        return bool.TryParse(text, out var value) ? value : throw new InvalidDataException($"the setting {Section}:{key} is \"{text}\"; it takes true or false");
    }
}
