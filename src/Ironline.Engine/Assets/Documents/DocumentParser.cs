/*
 * Reads the JSON of one prefab or scene into a plan of nodes, component slots, build steps and
 * field assignments, all tied together by integer indices. ParsePrefab and ParseScene each make a
 * parser for one document, walk the tree with ParseObject and then call BindFields once. The walk
 * fills the ids and the pending fields that BindFields and Reference depend on, so no reference
 * may be resolved before it ends. Nested prefabs are loaded through the asset database, which runs
 * another parser for them, and are copied into this plan's layout.
 */
using System.Text.Json;

namespace Ironline.Engine;

/// <summary>
/// Turns a prefab or scene document into a <see cref="DocumentPlan"/>. The first pass lays out the objects and
/// components (so references may point forward), the second reads every component's fields. Any fault is an
/// <see cref="AssetException"/> naming the file and the member.
/// </summary>
internal sealed class DocumentParser
{
    /// <summary>
    /// Quoted in the unknown-key error only; keep it in step with the cases in ParseObject.
    /// </summary>
    private const string ObjectKeys = "name, tag, layer, active, rect, id, prefab, transform, anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta, components, children";

    private readonly DocumentPlan _plan;
    private readonly bool _isScene;
    /// <summary>
    /// Objects and components share this one set of ids, so the flag tells whether Index points
    /// into the plan's Nodes or its Slots. Ids inside a nested prefab are not entered here; its
    /// objects are reached by path instead.
    /// </summary>
    private readonly Dictionary<string, (bool IsComponent, int Index)> _ids = new(StringComparer.Ordinal);
    /// <summary>
    /// Field blocks put aside by the first pass. The elements stay readable because the asset
    /// database clones the root out of its JsonDocument before disposing it.
    /// </summary>
    private readonly List<(int Slot, Type Type, JsonElement Fields, string Label)> _pending = new();

    private DocumentParser(AssetDatabase assets, string file, bool isScene)
    {
        Assets = assets;
        File = file;
        _isScene = isScene;
        _plan = new DocumentPlan(file);
    }

    public AssetDatabase Assets { get; }
    public string File { get; }

    /// <summary>
    /// The document's root is the prefab's single root object, node 0, and takes the file's stem as
    /// its name when it gives none. Its location text is empty, so errors read "transform.scale"
    /// rather than starting with a dot.
    /// </summary>
    public static DocumentPlan ParsePrefab(AssetDatabase assets, string file, JsonElement root)
    {
        var parser = new DocumentParser(assets, file, isScene: false);
        parser.ParseObject(root, parent: -1, where: "", defaultName: AssetPath.Stem(file));
        parser.BindFields();
        return parser._plan;
    }

    /// <summary>
    /// A scene without "objects", or with an empty array, gives a plan without nodes, for which
    /// DocumentBuilder returns no roots. The entries become roots in document order, which is also
    /// the order they are woken in.
    /// </summary>
    public static DocumentPlan ParseScene(AssetDatabase assets, string file, JsonElement root)
    {
        var parser = new DocumentParser(assets, file, isScene: true);
        if (root.ValueKind != JsonValueKind.Object) throw parser.Error("", "a scene is {\"objects\": [...]}");
        foreach (var p in root.EnumerateObject())
        {
            if (p.Name != "objects") throw parser.Error(p.Name, "unknown key (a scene has \"objects\")");
            if (p.Value.ValueKind != JsonValueKind.Array) throw parser.Error("objects", "expected an array");
            int i = 0;
            foreach (var item in p.Value.EnumerateArray()) parser.ParseObject(item, -1, $"objects[{i++}]", "GameObject");
        }
        parser.BindFields();
        return parser._plan;
    }

    public AssetException Error(string where, string message) => new(File, where.Length == 0 ? message : $"{where}: {message}");

    private static string At(string where, string member) => where.Length == 0 ? member : $"{where}.{member}";

