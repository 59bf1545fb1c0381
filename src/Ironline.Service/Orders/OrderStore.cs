using System.Security.Cryptography;
using System.Text.Json.Nodes;
using Ironline.Service.Api;
using Ironline.Service.Data;

namespace Ironline.Service.Orders;

/// <summary>
/// Orders of the devices. An order belongs to the device that created it: only that device can pay it in the test store
/// or receive it. A paid order is handed out once: the delivery row's primary key admits one delivery per order,
/// whichever instance or retry gets there first.
/// </summary>
public sealed class OrderStore(Database database)
{
    public const int OrderIdLength = 32;

    public async Task<string> CreateAsync(PublisherIdentity who, Product product, long count, double usPrice, double cnPrice, string payType, long now, CancellationToken cancel)
    {
        var orderId = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(OrderIdLength / 2));
        await using var write = await database.WriteAsync(cancel);
        await write.ExecuteAsync(cancel,
            """
            INSERT INTO orders (order_id, app_id, udid, uid, product_id, count, goods, us_price, cn_price, pay_type, created_at)
            VALUES (@order, @app, @udid, @uid, @product, @count, @goods, @us, @cn, @pay, @now)
            """,
            ("order", orderId), ("app", who.AppId), ("udid", who.Udid), ("uid", who.Uid), ("product", (long)product.Id),
            ("count", count), ("goods", product.Goods.ToJsonString()), ("us", usPrice), ("cn", cnPrice), ("pay", payType), ("now", now));
        await write.CommitAsync(cancel);
        return orderId;
    }

    /// <summary>Marks the device's own order paid; false when the device has no such order.</summary>
    public async Task<bool> MarkPaidAsync(PublisherIdentity who, string orderId, long now, CancellationToken cancel)
    {
        await using var write = await database.WriteAsync(cancel);
        var found = await write.ExecuteAsync(cancel,
            """
            UPDATE orders SET paid_at = COALESCE(paid_at, @now)
            WHERE order_id = @order AND app_id = @app AND udid = @udid
            """,
            ("order", orderId), ("app", who.AppId), ("udid", who.Udid), ("now", now));
        await write.CommitAsync(cancel);
        return found == 1;
    }

    /// <summary>The device's paid orders not handed out before, each now marked as handed out.</summary>
    public async Task<JsonArray> DeliverAsync(PublisherIdentity who, long now, CancellationToken cancel)
    {
        await using var write = await database.WriteAsync(cancel);
        await using var command = write.Command(
            """
            INSERT INTO deliveries (order_id, udid, goods, count, delivered_at)
            SELECT o.order_id, o.udid, o.goods, o.count, @now FROM orders o
            WHERE o.app_id = @app AND o.udid = @udid AND o.paid_at IS NOT NULL
              AND NOT EXISTS (SELECT 1 FROM deliveries d WHERE d.order_id = o.order_id)
            ON CONFLICT (order_id) DO NOTHING
            RETURNING order_id, goods, count
            """,
            ("app", who.AppId), ("udid", who.Udid), ("now", now));
        var delivered = new JsonArray();
        await using (var rows = await command.ExecuteReaderAsync(cancel))
        {
            while (await rows.ReadAsync(cancel))
                delivered.Add(new JsonObject
                {
                    ["orderId"] = rows.GetString(0),
                    ["payload"] = JsonNode.Parse(rows.GetString(1)),
                    ["count"] = rows.GetInt64(2),
                });
        }
        await write.CommitAsync(cancel);
        return delivered;
    }
}
