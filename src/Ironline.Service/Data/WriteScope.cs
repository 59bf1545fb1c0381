/*
 * Keeps one write's connection, transaction and optional semaphore together until disposal, so its
 * commands share one outcome.
 */
using System.Data.Common;

namespace Ironline.Service.Data;

/// <summary>A connection with its write transaction; disposing it without <see cref="CommitAsync"/> undoes the writes.</summary>
public sealed class WriteScope(DbConnection connection, DbTransaction transaction, SemaphoreSlim? writer) : IAsyncDisposable
{
    public DbCommand Command(string sql, params (string Name, object? Value)[] parameters) =>
        connection.Command(transaction, sql, parameters);

    public Task<int> ExecuteAsync(CancellationToken cancel, string sql, params (string Name, object? Value)[] parameters) =>
        connection.ExecuteAsync(transaction, cancel, sql, parameters);

    public Task CommitAsync(CancellationToken cancel) => transaction.CommitAsync(cancel);

    public async ValueTask DisposeAsync()
    {
        // The order matters: an uncommitted transaction rolls back while its connection is still
        // open, and the semaphore is released last, so the next writer starts after this one has
        // ended.
        await transaction.DisposeAsync();
        await connection.DisposeAsync();
        writer?.Release();
    }
}