    /// <summary>
    /// Adds one object and, by recursion, its descendants. Keys may come in any order, so they are
    /// all read first and acted on afterwards: "rect" may follow the anchors it permits, and
    /// "prefab" may follow "components", whose meaning it changes.
    /// </summary>
    private void ParseObject(JsonElement json, int parent, string where, string defaultName)
    {
        if (json.ValueKind != JsonValueKind.Object) throw Error(where, "expected an object");
        var settings = new ObjectSettings();
        // Null means not stated: a plain object then takes false, while a nested prefab keeps its
        // own kind and is only checked against a stated value.
        bool? rect = null;
        string? prefab = null, id = null;
        // A default element has the kind Undefined, which marks an absent key; an explicit null
        // has the kind Null and is refused as not being an array.
        JsonElement components = default, children = default;
        foreach (var p in json.EnumerateObject())
        {
            string at = At(where, p.Name);
            var v = p.Value;
            switch (p.Name)
            {
                case "name": settings.Name = ValueParser.ReadText(v, this, at) ?? throw Error(at, "a name may not be null"); break;
                case "tag": settings.Tag = ValueParser.ReadText(v, this, at) ?? throw Error(at, "a tag may not be null"); break;
                case "layer": settings.Layer = Layer(v, at); break;
                case "active": settings.Active = Flag(v, at); break;
                case "rect": rect = Flag(v, at); break;
                case "id": id = ValueParser.ReadText(v, this, at) is { Length: > 0 } s ? s : throw Error(at, "an id is a non-empty string"); break;
                case "prefab": prefab = ValueParser.ReadText(v, this, at) ?? throw Error(at, "expected a prefab path"); break;
                case "transform": ParseTransform(v, settings, at); break;
                case "anchorMin": settings.AnchorMin = ValueParser.ReadVector2(v, this, at); break;
                case "anchorMax": settings.AnchorMax = ValueParser.ReadVector2(v, this, at); break;
                case "pivot": settings.Pivot = ValueParser.ReadVector2(v, this, at); break;
                case "anchoredPosition": settings.AnchoredPosition = ValueParser.ReadVector2(v, this, at); break;
                case "sizeDelta": settings.SizeDelta = ValueParser.ReadVector2(v, this, at); break;
                case "components": components = v; break;
                case "children": children = v; break;
                default: throw Error(at, $"unknown key (an object has {ObjectKeys})");
            }
        }

        // Nodes are numbered parent first: A with children B (which has child C) and D gives A 0,
        // B 1, C 2, D 3. Creation steps follow the same order, so the parent already exists when a
        // child's step looks it up.
        int index = _plan.Nodes.Count;
        if (prefab != null) AddNestedPrefab(prefab, index, parent, rect, settings, where);
        else AddObject(index, parent, rect ?? false, settings, defaultName, where);
        if (parent >= 0) _plan.Nodes[parent].Children.Add(index);
        else _plan.Roots.Add(index);
        if (id != null) Register(id, false, index, At(where, "id"));

        // Components come before children and after the object's own step, because an
        // AddComponentStep needs its owner to exist when it runs.
        if (components.ValueKind != JsonValueKind.Undefined) ParseComponents(components, index, nested: prefab != null, At(where, "components"));
        if (children.ValueKind != JsonValueKind.Undefined)
        {
            string at = At(where, "children");
            if (children.ValueKind != JsonValueKind.Array) throw Error(at, "expected an array");
            int j = 0;
            foreach (var child in children.EnumerateArray()) ParseObject(child, index, $"{at}[{j++}]", "GameObject");
        }
    }

    private void AddObject(int index, int parent, bool rect, ObjectSettings settings, string defaultName, string where)
    {
        // Checked here and not while reading the keys, since "rect" may be written after the
        // anchors.
        if (settings.HasRectKeys && !rect) throw Error(where, "anchorMin, anchorMax, pivot, anchoredPosition and sizeDelta need \"rect\": true");
        string name = settings.Name ?? defaultName;
        _plan.Nodes.Add(new LayoutNode(name, rect));
        _plan.Steps.Add(new CreateObjectStep(index, parent, rect, name, settings));
    }

