namespace Ironline.Engine;

/// <summary>
/// A scene or prefab document turned into steps: make the objects, add their components, then set every member. Nested
/// prefabs keep their own plan and are built in place. Objects and components are numbered in document order
/// (depth first, a nested prefab's objects included), which is how references find them.
/// </summary>
internal sealed class DocumentPlan(string file)
{
    public string File { get; } = file;
    /// <summary>Every object the plan makes, nested prefabs' included.</summary>
    public List<LayoutNode> Nodes { get; } = new();
    /// <summary>Every component the plan makes, nested prefabs' included.</summary>
    public List<ComponentSlot> Slots { get; } = new();
    /// <summary>The objects without a parent in the document: one for a prefab, any number for a scene.</summary>
    public List<int> Roots { get; } = new();
    public List<BuildStep> Steps { get; } = new();
    public List<Assignment> Assignments { get; } = new();

    public int ObjectCount => Nodes.Count;
    public int ComponentCount => Slots.Count;
}

/// <summary>What references need to know about an object of the document.</summary>
internal sealed class LayoutNode(string name, bool rect)
{
    public string Name { get; set; } = name;
    public bool Rect { get; } = rect;
    public List<int> Children { get; } = new();
    public List<int> Components { get; } = new();
}

internal readonly record struct ComponentSlot(Type Type, int Object);

internal readonly record struct Assignment(int Slot, MemberBinding Member, ValueNode Value, string Where);
