/*
 * Takes redeem codes through the whole path: a code is created in the data directory of a test
 * server, typed into the dialog of a running game, and its outcome read from the recorded tips,
 * the player, the save and the server's database. CreateCode comes before the redeeming, and
 * OpenFromMenu must have opened the dialog before Redeem can find its input. The last two tests
 * need no game and check RedeemGoods.Read on plain JSON.
 */
using Ironline.Engine;
using Ironline.Game.Core.Json;
using Ironline.Game.Tests.Platform.Publisher;
using Ironline.Game.Tests.Support;
using Ironline.Game.Ui;
using Ironline.Service.Redeem;

namespace Ironline.Game.Tests.Ui.Settings;

public class RedeemCodeDialogTests
{
    private const string Menu = "UI/ModMenu/";
    private const string Dialog = Menu + "RedeemCodeDialog/Content/";

    /// <summary>
    /// Runs the code creation command in this process, against the data directory the server uses.
    /// What it prints, trimmed, is the code; an exit code other than zero fails the test with the
    /// command's error text.
    /// </summary>
    private static string CreateCode(PublisherServer server, params string[] options)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int exit = CreateCodesCommand.RunAsync([.. options, "--data-dir", server.DataDir], output, error).GetAwaiter().GetResult();
        Assert.True(exit == 0, error.ToString());
        return output.ToString().Trim();
    }

    /// <summary>Opens the redeem dialog from the side menu, once the remote configuration has offered it.</summary>
    private static void OpenFromMenu(PublisherGame publisher)
    {
        publisher.WaitReported();
        publisher.Host.Click(Menu + "MainBoard/LeftPage/Panel/BtnOpen");
        // Time for the side panel to open before a button on it is clicked.
        publisher.Host.RunFor(0.7);
        publisher.Host.Click(Menu + "MainBoard/LeftPage/Panel/BtnRedeemCode");
        publisher.Host.RunFor(0.5);
        Assert.NotNull(RedeemCodeDialog.Ins);
    }

    private static void Redeem(PublisherGame publisher, string code)
    {
        // Cleared so that the wait cannot end on an older tip and Tips[0] is the answer to this
        // press.
        publisher.Probe.Tips.Clear();
        publisher.Host.Require(Dialog + "Input").GetComponent<InputField>()!.Text = code;
        publisher.Host.Click(Dialog + "BtnOK");
        RealTime.WaitFor(publisher.Host, () => publisher.Probe.Tips.Count > 0, "the answer");
    }

    [Fact]
    public void A_code_credits_its_diamonds_and_coins_once_and_a_second_use_is_refused_with_the_service_text()
    {
        using var publisher = new PublisherGame();
        var code = CreateCode(publisher.Server, "--diamond", "60", "--coin", "1000");
        publisher.Start();
        var player = publisher.Game!.Client.Player;
        (int diamond, double coin) = (player.Diamond, player.Coin);
        OpenFromMenu(publisher);

        // Sent in lower case, so the code must be accepted whatever its case.
        Redeem(publisher, code.ToLowerInvariant());

        Assert.Equal(RedeemCodeDialog.BothTip, publisher.Probe.Tips[0].Key);
        Assert.Equal(60, publisher.Probe.Tips[0].Args[0]);
        Assert.Equal((diamond + 60, coin + 1000), (player.Diamond, player.Coin));
        // Read with no further frame, so the credit must already be in the save when the tip
        // appears.
        var saved = JObject.Parse(publisher.Game.ReadSave())!["ModPlayer"];
        Assert.Equal((diamond + 60, coin + 1000), (saved["Diamond"].AsInt(), saved["Coin"].AsDouble()));
        publisher.Host.RunFor(0.5);
        Assert.Null(RedeemCodeDialog.Ins);

        OpenFromMenu(publisher);
        // The refusal leaves the balance alone and the dialog open, while the success above closed
        // it.
        Redeem(publisher, code);

        Assert.Equal((RedeemCodeDialog.ServiceTextTip, "You have already used this code."), (publisher.Probe.Tips[0].Key, (string)publisher.Probe.Tips[0].Args[0]));
        Assert.Equal(diamond + 60, player.Diamond);
        Assert.NotNull(RedeemCodeDialog.Ins);
    }

    [Fact]
    public void An_unknown_code_shows_the_service_text_and_keeps_the_dialog_open_and_an_empty_one_is_not_sent()
    {
        using var publisher = new PublisherGame();
        publisher.Start();
        OpenFromMenu(publisher);
        int diamond = publisher.Game!.Client.Player.Diamond;

        // Spaces alone count as empty and get the dialog's own tip, not a text from the service.
        Redeem(publisher, "   ");
        Assert.Equal(RedeemCodeDialog.EmptyTip, publisher.Probe.Tips[0].Key);

        Redeem(publisher, "NOSUCHCODE");
        Assert.Equal((RedeemCodeDialog.ServiceTextTip, "This code does not exist."), (publisher.Probe.Tips[0].Key, (string)publisher.Probe.Tips[0].Args[0]));
        Assert.Equal(diamond, publisher.Game.Client.Player.Diamond);
        Assert.NotNull(RedeemCodeDialog.Ins);
    }

    [Fact]
    public void A_second_press_while_the_code_is_on_its_way_sends_nothing_more()
    {
        using var publisher = new PublisherGame();
        // Ten uses keep the code from running out after the first.
        var code = CreateCode(publisher.Server, "--diamond", "5", "--uses", "10");
        publisher.Start();
        OpenFromMenu(publisher);
        var dialog = RedeemCodeDialog.Ins!;
        publisher.Host.Require(Dialog + "Input").GetComponent<InputField>()!.Text = code;

        // Two presses with no frame between them, so the first request cannot have been answered
        // when the second press comes.
        dialog.BtnOK();
        dialog.BtnOK();
        RealTime.WaitFor(publisher.Host, () => publisher.Probe.Tips.Count > 0, "the answer");
        // Leaves time for a second answer to arrive, which would show up as a second tip.
        publisher.Host.RunFor(1);

        Assert.Equal(1, publisher.Server.Count("SELECT COUNT(*) FROM redeem_uses"));
        Assert.Single(publisher.Probe.Tips);
    }

    [Theory]
    [InlineData("""[["diamond", 50], ["coin", 1000], ["diamond", 10]]""", 60, 1000)]
    [InlineData("""[["coin", 5], ["gem", 9]]""", 0, 5)]
    [InlineData("[]", 0, 0)]
    public void The_granted_pairs_add_up_by_kind(string answer, int diamonds, double coins)
    {
        // Pairs of one kind are summed, 50 + 10 = 60 diamonds, and an unknown kind such as gem is
        // passed over. An empty list is a valid grant of nothing: zeros, not null.
        var goods = RedeemGoods.Read(JToken.Parse(answer));

        Assert.Equal((diamonds, coins), (goods!.Value.Diamond, goods.Value.Coin));
    }

    /// <summary>
    /// Null means the grant as a whole is refused: not a list, a negative or far too large amount,
    /// a fraction, a number given as text, a kind that is no text, or a missing amount.
    /// </summary>
    [Theory]
    [InlineData("""{"diamond": 50}""")]
    [InlineData("""[["diamond", -50]]""")]
    [InlineData("""[["diamond", 2000000]]""")]
    [InlineData("""[["coin", 1.5]]""")]
    [InlineData("""[["coin", "1000"]]""")]
    [InlineData("""[[1000, 60]]""")]
    [InlineData("""[["diamond"]]""")]
    public void A_malformed_grant_credits_nothing(string answer)
    {
        Assert.Null(RedeemGoods.Read(JToken.Parse(answer)));
    }
}
