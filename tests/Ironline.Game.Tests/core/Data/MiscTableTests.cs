/*
 * Checks MiscTable, a key and value store read from the Misc table of a loaded JsonLiteDB. Values
 * are kept as text and converted only when asked for with a type; the untyped lookup returns the
 * text itself. A typed lookup that fails reports one message to the callback given to the
 * constructor and returns the type's default, whereas a bad document already throws on Load.
 */
using Ironline.Game.Core.Data;
using Ironline.Game.Core.Json;

namespace Ironline.Game.Tests.Core.Data;

public class MiscTableTests
{
    /// <summary>
    /// Even the numbers are written as text, because a value that is not a string stops the load.
    /// Huge is past the int limit of 2147483647, and Ratio has a fraction no int can hold.
    /// </summary>
    private const string Document =
        "{\"Misc\":{\"Columes\":[\"Key\",\"Value\"],\"Values\":["
        + "[\"Count\",\"10\"],[\"Ratio\",\"0.2\"],[\"Word\",\"abc\"],[\"Huge\",\"99999999999\"],[\"On\",\"true\"]]}}";

    /// <summary>
    /// Receives the table's error messages. xUnit creates a new instance of the class for each test
    /// case, so the list starts empty every time.
    /// </summary>
    private readonly List<string> _errors = [];

    [Fact]
    public void Known_keys_give_their_text_and_unknown_keys_the_empty_string()
    {
        var misc = Load(Document);

        Assert.Equal("10", misc.GetMiscValue("Count"));
        // Without a type, a missing key is answered quietly with an empty string; only the typed
        // lookup logs it.
        Assert.Equal("", misc.GetMiscValue("Nope"));
        Assert.Empty(_errors);
    }

    [Fact]
    public void Typed_values_are_converted_from_their_text()
    {
        var misc = Load(Document);

        Assert.Equal(10, misc.GetMiscValue<int>("Count"));
        Assert.Equal(10L, misc.GetMiscValue<long>("Count"));
        Assert.Equal(0.2f, misc.GetMiscValue<float>("Ratio"));
        Assert.Equal(0.2, misc.GetMiscValue<double>("Ratio"));
        Assert.True(misc.GetMiscValue<bool>("On"));
        Assert.Equal("abc", misc.GetMiscValue<string>("Word"));
        Assert.Empty(_errors);
    }

    /// <summary>
    /// There are four ways to fail as an int: no such key, no number, a fraction and an overflow.
    /// All end in the same "not found" message, even where the key exists.
    /// </summary>
    [Theory]
    [InlineData("Nope")]
    [InlineData("Word")]
    [InlineData("Ratio")]
    [InlineData("Huge")]
    public void An_unknown_or_unconvertible_value_is_logged_and_gives_zero(string key)
    {
        var misc = Load(Document);

        Assert.Equal(0, misc.GetMiscValue<int>(key));
        Assert.Equal(["MiscValue: " + key + " not found!"], _errors);
    }

    [Fact]
    public void An_unknown_reference_type_value_gives_null()
    {
        // The default of a reference type is null, so the typed lookup differs here from the
        // untyped one, which gives an empty string.
        Assert.Null(Load(Document).GetMiscValue<string>("Nope"));
    }

    [Fact]
    public void Clear_forgets_the_values()
    {
        var misc = Load(Document);

        misc.Clear();

        Assert.Equal("", misc.GetMiscValue("Count"));
    }

    /// <summary>
    /// The cases are a key that is no string, a value that is no string, a row without a value, and
    /// a key that occurs twice. The last is refused, so neither of the two values wins.
    /// </summary>
    [Theory]
    [InlineData("[[1,\"v\"]]", typeof(JInvalidTypeException))]
    [InlineData("[[\"k\",2]]", typeof(JInvalidTypeException))]
    [InlineData("[[\"k\"]]", typeof(InvalidDataException))]
    [InlineData("[[\"k\",\"1\"],[\"k\",\"2\"]]", typeof(InvalidDataException))]
    public void Malformed_rows_stop_the_load(string rows, Type expected)
    {
        var document = "{\"Misc\":{\"Columes\":[\"Key\",\"Value\"],\"Values\":" + rows + "}}";

        var error = Record.Exception(() => Load(document));

        Assert.IsType(expected, error);
    }

    [Fact]
    public void A_document_without_the_table_stops_the_load()
    {
        // The document itself is valid and loads into the database; it is MiscTable.Load that
        // insists on finding its table.
        Assert.Throws<InvalidDataException>(() => Load("{}"));
    }

    [Fact]
    public void The_shipped_document_holds_the_values_the_game_reads()
    {
        var db = new JsonLiteDB();
        db.Load(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Assets", "Data.json")));
        var misc = new MiscTable(_errors.Add);
        misc.Load(db);

        // A missing or unreadable value would come back as 0, so asking for more than 0 checks
        // that the key exists and can be converted.
        Assert.True(misc.GetMiscValue<int>("LuckyTurn.MaxTimes") > 0);
        Assert.True(misc.GetMiscValue<float>("LuckyTurn.UpgradeValue") > 0);
        // The whole text is a single key: the "1.5" at its end belongs to the name and is not
        // parsed.
        Assert.True(misc.GetMiscValue<int>("LuckyTurn.UpgradeCost1.5") > 0);
        Assert.True(misc.GetMiscValue<int>("OfflineDoubleRewardCost") > 0);
        Assert.Empty(_errors);
    }

    private MiscTable Load(string document)
    {
        var db = new JsonLiteDB();
        db.Load(document);
        var misc = new MiscTable(_errors.Add);
        // The table must be loaded from a database that is already filled, so the order of the two
        // loads matters. An exception from either one reaches the calling test.
        misc.Load(db);
        return misc;
    }
}
