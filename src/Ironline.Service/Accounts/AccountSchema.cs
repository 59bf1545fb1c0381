namespace Ironline.Service.Accounts;

/// <summary>The tables of the account service, created with the rest of the schema.</summary>
public static class AccountSchema
{
    // A visitor account belongs to one device (visitor_device) and has no password; a named one has both a name
    // and a password hash. Failed logins are counted to slow down guessing.
    public const string Tables = """
        CREATE TABLE IF NOT EXISTS accounts (
            open_id TEXT PRIMARY KEY,
            app_id TEXT NOT NULL,
            username TEXT NOT NULL,
            name_key TEXT NOT NULL,
            password_hash TEXT,
            visitor_device TEXT,
            failed_logins {int} NOT NULL,
            failed_at {int} NOT NULL,
            created_at {int} NOT NULL,
            UNIQUE (app_id, name_key)
        );
        CREATE UNIQUE INDEX IF NOT EXISTS accounts_by_visitor ON accounts (app_id, visitor_device);
        CREATE TABLE IF NOT EXISTS account_devices (
            open_id TEXT NOT NULL,
            device TEXT NOT NULL,
            key_digest TEXT NOT NULL,
            token_digest TEXT NOT NULL,
            issued_at {int} NOT NULL,
            PRIMARY KEY (open_id, device)
        );
        """;
}
