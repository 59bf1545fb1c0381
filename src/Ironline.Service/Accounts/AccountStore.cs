/*
 * Keeps the players' accounts in the database and hands each device its login secrets.
 * Registration, login and visitor access take different paths to an account row, then all end in
 * IssueAsync, which replaces the device's key and token, and in a commit before the result is
 * returned. Refusals are thrown as AccountException. Slow password hashing is done outside the
 * write scope, because SQLite writers of one instance wait for each other. Names are matched
 * through their lower-case key within one application.
 */
using System.Security.Cryptography;
using Ironline.Service.Data;

namespace Ironline.Service.Accounts;

/// <summary>
/// Accounts of the players: registration with a name and password, login with the password or with the key a device
/// was given at its last login, and visitor accounts bound to a device. After <see cref="MaxFailedLogins"/> wrong
/// passwords in a row an account takes no password for <see cref="LockSeconds"/>.
/// </summary>
public sealed class AccountStore(Database database)
{
    /// <summary>
    /// The count is reset only by a successful login, not by time. Once it has reached 5, each
    /// further wrong secret after the wait starts another 60 seconds at once.
    /// </summary>
    public const int MaxFailedLogins = 5;
    public const long LockSeconds = 60;
    /// <summary>
    /// Six characters, which leaves 10 random ones within the 16 allowed for a name. Prefix and
    /// characters all pass AccountRules.IsName.
    /// </summary>
    public const string VisitorPrefix = "guest_";
    private const string VisitorChars = "abcdefghijklmnopqrstuvwxyz0123456789";

    /// <summary>
    /// Checks the name before the password, so a request with both unfit is answered with BadName.
    /// Account and device secrets are written in one transaction, so neither is stored without the
    /// other.
    /// </summary>
    public async Task<AccountLogin> RegisterAsync(string appId, string username, string password, string device, long now, CancellationToken cancel)
    {
        if (!AccountRules.IsName(username)) throw new AccountException(AccountRefusal.BadName);
        if (!AccountRules.IsPassword(password)) throw new AccountException(AccountRefusal.BadPassword);
        // The slow hash runs before the write lock is taken, so registrations do not queue behind it.
        var hash = PasswordHasher.Hash(password);
        var openId = NewOpenId();
        await using var write = await database.WriteAsync(cancel);
        var created = await InsertAsync(write, openId, appId, username, hash, null, now, cancel);
        // No earlier lookup is made: the unique key on app_id and name_key decides, so of two
        // simultaneous registrations of "Player_1" and "player_1" just one succeeds.
        if (!created) throw new AccountException(AccountRefusal.NameTaken);
        var login = await IssueAsync(write, openId, username, device, now, cancel);
        await write.CommitAsync(cancel);
        return login;
    }

    public async Task<AccountLogin> LoginAsync(string appId, string username, string secret, string device, long now, CancellationToken cancel)
    {
        var account = await FindByNameAsync(appId, username, device, cancel);
        if (account is null)
        {
            // The result is ignored; the call is made for its time alone, since the answer for an
            // unknown name is the same WrongLogin.
            PasswordHasher.Verify(secret, null);
            throw new AccountException(AccountRefusal.WrongLogin);
        }
        var (openId, storedName, hash, keyDigest, failed, failedAt) = account.Value;
        // Comes before either secret is checked, so a device key is refused during the wait too.
        // With a fifth failure at 1000, logins are refused up to 1059 and checked again from 1060.
        if (failed >= MaxFailedLogins && now - failedAt < LockSeconds) throw new AccountException(AccountRefusal.TooManyTries);
        // The key is compared first because one SHA-256 digest is cheap, and a match skips the
        // slow password hash. A device without a stored key, or a visitor account without a
        // password hash, simply fails that half.
        var right = DeviceKeys.Matches(secret, keyDigest) || PasswordHasher.Verify(secret, hash);
        await using var write = await database.WriteAsync(cancel);
        if (!right)
        {
            // The addition is done in SQL, not from the count read earlier, so simultaneous
            // failures are all counted.
            await write.ExecuteAsync(cancel,
                "UPDATE accounts SET failed_logins = failed_logins + 1, failed_at = @now WHERE open_id = @id",
                ("id", openId), ("now", now));
            // The failure must be committed before the throw, or the count would be lost with the
            // transaction.
            await write.CommitAsync(cancel);
            throw new AccountException(AccountRefusal.WrongLogin);
        }
        await write.ExecuteAsync(cancel, "UPDATE accounts SET failed_logins = 0 WHERE open_id = @id", ("id", openId));
        // Passes the name as registered, not as typed: a login as "PLAYER_1" may return
        // "Player_1".
        var login = await IssueAsync(write, openId, storedName, device, now, cancel);
        await write.CommitAsync(cancel);
        return login;
    }

