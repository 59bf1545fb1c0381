/*
 * Brings the database to the table layout the stores rely on, before the service listens or
 * create-codes makes a code. One text with {int} and {real} placeholders serves both databases,
 * and Typed fills in the column types of the one in use. The statements here carry IF NOT EXISTS,
 * so a later start leaves existing tables as they are; a column added to the text does not reach a
 * table that already exists.
 */
namespace Ironline.Service.Data;

/// <summary>Creates the service's tables when they are missing; instances starting together create them once.</summary>
public static class Schema
{
    // Sessions as their "open" entries announce them; the rest of the log refers to them by id.
    private const string Tables = """
        CREATE TABLE IF NOT EXISTS sessions (
            session_id TEXT PRIMARY KEY,
            app_id TEXT NOT NULL,
            udid TEXT NOT NULL,
            pkg_type TEXT NOT NULL,
            pkg_version TEXT NOT NULL,
            device_info TEXT NOT NULL,
            opened_at {int} NOT NULL,
            closed_at {int},
            last_alive {int}
        );
        CREATE TABLE IF NOT EXISTS session_log (
            session_id TEXT NOT NULL,
            kind TEXT NOT NULL,
            at {int} NOT NULL,
            uid TEXT NOT NULL,
            name TEXT NOT NULL,
            received_at {int} NOT NULL,
            PRIMARY KEY (session_id, kind, at, uid)
        );
        CREATE TABLE IF NOT EXISTS orders (
            order_id TEXT PRIMARY KEY,
            app_id TEXT NOT NULL,
            udid TEXT NOT NULL,
            uid TEXT NOT NULL,
            product_id {int} NOT NULL,
            count {int} NOT NULL,
            goods TEXT NOT NULL,
            us_price {real} NOT NULL,
            cn_price {real} NOT NULL,
            pay_type TEXT NOT NULL,
            created_at {int} NOT NULL,
            paid_at {int}
        );
        CREATE INDEX IF NOT EXISTS orders_by_device ON orders (app_id, udid, paid_at);
        CREATE TABLE IF NOT EXISTS deliveries (
            order_id TEXT PRIMARY KEY,
            udid TEXT NOT NULL,
            goods TEXT NOT NULL,
            count {int} NOT NULL,
            delivered_at {int} NOT NULL
        );
        CREATE TABLE IF NOT EXISTS redeem_codes (
            app_id TEXT NOT NULL,
            code TEXT NOT NULL,
            goods TEXT NOT NULL,
            max_uses {int} NOT NULL,
            used {int} NOT NULL,
            expires_at {int},
            created_at {int} NOT NULL,
            PRIMARY KEY (app_id, code)
        );
        CREATE TABLE IF NOT EXISTS redeem_uses (
            app_id TEXT NOT NULL,
            code TEXT NOT NULL,
            uid TEXT NOT NULL,
            used_at {int} NOT NULL,
            PRIMARY KEY (app_id, code, uid)
        );
        """;

    // Any fixed number serves; it only has to be the same in every instance.
    private const long PostgresSchemaLock = 0x49726F6E6C696E65;

    public static async Task CreateAsync(Database database, CancellationToken cancel)
    {
        if (database.Kind == DatabaseKind.Sqlite)
        {
            // Readers go on while one instance writes; the mode stays with the file.
            await using var connection = await database.OpenAsync(cancel);
            // SQLite cannot switch to WAL inside a transaction, so this runs on a plain connection
            // before the write scope is opened.
            await connection.ExecuteAsync(null, cancel, "PRAGMA journal_mode=WAL;");
        }
        await using var write = await database.WriteAsync(cancel);
        // Must come before the DDL: a second instance waits here until the first one's transaction
        // ends, then finds the tables made. PostgreSQL drops the lock itself at commit or
        // rollback.
        if (database.Kind == DatabaseKind.Postgres)
            await write.ExecuteAsync(cancel, "SELECT pg_advisory_xact_lock(@key)", ("key", PostgresSchemaLock));
        await write.ExecuteAsync(cancel, Ddl(database.Kind));
        await write.CommitAsync(cancel);
    }

    /// <summary>
    /// The account tables are joined on before the types are filled in, so they go through the same
    /// replacement.
    /// </summary>
    private static string Ddl(DatabaseKind kind) => Typed(Tables + Accounts.AccountSchema.Tables, kind);

    /// <summary>
    /// For example "paid_at {int}" becomes "paid_at BIGINT" on PostgreSQL, whose INTEGER has only
    /// 32 bits, and "paid_at INTEGER" on SQLite, whose INTEGER holds up to 64.
    /// </summary>
    private static string Typed(string tables, DatabaseKind kind) => kind == DatabaseKind.Postgres
        ? tables.Replace("{int}", "BIGINT").Replace("{real}", "DOUBLE PRECISION")
        : tables.Replace("{int}", "INTEGER").Replace("{real}", "REAL");
}