    /// <summary>
    /// Copies the prefab's layout into this plan with shifted indices, so paths and references can
    /// reach inside it, but adds only one step to build it. The prefab's own steps and assignments
    /// run inside that step; this document's assignments run after all its steps and so override
    /// the prefab's field values.
    /// </summary>
    private void AddNestedPrefab(string path, int index, int parent, bool? rect, ObjectSettings overrides, string where)
    {
        string at = At(where, "prefab");
        // A prefab is cached before its document is parsed and gets its Plan only afterwards.
        // Meeting one without a plan therefore means it is still being read further up the call
        // chain, as when A nests B and B nests A.
        var nested = PrefabAsset(path, at).Plan ?? throw Error(at, $"prefab '{path}' contains itself");
        bool nestedRect = nested.Nodes[0].Rect;
        if (rect.HasValue && rect.Value != nestedRect) throw Error(At(where, "rect"), $"prefab '{path}' is {(nestedRect ? "" : "not ")}a rect object");
        if (overrides.HasRectKeys && !nestedRect) throw Error(where, $"prefab '{path}' is not a rect object; it has no anchors");
        // With 2 nodes and 3 slots already in this plan, index is 2 and componentBase is 3: the
        // prefab's node 1 becomes node 3 and its slot 0 becomes slot 3. NestedPrefabStep adds the
        // same two offsets to its frame, so layout and built objects must stay in step.
        int componentBase = _plan.Slots.Count;
        foreach (var node in nested.Nodes)
        {
            // Nodes are copied because the prefab's plan is cached and shared; the children,
            // components and name added here must not leak into it.
            var copy = new LayoutNode(node.Name, node.Rect);
            foreach (int c in node.Children) copy.Children.Add(c + index);
            foreach (int s in node.Components) copy.Components.Add(s + componentBase);
            _plan.Nodes.Add(copy);
        }
        foreach (var slot in nested.Slots) _plan.Slots.Add(slot with { Object = slot.Object + index });
        // Paths in this document are matched against the new name, not the one in the prefab.
        if (overrides.Name != null) _plan.Nodes[index].Name = overrides.Name;
        _plan.Steps.Add(new NestedPrefabStep(index, componentBase, parent, nested, overrides));
    }

    private void ParseTransform(JsonElement json, ObjectSettings settings, string where)
    {
        if (json.ValueKind != JsonValueKind.Object) throw Error(where, "expected {\"position\", \"rotation\", \"scale\"}");
        foreach (var p in json.EnumerateObject())
        {
            string at = At(where, p.Name);
            switch (p.Name)
            {
                case "position": settings.Position = ValueParser.ReadVector3(p.Value, this, at); break;
                case "rotation": settings.Rotation = ValueParser.ReadRotation(p.Value, this, at); break;
                case "scale": settings.Scale = ValueParser.ReadVector3(p.Value, this, at); break;
                default: throw Error(at, "unknown key (a transform has position, rotation, scale)");
            }
        }
    }

    private void ParseComponents(JsonElement json, int owner, bool nested, string where)
    {
        if (json.ValueKind != JsonValueKind.Array) throw Error(where, "expected an array");
        var node = _plan.Nodes[owner];
        // On a nested prefab the n-th entry of a type sets the n-th such component the prefab already has, if any.
        var seen = nested ? new Dictionary<Type, int>() : null;
        int i = 0;
        foreach (var entry in json.EnumerateArray())
        {
            string at = $"{where}[{i++}]";
            if (entry.ValueKind != JsonValueKind.Object) throw Error(at, "expected {\"type\", \"id\", \"fields\"}");
            string? typeName = null, id = null;
            JsonElement fields = default;
            foreach (var p in entry.EnumerateObject())
            {
                switch (p.Name)
                {
                    case "type": typeName = ValueParser.ReadText(p.Value, this, $"{at}.type"); break;
                    case "id": id = ValueParser.ReadText(p.Value, this, $"{at}.id") is { Length: > 0 } s ? s : throw Error($"{at}.id", "an id is a non-empty string"); break;
                    case "fields":
                        if (p.Value.ValueKind != JsonValueKind.Object) throw Error($"{at}.fields", "expected an object");
                        fields = p.Value;
                        break;
                    default: throw Error($"{at}.{p.Name}", "unknown key (a component has type, id, fields)");
                }
            }
            if (typeName == null) throw Error(at, "a component needs a \"type\"");
            string label = $"{at} '{typeName}'";
            // The type is resolved in the first pass, since later references choose components by
            // the types recorded in the slots.
            var type = ComponentTypes.Find(typeName, out var error) ?? throw Error(label, error!);
            if (typeof(Transform).IsAssignableFrom(type))
                throw Error(label, "the transform comes with the object: set it with \"transform\" and the rect keys");
            // A matched slot gets no new step, as the nested prefab's step already creates that
            // component; only its id and fields are taken from this entry.
            int slot = seen != null ? ExistingSlot(node, type, seen) : -1;
            if (slot < 0)
            {
                slot = _plan.Slots.Count;
                _plan.Slots.Add(new ComponentSlot(type, owner));
                node.Components.Add(slot);
                // The file name goes into the text now because a failure while building is logged
                // long after this parser is done.
                _plan.Steps.Add(new AddComponentStep(slot, owner, type, $"{File}: {label}"));
            }
            if (id != null) Register(id, true, slot, $"{at}.id");
            if (fields.ValueKind == JsonValueKind.Object) _pending.Add((slot, type, fields, label));
        }
    }