    /// <summary>The device's visitor account, made on its first visit.</summary>
    public async Task<AccountLogin> VisitAsync(string appId, string device, long now, CancellationToken cancel)
    {
        await using var write = await database.WriteAsync(cancel);
        var visitor = await FindVisitorAsync(write, appId, device, cancel);
        // A failed insert means that a random name or id was taken, or that another writer just
        // made this device's account. The new lookup finds the account in the second case; in the
        // first it stays null and the next round draws new values.
        for (var attempt = 0; visitor is null && attempt < 3; attempt++)
        {
            var openId = NewOpenId();
            var name = VisitorPrefix + RandomNumberGenerator.GetString(VisitorChars, AccountRules.MaxLength - VisitorPrefix.Length);
            if (await InsertAsync(write, openId, appId, name, null, device, now, cancel)) visitor = (openId, name);
            else visitor = await FindVisitorAsync(write, appId, device, cancel);
        }
        if (visitor is null) throw new AccountException(AccountRefusal.Unavailable);
        var login = await IssueAsync(write, visitor.Value.OpenId, visitor.Value.Name, device, now, cancel);
        await write.CommitAsync(cancel);
        return login;
    }

    private static string NewOpenId() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));

    /// <summary>
    /// True when the row was added. A conflict on any unique key adds nothing and gives false
    /// instead of an error, so the caller's transaction stays usable.
    /// </summary>
    private static async Task<bool> InsertAsync(WriteScope write, string openId, string appId, string username, string? hash, string? visitorDevice, long now, CancellationToken cancel) =>
        await write.ExecuteAsync(cancel,
            """
            INSERT INTO accounts (open_id, app_id, username, name_key, password_hash, visitor_device, failed_logins, failed_at, created_at)
            VALUES (@id, @app, @name, @key, @hash, @visitor, 0, 0, @now)
            ON CONFLICT DO NOTHING
            """,
            ("id", openId), ("app", appId), ("name", username), ("key", AccountRules.NameKey(username)),
            ("hash", hash), ("visitor", visitorDevice), ("now", now)) == 1;

    /// <summary>
    /// Overwrites the device's earlier row, so its old key stops working while other devices keep
    /// theirs. Only digests are stored, so the returned login is the one chance to pass on the
    /// plain secrets.
    /// </summary>
    private static async Task<AccountLogin> IssueAsync(WriteScope write, string openId, string username, string device, long now, CancellationToken cancel)
    {
        var key = DeviceKeys.New();
        var token = DeviceKeys.New();
        await write.ExecuteAsync(cancel,
            """
            INSERT INTO account_devices (open_id, device, key_digest, token_digest, issued_at) VALUES (@id, @device, @key, @token, @now)
            ON CONFLICT (open_id, device) DO UPDATE SET key_digest = excluded.key_digest, token_digest = excluded.token_digest, issued_at = excluded.issued_at
            """,
            ("id", openId), ("device", device), ("key", DeviceKeys.Digest(key)), ("token", DeviceKeys.Digest(token)), ("now", now));
        return new AccountLogin(openId, username, key, token);
    }

    /// <summary>
    /// The left join keeps accounts that this device has never logged in to; their KeyDigest is
    /// null.
    /// </summary>
    private async Task<(string OpenId, string Name, string? Hash, string? KeyDigest, long Failed, long FailedAt)?> FindByNameAsync(
        string appId, string username, string device, CancellationToken cancel)
    {
        await using var connection = await database.OpenAsync(cancel);
        await using var find = connection.Command(null,
            """
            SELECT a.open_id, a.username, a.password_hash, d.key_digest, a.failed_logins, a.failed_at FROM accounts a
            LEFT JOIN account_devices d ON d.open_id = a.open_id AND d.device = @device
            WHERE a.app_id = @app AND a.name_key = @key
            """,
            ("app", appId), ("key", AccountRules.NameKey(username)), ("device", device));
        await using var row = await find.ExecuteReaderAsync(cancel);
        if (!await row.ReadAsync(cancel)) return null;
        return (row.GetString(0), row.GetString(1), row.IsDBNull(2) ? null : row.GetString(2), row.IsDBNull(3) ? null : row.GetString(3),
            row.GetInt64(4), row.GetInt64(5));
    }

    /// <summary>
    /// Reads through the caller's write scope, so it also sees what that transaction has written.
    /// </summary>
    private static async Task<(string OpenId, string Name)?> FindVisitorAsync(WriteScope write, string appId, string device, CancellationToken cancel)
    {
        await using var find = write.Command("SELECT open_id, username FROM accounts WHERE app_id = @app AND visitor_device = @device",
            ("app", appId), ("device", device));
        await using var row = await find.ExecuteReaderAsync(cancel);
        return await row.ReadAsync(cancel) ? (row.GetString(0), row.GetString(1)) : null;
    }
}
