using System.Text.Json.Nodes;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Ironline.Game.Core.Json;

namespace Ironline.Bench.Json;

/// <summary>
/// The game's JSON model against System.Text.Json nodes on the shipped data document and on a
/// 10,000-member save document. JsonNode parses lazily, so its parse is also measured with a
/// walk over every node, which is what reading a whole save does.
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class JsonBenchmarks
{
    private string _dataText = "";
    private string _saveText = "";
    private JToken _dataTree = new JNull();
    private JToken _saveTree = new JNull();
    private JsonNode? _dataNode;
    private JsonNode? _saveNode;

    [GlobalSetup]
    public void Setup()
    {
        _dataText = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Assets", "Data.json"));
        _saveText = SaveDocumentGenerator.Create(10_000).ToString();
        _dataTree = JToken.Parse(_dataText)!;
        _saveTree = JToken.Parse(_saveText)!;
        _dataNode = JsonNodeTrees.ToJsonNode(_dataTree);
        _saveNode = JsonNodeTrees.ToJsonNode(_saveTree);
    }

    [BenchmarkCategory("Parse data"), Benchmark]
    public JToken? ParseDataModel() => JToken.Parse(_dataText);

    [BenchmarkCategory("Parse data"), Benchmark(Baseline = true)]
    public JsonNode? ParseDataJsonNode() => JsonNode.Parse(_dataText);

    [BenchmarkCategory("Parse and walk data"), Benchmark]
    public int ParseWalkDataModel() => JsonNodeTrees.Visit(JToken.Parse(_dataText)!);

    [BenchmarkCategory("Parse and walk data"), Benchmark(Baseline = true)]
    public int ParseWalkDataJsonNode() => JsonNodeTrees.Visit(JsonNode.Parse(_dataText));

    [BenchmarkCategory("Write data"), Benchmark]
    public string WriteDataModel() => _dataTree.ToString()!;

    [BenchmarkCategory("Write data"), Benchmark(Baseline = true)]
    public string WriteDataJsonNode() => _dataNode!.ToJsonString();

    [BenchmarkCategory("Parse save"), Benchmark]
    public JToken? ParseSaveModel() => JToken.Parse(_saveText);

    [BenchmarkCategory("Parse save"), Benchmark(Baseline = true)]
    public JsonNode? ParseSaveJsonNode() => JsonNode.Parse(_saveText);

    [BenchmarkCategory("Parse and walk save"), Benchmark]
    public int ParseWalkSaveModel() => JsonNodeTrees.Visit(JToken.Parse(_saveText)!);

    [BenchmarkCategory("Parse and walk save"), Benchmark(Baseline = true)]
    public int ParseWalkSaveJsonNode() => JsonNodeTrees.Visit(JsonNode.Parse(_saveText));

    [BenchmarkCategory("Write save"), Benchmark]
    public string WriteSaveModel() => _saveTree.ToString()!;

    [BenchmarkCategory("Write save"), Benchmark(Baseline = true)]
    public string WriteSaveJsonNode() => _saveNode!.ToJsonString();
}
