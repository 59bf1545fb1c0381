using System.Data.Common;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace Ironline.Service.Data;

/// <summary>
/// Opens connections to the service's database: an SQLite file by default, PostgreSQL when a connection string is
/// set so several instances can share one database.
/// </summary>
public sealed class Database : IAsyncDisposable
{
    public const string SqliteFileName = "ironline-service.db";

    private readonly string _sqliteConnection = "";
    private readonly NpgsqlDataSource? _postgres;

    // SQLite has one write lock per file: the writers of this instance queue here, which costs far less than the
    // retries of a busy database.
    private readonly SemaphoreSlim? _sqliteWriter;

    private Database(DatabaseKind kind, string sqliteConnection, NpgsqlDataSource? postgres)
    {
        Kind = kind;
        _sqliteConnection = sqliteConnection;
        _postgres = postgres;
        _sqliteWriter = postgres is null ? new SemaphoreSlim(1, 1) : null;
    }

    public DatabaseKind Kind { get; }

    public static Database ForSqlite(string dataDir)
    {
        Directory.CreateDirectory(dataDir);
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = Path.Combine(dataDir, SqliteFileName),
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            // Another instance on the same file holds the write lock briefly; wait for it rather than fail.
            DefaultTimeout = 30,
        };
        return new Database(DatabaseKind.Sqlite, builder.ToString(), null);
    }

    public static Database ForPostgres(string connectionString) =>
        new(DatabaseKind.Postgres, "", NpgsqlDataSource.Create(connectionString));

    public async Task<DbConnection> OpenAsync(CancellationToken cancel)
    {
        DbConnection connection = _postgres is null ? new SqliteConnection(_sqliteConnection) : _postgres.CreateConnection();
        try
        {
            await connection.OpenAsync(cancel);
            return connection;
        }
        catch
        {
            await connection.DisposeAsync();
            throw;
        }
    }

    /// <summary>
    /// A transaction that writes. SQLite takes its write lock at the start, so two instances on one file never deadlock
    /// upgrading a read lock; PostgreSQL's row locks and unique keys order the writers.
    /// </summary>
    public async Task<WriteScope> WriteAsync(CancellationToken cancel)
    {
        if (_sqliteWriter is not null) await _sqliteWriter.WaitAsync(cancel);
        try
        {
            var connection = await OpenAsync(cancel);
            try
            {
                var transaction = connection is SqliteConnection sqlite
                    ? sqlite.BeginTransaction(deferred: false)
                    : await connection.BeginTransactionAsync(cancel);
                return new WriteScope(connection, transaction, _sqliteWriter);
            }
            catch
            {
                await connection.DisposeAsync();
                throw;
            }
        }
        catch
        {
            _sqliteWriter?.Release();
            throw;
        }
    }

    public async ValueTask DisposeAsync()
    {
        _sqliteWriter?.Dispose();
        if (_postgres is not null) await _postgres.DisposeAsync();
    }
}