    /// <summary>
    /// Finds the slot for the next entry of exactly this type, or -1 when a new component is
    /// needed. With slots 5 (A), 6 (B) and 7 (A), the second A entry starts with wanted 1: slot 5
    /// lowers it to 0, slot 6 is passed over, and slot 7 is returned. A third A entry finds none,
    /// and its new slot is not taken by a fourth, because the count in seen grows with each entry.
    /// </summary>
    private int ExistingSlot(LayoutNode node, Type type, Dictionary<Type, int> seen)
    {
        seen.TryGetValue(type, out int wanted);
        seen[type] = wanted + 1;
        foreach (int slot in node.Components)
            if (_plan.Slots[slot].Type == type && wanted-- == 0) return slot;
        return -1;
    }

    private void Register(string id, bool isComponent, int index, string where)
    {
        if (!_ids.TryAdd(id, (isComponent, index))) throw Error(where, $"id '{id}' is used twice");
    }

    /// <summary>
    /// Runs once the whole tree is laid out, so a field may refer to an object or id that appears
    /// later in the document. Assignments keep document order, and values that refer to objects
    /// hold plan indices, since nothing has been built yet.
    /// </summary>
    private void BindFields()
    {
        foreach (var (slot, type, fields, label) in _pending)
        {
            var bindings = TypeBindings.Of(type);
            foreach (var p in fields.EnumerateObject())
            {
                var member = bindings.Find(p.Name, out var error) ?? throw Error(label, error!);
                string at = $"{label} field '{p.Name}'";
                var value = ValueParser.Parse(member.Type, p.Value, this, at);
                _plan.Assignments.Add(new Assignment(slot, member, value, $"{File}: {at}"));
            }
        }
    }

    private int Layer(JsonElement v, string at)
    {
        // The value is read as a boxed int, so the cast must name int exactly.
        int layer = (int)NumberReader.Read(typeof(int), v, this, at);
        return layer is >= 0 and <= 31 ? layer : throw Error(at, "a layer is 0..31");
    }

    private bool Flag(JsonElement v, string at) =>
        v.ValueKind is JsonValueKind.True or JsonValueKind.False ? v.GetBoolean() : throw Error(at, "expected true or false");

    /// <summary>
    /// May parse the other prefab on the spot. The inner message already starts with its own file,
    /// so a fault deep inside reads as a chain from this document down to the file at fault. The
    /// returned prefab can still lack its Plan when it is being read further up.
    /// </summary>
    public Prefab PrefabAsset(string path, string where)
    {
        try { return Assets.RequirePrefab(path); }
        catch (AssetException e) { throw new AssetException(File, $"{where}: prefab '{path}': {e.Message}", e); }
    }

    public AudioClip ClipAsset(string path, string where)
    {
        try { return Assets.RequireAudioClip(path); }
        catch (AssetException e) { throw new AssetException(File, $"{where}: {e.Message}", e); }
    }

    public Sprite SpriteAsset(string path, string where)
    {
        try { return Assets.RequireSprite(path); }
        catch (AssetException e) { throw new AssetException(File, $"{where}: {e.Message}", e); }
    }

