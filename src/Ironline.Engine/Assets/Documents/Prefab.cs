using System.Numerics;

namespace Ironline.Engine;

/// <summary>
/// A template of objects read from a prefab document. The document is parsed once; each
/// <see cref="Instantiate(Transform?)"/> builds a new copy from the parsed plan, with every field and reference set
/// before the copy's Awake and OnEnable run.
/// <para>The document is one object: <c>{"name", "tag", "layer", "active", "rect", "id", "transform": {"position",
/// "rotation" (Euler degrees), "scale"}, "anchorMin", "anchorMax", "pivot", "anchoredPosition", "sizeDelta",
/// "components": [{"type", "id", "fields": {...}}], "children": [...], "prefab": "nested prefab path"}</c>. Fields take
/// numbers, texts, bools, enum names, vector arrays, colours ("#RRGGBBAA" or [r, g, b, a]), lists, plain objects,
/// asset paths, and references "#path/from/root", "id" or {"ref", "component"}. docs/asset-format.md has the whole format.</para>
/// </summary>
public sealed class Prefab
{
    private readonly EngineContext _context;

    internal Prefab(EngineContext context, string path)
    {
        _context = context;
        Path = path;
    }

    /// <summary>The asset path the prefab was loaded by.</summary>
    public string Path { get; }

    /// <summary>Null only while the document is being read (a prefab may refer to itself, for example to spawn copies).</summary>
    internal DocumentPlan? Plan { get; set; }

    /// <summary>A new copy, a child of <paramref name="parent"/> (its local placement as in the document) or a root of the active scene.</summary>
    public GameObject Instantiate(Transform? parent = null) => Build(parent, null);

    /// <summary>A new copy placed at a world position and rotation (already there when its Awake runs).</summary>
    public GameObject Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Build(parent, (position, rotation));

    private GameObject Build(Transform? parent, (Vector3, Quaternion)? placement)
    {
        var plan = Plan ?? throw new InvalidOperationException($"Prefab '{Path}' is still being read");
        return DocumentBuilder.Build(plan, _context, parent, placement)[0];
    }

    public override string ToString() => $"Prefab '{Path}'";
}
