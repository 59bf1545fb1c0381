/*
 * Drives diamond purchases end to end between the game and the reference service. A purchase goes
 * from the shop cell to the payment screen, is paid or cancelled there, and its goods are credited
 * to the player and saved. The tests compare three records that must agree: the player's diamonds
 * in memory, the save file, and the service's orders and deliveries tables. Killing the game or
 * asking two service instances must not make a paid order count twice or get lost.
 */
using System.Text.Json.Nodes;
using Ironline.Engine;
using Ironline.Game.Platform;
using Ironline.Game.Tests.Support;

namespace Ironline.Game.Tests.Platform.Publisher;

public class PurchaseTests
{
    private const string Menu = "UI/ModMenu/";
    private const string Shop = Menu + "IAPDialog/Content/List/Viewport";
    private const string Pay = Menu + "DesktopPayDialog/Content/";

    /// <summary>Opens the diamond shop from the main board's diamond counter and gives the first pack's cell.</summary>
    private static string OpenShop(PublisherGame publisher)
    {
        // The start-up log is let through first; after the click, the list has cells to find only
        // once the catalogue is loaded and some frames have run.
        publisher.WaitReported();
        Assert.True(publisher.Game!.Client.Config.SupportIAP);
        publisher.Host.Click(Menu + "MainBoard/Top/Diamond/BtnOpenIAP");
        RealTime.WaitFor(publisher.Host, () => IAPDialog.Ins is { Loaded: true }, "the catalogue");
        publisher.Host.RunFor(0.5);
        var list = publisher.Host.Require(Shop).GetComponent<ListView>()!;
        Assert.True(list.TryGetCell(0, out var cell));
        // Pins the first pack at 60 diamonds, the amount the tests add to the balance.
        Assert.Equal("x60", cell.GetComponent<IAPItem>()!.txtAmount!.Value);
        return Shop + "/Content/" + cell.Name;
    }

    /// <summary>
    /// Reads the balance from the save file, so a credit that was made only in memory is noticed.
    /// </summary>
    private static int SavedDiamonds(PublisherGame publisher) =>
        JsonNode.Parse(publisher.Game!.ReadSave())!["ModPlayer"]!["Diamond"]!.GetValue<int>();

    [Fact]
    public void A_paid_pack_is_credited_and_saved_once_and_a_second_press_meanwhile_buys_nothing_more()
    {
        using var publisher = new PublisherGame();
        publisher.Start();
        var cell = OpenShop(publisher);
        int before = publisher.Game!.Client.Player.Diamond;

        publisher.Host.Click(cell + "/Buy");
        RealTime.WaitFor(publisher.Host, () => publisher.Host.Find(Pay + "BtnPay") != null, "the payment screen");
        // Calls the cell's handler directly, so the second press arrives even with the payment
        // screen open; the single order counted below shows it was ignored.
        publisher.Host.Require(cell).GetComponent<IAPItem>()!.BtnBuy();
        publisher.Host.RunFor(0.5);
        publisher.Host.Click(Pay + "BtnPay");
        RealTime.WaitFor(publisher.Host, () => publisher.Probe.Tips.Count > 0, "the purchase to end");

        Assert.Equal((IAPItem.BoughtTip, 60L), (publisher.Probe.Tips[0].Key, (long)publisher.Probe.Tips[0].Args[0]));
        Assert.Equal(before + 60, publisher.Game.Client.Player.Diamond);
        Assert.Equal(before + 60, SavedDiamonds(publisher));
        Assert.Equal(1, publisher.Server.Count("SELECT COUNT(*) FROM orders"));
        Assert.Equal(1, publisher.Server.Count("SELECT COUNT(*) FROM deliveries"));
        Assert.False(publisher.Game.Client.IAP.IsBuying);
    }

    [Fact]
    public void A_cancelled_payment_credits_nothing_and_says_the_purchase_failed()
    {
        using var publisher = new PublisherGame();
        publisher.Start();
        var cell = OpenShop(publisher);
        int before = publisher.Game!.Client.Player.Diamond;

        publisher.Host.Click(cell + "/Buy");
        RealTime.WaitFor(publisher.Host, () => publisher.Host.Find(Pay + "BtnCancel") != null, "the payment screen");
        publisher.Host.Click(Pay + "BtnCancel");
        RealTime.WaitFor(publisher.Host, () => publisher.Probe.Tips.Count > 0, "the purchase to end");

        Assert.Equal(IAPItem.FailedTip, publisher.Probe.Tips[0].Key);
        Assert.Equal(before, publisher.Game.Client.Player.Diamond);
        // Cancelling may leave an order row behind, so only orders with a payment time are
        // counted.
        Assert.Equal(0, publisher.Server.Count("SELECT COUNT(*) FROM orders WHERE paid_at IS NOT NULL"));
        Assert.Null(WaitingDialogOpen(publisher));
    }

    /// <summary>
    /// Gives the dialog half a second to close before looking; null means none is open.
    /// </summary>
    private static Ironline.Game.Ui.WaitingDialog? WaitingDialogOpen(PublisherGame publisher)
    {
        publisher.Host.RunFor(0.5);
        return Ironline.Game.Ui.WaitingDialog.Ins;
    }

