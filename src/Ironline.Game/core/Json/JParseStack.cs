namespace Ironline.Game.Core.Json;

/// <summary>
/// The members and elements of the containers still open during a parse. A container is built only when
/// it closes, at its final size, so parsing a large save never regrows its member tables.
/// One stack per thread, reused from parse to parse; it lets go of every node it held once done.
/// </summary>
internal sealed class JParseStack
{
    private const int InitialSize = 256;

    [ThreadStatic]
    private static JParseStack? _current;

    private readonly int[] _starts = new int[JParser.MaxDepth + 1];
    private readonly bool[] _isObject = new bool[JParser.MaxDepth + 1];
    private readonly string?[] _ownerNames = new string?[JParser.MaxDepth + 1];
    private JToken[] _nodes = new JToken[InitialSize];
    private string?[] _names = new string?[InitialSize];
    private int _count;

    public static JParseStack Current => _current ??= new JParseStack();

    public int Depth { get; private set; }

    /// <summary>Whether the innermost open container is an object (else an array).</summary>
    public bool InnerIsObject => _isObject[Depth - 1];

    /// <summary>Opens a container that will be stored under <paramref name="ownerName"/> in its parent.</summary>
    public void Open(bool isObject, string? ownerName)
    {
        _starts[Depth] = _count;
        _isObject[Depth] = isObject;
        _ownerNames[Depth] = ownerName;
        Depth++;
    }

    /// <summary>Closes the innermost container and gives it with the name it is to be stored under.</summary>
    public JCollection Close(out string? ownerName)
    {
        Depth--;
        var start = _starts[Depth];
        var nodes = _nodes.AsSpan(start, _count - start);
        var names = _names.AsSpan(start, nodes.Length);
        JCollection container = _isObject[Depth] ? JObject.FromParsed(names, nodes) : JArray.FromParsed(nodes);
        nodes.Clear();
        names.Clear();
        _count = start;
        ownerName = _ownerNames[Depth];
        _ownerNames[Depth] = null;
        return container;
    }

    public void Push(string? name, JToken node)
    {
        if (_count == _nodes.Length)
        {
            Array.Resize(ref _nodes, _count * 2);
            Array.Resize(ref _names, _count * 2);
        }

        _names[_count] = name;
        _nodes[_count++] = node;
    }

    /// <summary>Drops what a failed parse left open.</summary>
    public void Reset()
    {
        _nodes.AsSpan(0, _count).Clear();
        _names.AsSpan(0, _count).Clear();
        _ownerNames.AsSpan(0, Depth).Clear();
        _count = 0;
        Depth = 0;
    }
}
