/*
 * Follows orders over HTTP from creation through the test payment to delivery, and checks that
 * each paid order is credited once, to the device that made it. OrderFlow supplies the steps:
 * CreateAsync or BuyAsync yields an order id, ResultAsync asks for paid orders, and Diamonds turns
 * the answer into a number to compare. Asking for results changes state, because a delivered order
 * is missing from the next answer, so the order of the calls matters in these tests. Where the
 * answers are not enough, the tests read the orders and deliveries tables directly.
 */
using System.Text.Json.Nodes;
using Ironline.Service.Tests.Support;

namespace Ironline.Service.Tests.Orders;

public sealed class OrderTests
{
    [Theory]
    [MemberData(nameof(Backends.All), MemberType = typeof(Backends))]
    public async Task A_paid_order_is_delivered_once_with_its_goods_and_count(string backend)
    {
        await using var database = await TestDatabase.CreateAsync(backend);
        await using var service = await RunningService.StartAsync(database);
        var device = Device.New();

        var order = (JsonObject)(await service.PayloadAsync("Order.CreateOrder", device.Params(("id", 2), ("count", 3), ("payType", "test"))))!;
        Assert.Equal(32, order["orderId"]!.GetValue<string>().Length);
        // Prices cover the whole order: three units at 4.99 make 14.97, and three at 30 make 90.
        Assert.Equal(14.97, order["usPrice"]!.GetValue<double>());
        Assert.Equal(90, order["cnPrice"]!.GetValue<double>());
        Assert.Equal("test", order["ext"]!["store"]!.GetValue<string>());
        // An order that is created but not yet paid must not show up in the results.
        Assert.Empty(await OrderFlow.ResultAsync(service, device));

        await service.PayloadAsync("Order.TestPay", device.Params(("orderId", order["orderId"]!.GetValue<string>())));
        var result = await OrderFlow.ResultAsync(service, device);

        var delivered = Assert.Single(result);
        Assert.Equal(order["orderId"]!.GetValue<string>(), delivered!["orderId"]!.GetValue<string>());
        Assert.Equal(3, delivered["count"]!.GetValue<long>());
        // The payload holds the goods of one unit, so Diamonds multiplies: 300 for product 2 times
        // a count of 3 gives 900.
        Assert.Equal(900, OrderFlow.Diamonds(result));
        // The first answer that held the order used up its delivery, so asking again brings
        // nothing.
        Assert.Empty(await OrderFlow.ResultAsync(service, device));
    }

    [Theory]
    [MemberData(nameof(Backends.All), MemberType = typeof(Backends))]
    public async Task Results_asked_at_once_from_two_instances_on_one_database_credit_each_order_once(string backend)
    {
        await using var database = await TestDatabase.CreateAsync(backend);
        await using var first = await RunningService.StartAsync(database);
        await using var second = await RunningService.StartAsync(database);
        var device = Device.New();
        const int orders = 5;
        for (var i = 0; i < orders; i++)
        {
            // Purchases alternate between the instances, so an order is asked for both where it
            // was paid and where it was not.
            await OrderFlow.BuyAsync(i % 2 == 0 ? first : second, device);
            // The game asks again after a lost answer and on every start; each instance gets several at once.
            var asks = new List<Task<JsonArray>>();
            for (var n = 0; n < 3; n++)
            {
                asks.Add(OrderFlow.ResultAsync(first, device));
                asks.Add(OrderFlow.ResultAsync(second, device));
            }
            var answers = await Task.WhenAll(asks);
            // Six answers compete for one order worth 60. A second delivery would raise the sum to
            // 120 or more, and a lost one would leave it at 0.
            Assert.Equal(60, answers.Sum(OrderFlow.Diamonds));
            // One answer holds exactly one order. Together with the sum this leaves nothing for
            // the other five, and nothing left over from earlier rounds.
            Assert.Single(answers, answer => answer.Count == 1);
        }
        Assert.Equal(orders, await database.CountAsync("SELECT COUNT(*) FROM deliveries"));
    }

    [Theory]
    [MemberData(nameof(Backends.All), MemberType = typeof(Backends))]
    public async Task An_order_paid_while_the_game_was_closed_is_delivered_after_a_service_restart(string backend)
    {
        await using var database = await TestDatabase.CreateAsync(backend);
        var device = Device.New();
        // The using block ends the first service before the second one starts, so the paid order
        // can only survive in the database.
        await using (var before = await RunningService.StartAsync(database))
            await OrderFlow.BuyAsync(before, device, product: 3);

        await using var after = await RunningService.StartAsync(database);
        Assert.Equal(680, OrderFlow.Diamonds(await OrderFlow.ResultAsync(after, device)));
        Assert.Empty(await OrderFlow.ResultAsync(after, device));
    }

