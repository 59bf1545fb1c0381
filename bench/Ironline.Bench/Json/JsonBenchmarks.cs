using System.Text.Json.Nodes;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Ironline.Game.Core.Json;
using Newtonsoft.Json;
using JToken = Ironline.Game.Core.Json.JToken;

namespace Ironline.Bench.Json;

/// <summary>
/// The game's JSON model against System.Text.Json nodes and Newtonsoft's JObject on the shipped data document, a save
/// from a long autoplay and a large mixed document. JsonNode parses lazily, so every parse is followed by a walk over
/// every node, which is what reading a whole save does. The ratio column is each peer's time over the model's.
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory, BenchmarkLogicalGroupRule.ByParams)]
[CategoriesColumn]
public class JsonBenchmarks
{
    private string _text = "";
    private JToken _tree = new JNull();
    private JsonNode? _node;
    private Newtonsoft.Json.Linq.JToken _newtonsoft = Newtonsoft.Json.Linq.JValue.CreateNull();

    [Params(JsonDocuments.Data, JsonDocuments.Save, JsonDocuments.Mixed)]
    public string Document { get; set; } = JsonDocuments.Data;

    [GlobalSetup]
    public void Setup()
    {
        _text = JsonDocuments.Load(Document);
        _tree = JToken.Parse(_text)!;
        _node = JsonNodeTrees.ToJsonNode(_tree);
        _newtonsoft = Newtonsoft.Json.Linq.JToken.Parse(_text);
    }

    [BenchmarkCategory("Parse and walk"), Benchmark(Baseline = true)]
    public int ParseWalkModel() => JsonNodeTrees.Visit(JToken.Parse(_text)!);

    [BenchmarkCategory("Parse and walk"), Benchmark]
    public int ParseWalkJsonNode() => JsonNodeTrees.Visit(JsonNode.Parse(_text));

    [BenchmarkCategory("Parse and walk"), Benchmark]
    public int ParseWalkNewtonsoft() => JsonNodeTrees.Visit(Newtonsoft.Json.Linq.JToken.Parse(_text));

    [BenchmarkCategory("Write"), Benchmark(Baseline = true)]
    public string WriteModel() => _tree.ToString()!;

    [BenchmarkCategory("Write"), Benchmark]
    public string WriteJsonNode() => _node!.ToJsonString();

    [BenchmarkCategory("Write"), Benchmark]
    public string WriteNewtonsoft() => _newtonsoft.ToString(Formatting.None);
}
