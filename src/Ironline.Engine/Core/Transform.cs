/*
 * Keeps a tree of placements in which each node stores local position, rotation and scale and
 * works out its world values on demand. Setters write local values and call MarkDirty, which flags
 * the node and its descendants; the next world read goes through EnsureWorld, which brings the
 * ancestors up to date first. World setters convert into the parent's space, so the local values
 * remain the only source. SetParent and SetSiblingIndex maintain the links and the order, and tell
 * subclasses through OnParentChanged.
 */
using System.Numerics;

namespace Ironline.Engine;

/// <summary>
/// Position, rotation and scale relative to the parent. Coordinates are left-handed: +X right, +Y up, +Z forward.
/// World values are derived lazily and cached until this transform or an ancestor changes.
/// </summary>
public class Transform : Component
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;

    /// <summary>
    /// A clean transform has only clean ancestors, since EnsureWorld refreshes the parent before
    /// clearing this flag. A dirty one therefore has only dirty descendants, which MarkDirty relies
    /// on.
    /// </summary>
    private bool _worldDirty = true;
    private Matrix4x4 _localToWorld;
    private Quaternion _worldRotation;
    private Vector3 _lossyScale;

    public Transform? Parent => _parent;
    public IReadOnlyList<Transform> Children => _children;
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];

    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent != null) t = t._parent;
            return t;
        }
    }

    /// <summary>Bumped whenever the world placement of this transform changes; renderers and colliders compare it.</summary>
    public int Version { get; private set; }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        // Normalised on entry so that rounding from repeated Rotate calls does not build up into a
        // scaling of the matrix.
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    /// <summary>Local rotation as Euler angles in degrees (applied Z, then X, then Y).</summary>
    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEuler(_localRotation);
        set => LocalRotation = MathUtil.FromEuler(value);
    }

    public Vector3 Position
    {
        get { EnsureWorld(); return _localToWorld.Translation; }
        // The value is carried through the inverse of the parent's matrix: under an unrotated,
        // unscaled parent at x = 10, world x = 12 is stored as local x = 2.
        set
        {
            if (_parent == null) { LocalPosition = value; return; }
            Matrix4x4.Invert(_parent.LocalToWorld, out var inv);
            LocalPosition = Vector3.Transform(value, inv);
        }
    }

    public Quaternion Rotation
    {
        get { EnsureWorld(); return _worldRotation; }
        // World rotation is parent * local, so the local part is found by multiplying by the
        // parent's inverse on the left.
        set => LocalRotation = _parent == null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => MathUtil.ToEuler(Rotation);
        set => Rotation = MathUtil.FromEuler(value);
    }

    /// <summary>
    /// A per-axis product of the scales up the tree: parent 2 and local 3 give 6. Rotations between
    /// the levels are not taken into account.
    /// </summary>
    public Vector3 LossyScale
    {
        get { EnsureWorld(); return _lossyScale; }
    }

    public Matrix4x4 LocalToWorld
    {
        get { EnsureWorld(); return _localToWorld; }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(LocalToWorld, out var inv);
        return Vector3.Transform(world, inv);
    }

    /// <summary>
    /// Only rotation applies, so the vector keeps its length whatever the scale; TransformPoint
    /// also applies scale and position.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>
    /// Nothing reads this transform's world values between the two setters, so Version rises by one
    /// at most.
    /// </summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void Translate(Vector3 delta, bool worldSpace = false) =>
        Position += worldSpace ? delta : TransformDirection(delta);

    /// <summary>Rotates by Euler angles in degrees about the local axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = _localRotation * MathUtil.FromEuler(eulerDegrees);

    /// <summary>Turns the forward axis towards a world point, keeping <paramref name="worldUp"/> as up where it can.</summary>
    public void LookAt(Vector3 target, Vector3? worldUp = null)
    {
        var dir = target - Position;
        // A target within about 1e-6 units gives no usable direction, so the rotation stays as it
        // is.
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = MathUtil.LookRotation(dir, worldUp ?? Vector3.UnitY);
    }

    public void LookAt(Transform target, Vector3? worldUp = null) => LookAt(target.Position, worldUp);

    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent) return;
        // Walking up from the new parent also catches a transform passed as its own parent. It
        // runs before any link changes, so a throw leaves the tree untouched.
        for (var p = parent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant");

        Vector3 worldPos = default;
        Quaternion worldRot = default;
        Vector3 worldScale = default;
        // World values have to be read while the old parent is still linked; after relinking they
        // would come from the new one.
        if (worldPositionStays)
        {
            worldPos = Position;
            worldRot = Rotation;
            worldScale = LossyScale;
        }

        var go = GameObject;
        // A transform is listed either among its parent's children or among its scene's roots. The
        // old entry goes first, while go.Scene still names the scene that holds it.
        if (_parent != null) _parent._children.Remove(this);
        else go.Scene.RemoveRoot(go);

        _parent = parent;
        if (parent != null)
        {
            parent._children.Add(this);
            if (go.Scene != parent.GameObject.Scene) go.SetSceneRecursive(parent.GameObject.Scene);
        }
        else
        {
            go.Scene.AddRoot(go);
        }

        if (worldPositionStays)
        {
            // Solves for the local values that reproduce the saved placement under the new parent:
            // world scale 6 under parent scale 2 becomes local 3. The fields are written directly,
            // and the single MarkDirty below covers all three.
            var parentScale = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(SafeDiv(worldScale.X, parentScale.X), SafeDiv(worldScale.Y, parentScale.Y), SafeDiv(worldScale.Z, parentScale.Z));
            _localRotation = parent == null ? worldRot : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRot);
            _localPosition = parent == null ? worldPos : parent.InverseTransformPoint(worldPos);
        }
        MarkDirty();
        OnParentChanged();
        go.Context.Physics.HierarchyChanged(go);
        // Activity is worked out last, once links, scene and placement are settled; a root counts
        // as having an active parent.
        go.RefreshActive(parent == null || parent.GameObject.ActiveInHierarchy);
    }

    public int GetSiblingIndex() => _parent != null ? _parent._children.IndexOf(this) : GameObject.Scene.IndexOfRoot(GameObject);

    public void SetSiblingIndex(int index)
    {
        if (_parent == null) { GameObject.Scene.MoveRoot(GameObject, index); OnParentChanged(); return; }
        var list = _parent._children;
        list.Remove(this);
        // The index is clamped against the list without this item. Moving A to 2 in [A, B, C]
        // leaves [B, C] and inserts at 2, giving [B, C, A]; int.MaxValue lands at the end in the
        // same way.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        OnParentChanged();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by a "/"-separated path of names, inactive ones included.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        // Empty parts are skipped, so "a//b" equals "a/b" and an empty path returns this
        // transform. At each level the first child with the exact name is taken, with no return to
        // a later sibling of the same name.
        foreach (var range in path.AsSpan().Split('/'))
        {
            var part = path.AsSpan(range);
            if (part.IsEmpty) continue;
            Transform? next = null;
            foreach (var child in current._children)
                if (part.SequenceEqual(child.Name)) { next = child; break; }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    internal void DetachDestroyedChild(Transform child) => _children.Remove(child);

    /// <summary>Called when the parent or the sibling order changes (layouts and UI ordering react to it).</summary>
    protected virtual void OnParentChanged() { }

    protected void MarkDirty()
    {
        // Descendants of a dirty transform are dirty already, so the walk can stop here. Several
        // changes with no world read between them thus raise Version once.
        if (_worldDirty) return;
        _worldDirty = true;
        Version++;
        for (int i = 0; i < _children.Count; i++) _children[i].MarkDirty();
    }

    private void EnsureWorld()
    {
        if (!_worldDirty) return;
        // Vectors multiply from the left, so this scales first, then rotates, then moves, and the
        // parent's matrix follows on the right. Quaternions compose the other way round, with the
        // parent on the left.
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent == null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
            _lossyScale = _localScale;
        }
        else
        {
            // Reading the LocalToWorld property refreshes the parent, which is what makes its
            // _worldRotation and _lossyScale fields current for the next two lines.
            _localToWorld = local * _parent.LocalToWorld;
            _worldRotation = Quaternion.Normalize(_parent._worldRotation * _localRotation);
            _lossyScale = _parent._lossyScale * _localScale;
        }
        _worldDirty = false;
    }

    /// <summary>
    /// With a parent scale of nearly zero no quotient is usable, so the world scale itself is kept
    /// as the local one.
    /// </summary>
    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;
}
