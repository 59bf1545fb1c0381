using System.Text.Json.Nodes;

namespace Ironline.Service.Orders;

/// <summary>One entry of the catalogue, with what an order copies from it when it is created.</summary>
public sealed record Product(int Id, JsonArray Goods, double UsPrice, double CnPrice);
