/*
 * Writes session rows and the session log. SaveReportAsync applies a whole batch in one
 * transaction, and MarkAliveAsync updates a single row between reports. Both find a session by its
 * id, which callers pass in lower case.
 */
using Ironline.Service.Data;

namespace Ironline.Service.Sessions;

/// <summary>Keeps the devices' sessions and logs. A batch sent again after a lost answer is stored once.</summary>
public sealed class SessionStore(Database database)
{
    public async Task SaveReportAsync(IReadOnlyList<LogEntry> entries, SessionOpening? opening, long now, CancellationToken cancel)
    {
        await using var write = await database.WriteAsync(cancel);
        // Entries are applied in the order given: a "close" updates a row only if its "open" was
        // stored earlier, in this batch or a previous one.
        foreach (var entry in entries)
        {
            // On a repeated "open" the first row stands, including its opened_at and device
            // details.
            if (entry.IsOpen && opening is not null)
                await write.ExecuteAsync(cancel,
                    """
                    INSERT INTO sessions (session_id, app_id, udid, pkg_type, pkg_version, device_info, opened_at)
                    VALUES (@sid, @app, @udid, @pkg, @version, @info, @at)
                    ON CONFLICT (session_id) DO NOTHING
                    """,
                    ("sid", entry.SessionId), ("app", opening.AppId), ("udid", opening.Udid), ("pkg", opening.PkgType),
                    ("version", opening.PkgVersion), ("info", opening.DeviceInfo), ("at", entry.Time));
            else if (entry.Kind == "close")
                await write.ExecuteAsync(cancel,
                    "UPDATE sessions SET closed_at = @at WHERE session_id = @sid",
                    ("sid", entry.SessionId), ("at", entry.Time));
            // Runs for each kind, also when no session row exists. An entry equal in session,
            // kind, time and uid is skipped, even if its name differs, so a resent batch keeps the
            // first received_at.
            await write.ExecuteAsync(cancel,
                """
                INSERT INTO session_log (session_id, kind, at, uid, name, received_at)
                VALUES (@sid, @kind, @at, @uid, @name, @now)
                ON CONFLICT (session_id, kind, at, uid) DO NOTHING
                """,
                ("sid", entry.SessionId), ("kind", entry.Kind), ("at", entry.Time), ("uid", entry.Uid), ("name", entry.Name), ("now", now));
        }
        await write.CommitAsync(cancel);
    }

    /// <summary>
    /// Updates only: an id without a session row changes nothing and raises no error.
    /// </summary>
    public async Task MarkAliveAsync(string sessionId, long now, CancellationToken cancel)
    {
        await using var write = await database.WriteAsync(cancel);
        await write.ExecuteAsync(cancel, "UPDATE sessions SET last_alive = @now WHERE session_id = @sid", ("sid", sessionId), ("now", now));
        await write.CommitAsync(cancel);
    }
}