    /// <summary>
    /// A reference: "#path/in/document", the id of an object or component, or {"ref": either, "component": "Type"}.
    /// The member's type decides what is handed over: the object, its transform, or its first component of that type.
    /// </summary>
    public ValueNode Reference(Type target, JsonElement json, string where)
    {
        string? key = null, componentName = null;
        if (json.ValueKind == JsonValueKind.String) key = json.GetString();
        else if (json.ValueKind == JsonValueKind.Object)
        {
            foreach (var p in json.EnumerateObject())
            {
                if (p.Name == "ref") key = ValueParser.ReadText(p.Value, this, $"{where}.ref");
                else if (p.Name == "component") componentName = ValueParser.ReadText(p.Value, this, $"{where}.component");
                else throw Error($"{where}.{p.Name}", "unknown key (a reference has ref, component)");
            }
        }
        if (string.IsNullOrEmpty(key)) throw Error(where, "expected a reference: \"#path\", an id, or {\"ref\": ..., \"component\": \"Type\"}");

        // A leading '#' always means a path, so an id that starts with '#' can be registered but
        // not referred to.
        var (isComponent, index) = key[0] == '#' ? (false, ResolvePath(key, where)) :
            _ids.TryGetValue(key, out var found) ? found : throw Error(where, $"no object or component has id '{key}'");
        if (componentName != null)
        {
            var wanted = ComponentTypes.Find(componentName, out var error) ?? throw Error($"{where}.component", $"'{componentName}': {error}");
            // For a component's id the search moves to the object that owns it, so {"ref": id,
            // "component": "Type"} reaches a sibling component.
            return ComponentOn(isComponent ? _plan.Slots[index].Object : index, wanted, target, key, where);
        }
        if (!isComponent) return ComponentOn(index, target, target, key, where);
        var slot = _plan.Slots[index];
        // A component's id also serves a GameObject member, by handing over the owner.
        if (target == typeof(GameObject)) return new ReferenceValue(ReferenceKind.GameObject, slot.Object);
        if (!target.IsAssignableFrom(slot.Type)) throw Error(where, $"'{key}' is a {slot.Type.Name}, not a {target.Name}");
        return new ReferenceValue(ReferenceKind.Component, index);
    }

    /// <summary>
    /// Picks the first component in slot order that fits wanted, then requires it to fit target
    /// too; a later one that would fit both is not tried. Without a "component" key both types are
    /// the same and the second check cannot fail.
    /// </summary>
    private ValueNode ComponentOn(int obj, Type wanted, Type target, string key, string where)
    {
        var node = _plan.Nodes[obj];
        if (wanted == typeof(GameObject)) return new ReferenceValue(ReferenceKind.GameObject, obj);
        foreach (int slot in node.Components)
        {
            var type = _plan.Slots[slot].Type;
            if (!wanted.IsAssignableFrom(type)) continue;
            if (!target.IsAssignableFrom(type)) throw Error(where, $"'{key}' gives a {type.Name}, not a {target.Name}");
            return new ReferenceValue(ReferenceKind.Component, slot);
        }
        // Transforms have no slot, because ParseComponents refuses them, so they are tried last. A
        // member of type Component thus gets the first listed component, and the transform only
        // when the object has none.
        var transform = node.Rect ? typeof(RectTransform) : typeof(Transform);
        if (wanted.IsAssignableFrom(transform))
        {
            if (!target.IsAssignableFrom(transform)) throw Error(where, $"'{key}' gives a {transform.Name}, not a {target.Name}");
            return new ReferenceValue(ReferenceKind.Transform, obj);
        }
        throw Error(where, $"'{node.Name}' ({key}) has no {wanted.Name}");
    }

    /// <summary>
    /// In a prefab the path starts below the root: "#Body/ArmL" is a child of the root's child, and
    /// "#" alone is the root itself. In a scene the first segment names a root. Empty segments are
    /// dropped, so "#/Body" equals "#Body".
    /// </summary>
    private int ResolvePath(string key, string where)
    {
        var segments = key[1..].Split('/', StringSplitOptions.RemoveEmptyEntries);
        int current;
        int next = 0;
        if (_isScene)
        {
            if (segments.Length == 0) throw Error(where, "'#' alone names no object in a scene: start with a root's name");
            current = Named(_plan.Roots, segments[next++]);
        }
        else
        {
            current = _plan.Roots[0];
        }
        while (current >= 0 && next < segments.Length) current = Named(_plan.Nodes[current].Children, segments[next++]);
        return current >= 0 ? current : throw Error(where, $"no object at '{key}' in this document");
    }

    /// <summary>
    /// The first sibling of that name wins, and ResolvePath does not go back to try another: with
    /// two children "Arm" of which only the second has a "Hand", "#Arm/Hand" fails. The comparison
    /// is case-sensitive.
    /// </summary>
    private int Named(List<int> candidates, string name)
    {
        foreach (int i in candidates)
            if (_plan.Nodes[i].Name == name) return i;
        return -1;
    }
}