    [Theory]
    [MemberData(nameof(Backends.All), MemberType = typeof(Backends))]
    public async Task One_device_can_neither_pay_nor_receive_another_devices_order(string backend)
    {
        await using var database = await TestDatabase.CreateAsync(backend);
        await using var service = await RunningService.StartAsync(database);
        var owner = Device.New();
        var other = Device.New();
        var unpaid = await OrderFlow.CreateAsync(service, owner);
        // The owner now has one unpaid and one paid order: the first is what the other device
        // tries to pay, the second is what it might wrongly receive.
        await OrderFlow.BuyAsync(service, owner, product: 2);
        // The same account on another device is still another device's order book.
        var sameAccount = owner with { Udid = Guid.NewGuid().ToString() };

        // The refusal uses the same text as for an id that does not exist, so the answer does not
        // reveal that the order belongs to someone else.
        Assert.Equal("Unknown order.", await service.ErrorAsync("Order.TestPay", other.Params(("orderId", unpaid))));
        Assert.Empty(await OrderFlow.ResultAsync(service, other));
        Assert.Empty(await OrderFlow.ResultAsync(service, sameAccount));
        // Reads the row itself, because an error answer alone would not prove that the payment was
        // left unrecorded.
        var stored = await database.RowsAsync("SELECT paid_at FROM orders WHERE order_id = @o", ("o", unpaid));
        Assert.Null(Assert.Single(stored)[0]);

        // 300 shows two things: the foreign requests did not use up the delivery, and the unpaid
        // order for product 1 is left out, as it would have made 360.
        Assert.Equal(300, OrderFlow.Diamonds(await OrderFlow.ResultAsync(service, owner)));
    }

    [Fact]
    public async Task Paying_twice_delivers_once_and_an_unknown_order_is_refused()
    {
        await using var database = await TestDatabase.CreateAsync(Backends.Sqlite);
        await using var service = await RunningService.StartAsync(database);
        var device = Device.New();
        var orderId = await OrderFlow.BuyAsync(service, device);

        // PayloadAsync fails on an error answer, so a second payment must succeed, and the id must
        // be found in upper case too.
        await service.PayloadAsync("Order.TestPay", device.Params(("orderId", orderId.ToUpperInvariant())));

        Assert.Equal(60, OrderFlow.Diamonds(await OrderFlow.ResultAsync(service, device)));
        Assert.Empty(await OrderFlow.ResultAsync(service, device));
        // The made-up id has the 32 characters of a real one, so it is refused for being unknown
        // and not for its length.
        Assert.Equal("Unknown order.", await service.ErrorAsync("Order.TestPay", device.Params(("orderId", new string('a', 32)))));
    }

    [Fact]
    public async Task The_catalogue_lists_every_product_with_the_fields_the_game_reads()
    {
        await using var database = await TestDatabase.CreateAsync(Backends.Sqlite);
        await using var service = await RunningService.StartAsync(database);

        var list = (JsonArray)(await service.PayloadAsync("Order.GetList", Device.New().Params()))!;

        Assert.NotEmpty(list);
        foreach (var entry in list)
        {
            Assert.True(entry!["id"]!.GetValue<int>() > 0);
            Assert.NotEmpty(entry["name"]!.GetValue<string>());
            // 1000 is the only goods type that OrderFlow.Diamonds counts; a pair of another type
            // would add nothing to the totals checked in the other tests.
            Assert.All(entry["payload"]!.AsArray(), pair => Assert.Equal(1000, pair![0]!.GetValue<int>()));
            Assert.Equal(0, entry["info"]!["type"]!.GetValue<int>());
            Assert.NotEmpty(entry["info"]!["img"]!.GetValue<string>());
            Assert.True(entry["usPrice"]!.GetValue<double>() > 0);
            Assert.True(entry["cnPrice"]!.GetValue<double>() > 0);
            Assert.True(entry["order"]!.GetValue<int>() > 0);
        }
    }

    [Fact]
    public async Task Without_the_test_store_an_order_cannot_be_marked_paid()
    {
        await using var database = await TestDatabase.CreateAsync(Backends.Sqlite);
        await using var service = await RunningService.StartAsync(database, null, "--Service:TestStore=false");
        var device = Device.New();
        var order = await service.PayloadAsync("Order.CreateOrder", device.Params(("id", 1), ("count", 1), ("payType", "test")));

        // With the test store off the action itself is unknown. The order exists, so "Unknown
        // order." here would mean that the action was still being served.
        Assert.Equal("Unknown action.", await service.ErrorAsync("Order.TestPay", device.Params(("orderId", order!["orderId"]!.GetValue<string>()))));
        // With the test store on, ext names the store; without it, ext must still be present as an
        // object, but empty.
        Assert.Empty(order["ext"]!.AsObject());
        Assert.Empty(await OrderFlow.ResultAsync(service, device));
    }
}
