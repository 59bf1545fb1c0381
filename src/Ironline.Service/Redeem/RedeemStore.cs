using System.Text.Json.Nodes;
using Ironline.Service.Api;
using Ironline.Service.Data;

namespace Ironline.Service.Redeem;

/// <summary>
/// Redeem codes and their uses. A code pays each account once (the use row's primary key) and no more accounts than
/// it allows (a conditional count in the same transaction), whatever the number of instances pressing at once.
/// </summary>
public sealed class RedeemStore(Database database)
{
    /// <summary>Stores a new code; false when that code exists already.</summary>
    public async Task<bool> CreateAsync(string appId, string code, JsonArray goods, long maxUses, long? expiresAt, long now, CancellationToken cancel)
    {
        await using var write = await database.WriteAsync(cancel);
        var created = await write.ExecuteAsync(cancel,
            """
            INSERT INTO redeem_codes (app_id, code, goods, max_uses, used, expires_at, created_at)
            VALUES (@app, @code, @goods, @uses, 0, @expires, @now)
            ON CONFLICT (app_id, code) DO NOTHING
            """,
            ("app", appId), ("code", code), ("goods", goods.ToJsonString()), ("uses", maxUses), ("expires", expiresAt), ("now", now));
        await write.CommitAsync(cancel);
        return created == 1;
    }

    /// <summary>The goods of the code for this account, or the reason it pays nothing.</summary>
    public async Task<JsonArray> UseAsync(string appId, string code, string uid, long now, CancellationToken cancel)
    {
        await using var write = await database.WriteAsync(cancel);
        string goods;
        await using (var find = write.Command(
            "SELECT goods, expires_at FROM redeem_codes WHERE app_id = @app AND code = @code",
            ("app", appId), ("code", code)))
        await using (var row = await find.ExecuteReaderAsync(cancel))
        {
            if (!await row.ReadAsync(cancel)) throw new ApiException(ApiErrorCode.CodeUnknown);
            if (!row.IsDBNull(1) && row.GetInt64(1) <= now) throw new ApiException(ApiErrorCode.CodeExpired);
            goods = row.GetString(0);
        }
        var firstUse = await write.ExecuteAsync(cancel,
            """
            INSERT INTO redeem_uses (app_id, code, uid, used_at) VALUES (@app, @code, @uid, @now)
            ON CONFLICT (app_id, code, uid) DO NOTHING
            """,
            ("app", appId), ("code", code), ("uid", uid), ("now", now));
        if (firstUse == 0) throw new ApiException(ApiErrorCode.CodeUsed);
        var counted = await write.ExecuteAsync(cancel,
            "UPDATE redeem_codes SET used = used + 1 WHERE app_id = @app AND code = @code AND used < max_uses",
            ("app", appId), ("code", code));
        if (counted == 0) throw new ApiException(ApiErrorCode.CodeUsedUp);
        await write.CommitAsync(cancel);
        return (JsonArray)JsonNode.Parse(goods)!;
    }
}
