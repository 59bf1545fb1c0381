/*
 * Checks how the game reads what a service or a setting hands it, without starting a game or a
 * server. Deliveries and catalogue entries are parsed from JSON text, server texts are stripped to
 * plain text, and service addresses are accepted or refused. Unsound input gives null or a cleaned
 * string, not an exception.
 */
using Ironline.Game.Core.Json;
using Ironline.Game.Platform;

namespace Ironline.Game.Tests.Platform.Publisher;

public class ServiceAnswerTests
{
    /// <summary>
    /// A payload holds pairs of item and amount, and only item 1000 counts as diamonds: 60 times 3
    /// gives 180, while the second row gives 60 times 0 plus 5 times 1, leaving out the 7 of item
    /// 2000. An empty list is a valid answer, not null.
    /// </summary>
    [Theory]
    [InlineData("""[{"payload": [[1000, 60]], "count": 3}]""", 180)]
    [InlineData("""[{"payload": [[1000, 60]], "count": 0}, {"payload": [[1000, 5], [2000, 7]], "count": 1}]""", 5)]
    [InlineData("""[{"payload": [[2000, 60]], "count": 1}]""", 0)]
    [InlineData("[]", 0)]
    public void Delivered_orders_credit_their_diamonds_times_their_count(string answer, long diamonds)
    {
        var goods = IAPGoods.ReadDelivered(JToken.Parse(answer));

        Assert.NotNull(goods);
        Assert.Equal(diamonds, IAPGoods.Diamonds(goods));
    }

    /// <summary>
    /// One bad entry voids the whole answer: in the last row the sound 60 is dropped because of the
    /// 7 beside it. Amounts must be whole, non-negative JSON numbers, and 1000001 or a count of 101
    /// is already too large.
    /// </summary>
    [Theory]
    [InlineData("""{"payload": [[1000, 60]], "count": 1}""")]
    [InlineData("""[{"payload": [[1000, -60]], "count": 1}]""")]
    [InlineData("""[{"payload": [[1000, 60.5]], "count": 1}]""")]
    [InlineData("""[{"payload": [[1000, "60"]], "count": 1}]""")]
    [InlineData("""[{"payload": [[1000, 1000001]], "count": 1}]""")]
    [InlineData("""[{"payload": [[1000, 60]], "count": 101}]""")]
    [InlineData("""[{"payload": [[1000, 60]], "count": -1}]""")]
    [InlineData("""[{"payload": [[1000]], "count": 1}]""")]
    [InlineData("""[{"payload": [[1000, 60]]}]""")]
    [InlineData("""[{"payload": [[1000, 60]], "count": 1}, 7]""")]
    public void A_malformed_delivery_credits_nothing_at_all(string answer)
    {
        Assert.Null(IAPGoods.ReadDelivered(JToken.Parse(answer)));
    }

    /// <summary>
    /// Both prices and the id are required. Entries are judged one at a time, so a bad one is left
    /// out by itself, unlike in a delivery.
    /// </summary>
    [Theory]
    [InlineData("""{"id": 1, "payload": [[1000, 60]], "usPrice": 0.99, "cnPrice": 6}""", true)]
    [InlineData("""{"id": 1, "payload": [[1000, 60]], "usPrice": -0.99, "cnPrice": 6}""", false)]
    [InlineData("""{"id": 1, "payload": [[1000, 60]], "cnPrice": 6}""", false)]
    [InlineData("""{"payload": [[1000, 60]], "usPrice": 0.99, "cnPrice": 6}""", false)]
    [InlineData("""{"id": 1, "payload": [[1000, -1]], "usPrice": 0.99, "cnPrice": 6}""", false)]
    [InlineData("7", false)]
    public void A_catalogue_entry_with_unsound_goods_or_prices_is_left_out(string entry, bool kept)
    {
        Assert.Equal(kept, BrinGamePayOrder.From(JToken.Parse(entry)!) != null);
    }

    /// <summary>
    /// Only what forms a tag is removed, so the lone sign in 1 &lt; 2 stays. Control characters
    /// vanish without a space in their place, which joins line and break.
    /// </summary>
    [Theory]
    [InlineData("<color=red>Bad</color> code", "Bad code")]
    [InlineData("<b><size=200>Huge</size></b>", "Huge")]
    [InlineData("1 < 2", "1 < 2")]
    [InlineData("line\nbreak\u0007", "linebreak")]
    [InlineData(null, "")]
    public void Server_texts_lose_their_markup(string? text, string shown)
    {
        Assert.Equal(shown, PlainText.From(text));
    }

    [Fact]
    public void A_server_text_is_bounded()
    {
        Assert.Equal(PlainText.MaxLength, PlainText.From(new string('a', 5000)).Length);
    }

    [Theory]
    [InlineData("https://publisher.example.com/", "https://publisher.example.com")]
    [InlineData("http://127.0.0.1:5080", "http://127.0.0.1:5080")]
    [InlineData("http://localhost:5080/base/", "http://localhost:5080/base")]
    [InlineData("http://[::1]:5080", "http://[::1]:5080")]
    [InlineData("http://publisher.example.com", null)]
    [InlineData("http://192.168.1.20:5080", null)]
    [InlineData("ftp://127.0.0.1", null)]
    [InlineData("https://publisher.example.com/?key=1", null)]
    [InlineData("not an address", null)]
    public void Only_https_or_plain_http_to_this_machine_is_spoken_to(string setting, string? used)
    {
        Assert.Equal(used, PublisherAddress.Check(setting, out var why));
        // A reason is given exactly when the address is refused.
        Assert.Equal(used == null, why != null);
    }
}
