/*
 * Gives a test storage of its own on either backend and a way to look into it. CreateAsync makes a
 * temporary folder and, for PostgreSQL, a schema; Args hands both to the service under test;
 * CountAsync and RowsAsync read back what was stored over a connection of their own. Whether
 * _postgres is null decides the backend in all of them. Dispose it after the service that uses it,
 * which declaring it first with "await using" ensures.
 */
using System.Data.Common;
using Ironline.Service.Data;
using Npgsql;

namespace Ironline.Service.Tests.Support;

/// <summary>
/// A database of one test: a fresh temporary folder for SQLite, a fresh schema for PostgreSQL; both gone afterwards.
/// </summary>
public sealed class TestDatabase : IAsyncDisposable
{
    /// <summary>
    /// Null on SQLite; otherwise the name DisposeAsync needs to drop the schema.
    /// </summary>
    private readonly string? _schema;
    /// <summary>
    /// The server's connection string narrowed to this test's schema, or null on SQLite.
    /// </summary>
    private readonly string? _postgres;

    private TestDatabase(string backend, string dataDir, string? schema, string? postgres)
    {
        Backend = backend;
        DataDir = dataDir;
        _schema = schema;
        _postgres = postgres;
    }

    public string Backend { get; }

    public string DataDir { get; }

    /// <summary>The service's own settings for this database, as it takes them on its command line.</summary>
    public string[] Args => _postgres is null
        ? ["--data-dir", DataDir]
        : ["--data-dir", DataDir, $"--{Ironline.Service.ServiceSettings.PostgresKey}={_postgres}"];

    public static async Task<TestDatabase> CreateAsync(string backend)
    {
        var dataDir = Directory.CreateTempSubdirectory("ironline-service-").FullName;
        if (backend == Backends.Sqlite) return new TestDatabase(backend, dataDir, null, null);
        var server = Backends.PostgresConnection ?? throw new InvalidOperationException($"{Backends.PostgresVariable} is not set");
        // "t" and 32 hex digits make a name that starts with a letter and is all lower case, so it
        // can stand unquoted in CREATE SCHEMA and DROP SCHEMA, where a parameter is not allowed.
        var schema = "t" + Guid.NewGuid().ToString("N");
        await using (var admin = new NpgsqlConnection(server))
        {
            await admin.OpenAsync();
            await using var create = new NpgsqlCommand($"CREATE SCHEMA {schema}", admin);
            await create.ExecuteNonQueryAsync();
        }
        // With the search path set, unqualified table names resolve inside the new schema, so
        // tests sharing one server do not meet each other's rows.
        var scoped = new NpgsqlConnectionStringBuilder(server) { SearchPath = schema }.ConnectionString;
        return new TestDatabase(backend, dataDir, schema, scoped);
    }

    /// <summary>A connection to the same database the service uses, for reading what it stored.</summary>
    public async Task<long> CountAsync(string sql, params (string Name, object? Value)[] parameters)
    {
        await using var database = _postgres is null ? Database.ForSqlite(DataDir) : Database.ForPostgres(_postgres);
        await using var connection = await database.OpenAsync(CancellationToken.None);
        await using var command = connection.Command(null, sql, parameters);
        // Convert accepts whichever integer width the provider boxes; a query without a row yields
        // null and so 0, while an SQL NULL throws.
        return Convert.ToInt64(await command.ExecuteScalarAsync());
    }

    public async Task<List<object?[]>> RowsAsync(string sql, params (string Name, object? Value)[] parameters)
    {
        await using var database = _postgres is null ? Database.ForSqlite(DataDir) : Database.ForPostgres(_postgres);
        await using var connection = await database.OpenAsync(CancellationToken.None);
        await using var command = connection.Command(null, sql, parameters);
        await using DbDataReader reader = await command.ExecuteReaderAsync();
        var rows = new List<object?[]>();
        while (await reader.ReadAsync())
        {
            var row = new object?[reader.FieldCount];
            // DBNull becomes a plain null so that tests can compare cells directly.
            for (var i = 0; i < row.Length; i++) row[i] = reader.IsDBNull(i) ? null : reader.GetValue(i);
            rows.Add(row);
        }
        return rows;
    }

    public async ValueTask DisposeAsync()
    {
        // The drop goes through the server's own connection string, not the scoped one; CASCADE is
        // needed because the schema still holds the service's tables.
        if (_schema is not null && Backends.PostgresConnection is { } server)
        {
            await using var admin = new NpgsqlConnection(server);
            await admin.OpenAsync();
            await using var drop = new NpgsqlCommand($"DROP SCHEMA IF EXISTS {_schema} CASCADE", admin);
            await drop.ExecuteNonQueryAsync();
        }
        Directory.Delete(DataDir, recursive: true);
    }
}