    [Fact]
    public void A_purchase_paid_as_the_game_was_killed_is_credited_at_the_next_start_and_only_then()
    {
        using var publisher = new PublisherGame();
        publisher.Start();
        var cell = OpenShop(publisher);
        int before = publisher.Game!.Client.Player.Diamond;
        publisher.Host.Click(cell + "/Buy");
        RealTime.WaitFor(publisher.Host, () => publisher.Host.Find(Pay + "BtnPay") != null, "the payment screen");
        publisher.Host.Click(Pay + "BtnPay");
        publisher.Kill();
        // With the game killed there are no frames to step, so the database is polled in real time
        // until the payment has landed.
        SpinUntil(() => publisher.Server.Count("SELECT COUNT(*) FROM orders WHERE paid_at IS NOT NULL") == 1, "the payment");
        // Paid but not delivered is the state the next start has to recover from; without this
        // check the test could pass on an order that was already handed over.
        Assert.Equal(0, publisher.Server.Count("SELECT COUNT(*) FROM deliveries"));

        publisher.Start(PublisherGame.FirstStart.AddMinutes(5));
        // CreditedDiamonds counts for the current run only, which is why the third start below
        // expects 0 while the balance stays at 60 more.
        RealTime.WaitFor(publisher.Host, () => publisher.Game!.Client.IAP.CreditedDiamonds > 0, "the goods");
        Assert.Equal(before + 60, SavedDiamonds(publisher));

        publisher.Start(PublisherGame.FirstStart.AddMinutes(10));
        publisher.WaitReported();
        // A repeated credit would arrive late, so requests get time to return before the balance
        // is checked.
        RunRequests(publisher);
        Assert.Equal(0, publisher.Game!.Client.IAP.CreditedDiamonds);
        Assert.Equal(before + 60, publisher.Game.Client.Player.Diamond);
    }

    [Fact]
    public void An_order_is_delivered_once_whichever_instance_on_one_database_is_asked_and_however_often()
    {
        // Both services open the same data folder and so share one database: the order is paid
        // through one, and the game asks the other for it.
        var dir = PublisherServer.NewDataDir();
        using var other = PublisherServer.Start(dir);
        using var publisher = new PublisherGame(PublisherServer.Start(dir));
        publisher.Start();
        publisher.WaitReported();
        var device = Identity(publisher);
        PayOrder(other, device, product: 2, count: 3);

        // The second request leaves before the first is answered, so both compete for the same
        // order; a null answer is passed on as an empty list.
        BrinGamePayOrder.GetPayResult(goods => publisher.Game!.Client.IAP.UpdateResults(goods ?? []));
        BrinGamePayOrder.GetPayResult(goods => publisher.Game!.Client.IAP.UpdateResults(goods ?? []));
        RealTime.WaitFor(publisher.Host, () => publisher.Game!.Client.IAP.CreditedDiamonds > 0, "the goods");
        RunRequests(publisher);
        var again = other.Call("Order.GetPayResult", device);

        // Three of product 2 at 300 diamonds each make 900; a double delivery would give 1800.
        Assert.Equal(900, publisher.Game!.Client.IAP.CreditedDiamonds);
        Assert.Empty(again["P"]!.AsArray());
        Assert.Equal(1, publisher.Server.Count("SELECT COUNT(*) FROM deliveries"));
    }

    /// <summary>
    /// Needs a started game, because AppConfig supplies the ids that tie an order to this
    /// installation.
    /// </summary>
    private static JsonObject Identity(PublisherGame publisher)
    {
        var app = BrinGameCenter.AppConfig!;
        return new JsonObject { ["appId"] = app.AppID, ["pkgType"] = app.PkgType, ["udid"] = app.UDID, ["uid"] = "" };
    }

    private static void PayOrder(PublisherServer server, JsonObject device, int product, int count)
    {
        // Each request is built on a clone, so the caller's identity object stays free of order
        // fields and can be used again.
        var create = device.DeepClone().AsObject();
        create["id"] = product;
        create["count"] = count;
        create["payType"] = "desktop";
        var orderId = server.Call("Order.CreateOrder", create)["P"]!["orderId"]!.GetValue<string>();
        var pay = device.DeepClone().AsObject();
        pay["orderId"] = orderId;
        Assert.True(server.Call("Order.TestPay", pay)["P"]!["paid"]!.GetValue<bool>());
    }

    // Lets every request in flight come back: a few real seconds of frames.
    private static void RunRequests(PublisherGame publisher)
    {
        // The condition looks only at the clock, so frames keep running for the full 1.5 seconds
        // even if nothing is in flight.
        var end = DateTime.UtcNow.AddSeconds(1.5);
        RealTime.WaitFor(publisher.Host, () => DateTime.UtcNow >= end, "requests to settle");
    }

    private static void SpinUntil(Func<bool> done, string what)
    {
        // The limit turns a payment that never lands into a named failure instead of a hang.
        var end = DateTime.UtcNow.AddSeconds(10);
        while (!done())
        {
            if (DateTime.UtcNow > end) throw new TimeoutException("waited in vain for " + what);
            Thread.Sleep(10);
        }
    }
}
