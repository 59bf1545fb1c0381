/*
 * Load reads the JSON file, checks each entry through Read and Price, and builds a catalogue that
 * stays the same while the process runs. It keeps two forms: a dictionary by id, from which a new
 * order takes goods and prices, and the JSON text that List answers with. One bad entry or a
 * repeated id refuses the whole file with InvalidDataException, which stops the start.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Ironline.Service.Orders;

/// <summary>
/// The products on sale, read once from the catalogue file. Every instance behind a load balancer ships the same file;
/// an order copies its product's goods and prices, so a later change of the file never alters an order made before.
/// </summary>
public sealed class Catalogue
{
    /// <summary>
    /// The bound is for one unit; with CreateOrderAction.MaxCount of 100, an order comes to at most
    /// 10,000,000.
    /// </summary>
    public const double MaxPrice = 100_000;

    private readonly Dictionary<int, Product> _products;
    /// <summary>
    /// Kept as text because a JsonNode can be changed and has only one parent; List parses a new
    /// array for each answer.
    /// </summary>
    private readonly string _listText;

    private Catalogue(Dictionary<int, Product> products, string listText)
    {
        _products = products;
        _listText = listText;
    }

    /// <summary>The answer of "Order.GetList": the entries as the file has them.</summary>
    public JsonArray List() => (JsonArray)JsonNode.Parse(_listText)!;

    /// <summary>
    /// The range is checked before the cast, since 4294967297 would otherwise wrap to 1 and find
    /// the wrong product.
    /// </summary>
    public Product? Find(long id) => id is >= 1 and <= int.MaxValue && _products.TryGetValue((int)id, out var product) ? product : null;

    public static Catalogue Load(string path)
    {
        JsonNode? document;
        try
        {
            document = JsonNode.Parse(File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            throw new InvalidDataException($"the catalogue {path} cannot be read: {e.Message}", e);
        }
        // A file holding just null parses to a C# null and is refused here too.
        if (document is not JsonArray entries) throw new InvalidDataException($"the catalogue {path} is not a JSON array of products");
        var products = new Dictionary<int, Product>();
        foreach (var entry in entries)
        {
            var product = Read(entry, path);
            if (!products.TryAdd(product.Id, product)) throw new InvalidDataException($"the catalogue {path} has the product id {product.Id} twice");
        }
        return new Catalogue(products, entries.ToJsonString());
    }

    private static Product Read(JsonNode? entry, string path)
    {
        var where = $"the catalogue {path}, product {entry?["id"]?.ToJsonString() ?? "without id"}";
        if (entry is not JsonObject product) throw new InvalidDataException($"{where} is not an object");
        // TryGetValue fails for a fraction such as 1.5 and for a quoted "7", so neither is rounded
        // or converted.
        var id = product["id"] is JsonValue idValue && idValue.TryGetValue(out int number) && number >= 1 ? number : throw new InvalidDataException($"{where}: \"id\" is a whole number above 0");
        if (product["name"] is not JsonValue name || !name.TryGetValue(out string? _)) throw new InvalidDataException($"{where}: \"name\" is a text");
        if (product["info"] is not JsonObject) throw new InvalidDataException($"{where}: \"info\" is an object");
        // CheckPurchase returns the entry's own array, which still has its parent; serialise it,
        // as OrderStore does, rather than adding it to another document.
        var goods = Goods.CheckPurchase(product["payload"], where);
        return new Product(id, goods, Price(product, "usPrice", where), Price(product, "cnPrice", where));
    }

    /// <summary>
    /// Both ends are allowed, so 0 passes; a missing price is refused, not taken as 0.
    /// </summary>
    private static double Price(JsonObject product, string key, string where) =>
        product[key] is JsonValue value && value.TryGetValue(out double price) && price >= 0 && price <= MaxPrice
            ? price
            : throw new InvalidDataException($"{where}: \"{key}\" is a price from 0 to {MaxPrice}");
}
