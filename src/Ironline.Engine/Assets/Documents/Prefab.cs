using System.Numerics;

namespace Ironline.Engine;

/// <summary>
/// A template of objects read from a prefab document (see docs/asset-format.md). The document is parsed once; each
/// <see cref="Instantiate(Transform?)"/> builds a new copy from the parsed plan, with every field and reference set
/// before the copy's Awake and OnEnable run.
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
