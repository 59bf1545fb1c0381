using System.Diagnostics;
using Ironline.Engine.Desktop.Diagnostics;
using Microsoft.Xna.Framework.Graphics;
using Num = System.Numerics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaMatrix = Microsoft.Xna.Framework.Matrix;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace Ironline.Engine.Desktop.World;

/// <summary>
/// Moving solid meshes drawn as instances: each shape's vertices sit once in a buffer of <see cref="PerDraw"/> copies
/// (<see cref="InstanceShape"/>), and a frame only sets each copy's place (a bone of MonoGame's skinned effect) and
/// colour (a texel of a small palette texture that the copy reads), so no vertex is written per frame. Meshes of one
/// shape, detail and glow share the calls whatever their colours.
/// </summary>
internal sealed class InstancedMeshes : IDisposable
{
    public const int PerDraw = SkinnedEffect.MaxBones;

    /// <summary>How far apart two axis scales may be and still count as equal for lighting.</summary>
    private const float SameScale = 0.02f;

    private readonly GraphicsDevice _device;
    private readonly FrameStats _stats;
    private readonly PrimitiveMesh[][] _meshes;
    private readonly InstanceShape?[][] _shapes;
    private readonly Dictionary<GroupKey, Group> _byKey = new();
    private readonly List<Group> _groups = new();
    private readonly List<Chunk> _chunks = new();
    private readonly XnaColor[] _colours = new XnaColor[PerDraw];
    private int _chunksUsed;
    private int _firstChunk;

    public InstancedMeshes(GraphicsDevice device, PrimitiveMesh[][] meshes, FrameStats stats)
    {
        _device = device;
        _meshes = meshes;
        _stats = stats;
        _shapes = new InstanceShape?[meshes.Length][];
        for (int i = 0; i < meshes.Length; i++) _shapes[i] = new InstanceShape?[meshes[i].Length];
        Effect = new SkinnedEffect(device) { WeightsPerVertex = 1, PreferPerPixelLighting = false, DiffuseColor = XnaVector3.One, SpecularPower = 24f };
    }

    /// <summary>The effect the instances are drawn with; its view, projection and lights are the caller's to set.</summary>
    public SkinnedEffect Effect { get; }

    /// <summary>Meshes added since the last <see cref="Prepare"/>.</summary>
    public int Count { get; private set; }

    /// <summary>
    /// True when an instance lights this mesh as a merged copy would. A bone turns normals with the mesh's own matrix,
    /// which matches the proper (inverse transpose) turn only where the scale does not bend them: flat faces along the
    /// shape's axes, round walls scaled evenly around them, or shapes scaled evenly.
    /// </summary>
    public static bool CanDraw(PrimitiveType type, in Num.Matrix4x4 world)
    {
        var x = new Num.Vector3(world.M11, world.M12, world.M13);
        var y = new Num.Vector3(world.M21, world.M22, world.M23);
        var z = new Num.Vector3(world.M31, world.M32, world.M33);
        float sx = x.Length(), sy = y.Length(), sz = z.Length();
        if (sx < 1e-6f || sy < 1e-6f || sz < 1e-6f) return false;
        // Axes at right angles: a parent's uneven scale under a turn shears its children.
        if (MathF.Abs(Num.Vector3.Dot(x, y)) > SameScale * sx * sy || MathF.Abs(Num.Vector3.Dot(y, z)) > SameScale * sy * sz
            || MathF.Abs(Num.Vector3.Dot(x, z)) > SameScale * sx * sz) return false;
        return type switch {
            PrimitiveType.Box or PrimitiveType.Quad => true,
            PrimitiveType.Cylinder => Same(sx, sz),
            _ => Same(sx, sy) && Same(sy, sz),
        };

        static bool Same(float a, float b) => MathF.Abs(a - b) <= SameScale * MathF.Max(a, b);
    }

    public void Add(PrimitiveType type, MeshDetail detail, in Num.Matrix4x4 world, XnaColor premultiplied, XnaVector3 emissive)
    {
        var key = new GroupKey(type, detail, emissive);
        if (!_byKey.TryGetValue(key, out var group)) {
            _byKey.Add(key, group = new Group(key));
            _groups.Add(group);
        }
        group.Items.Add(new Item(world, premultiplied));
        Count++;
    }

    /// <summary>Starts a frame: palettes drawn from in the last frame can be written again.</summary>
    public void BeginFrame() => _chunksUsed = 0;

    /// <summary>
    /// Writes the palettes and places of what was added, in chunks of up to <see cref="PerDraw"/>. Call it before any
    /// drawing of the view: a software renderer finishes the draws already queued before it takes a texture's new
    /// pixels, so writing palettes between draws would make it wait each time.
    /// </summary>
    public void Prepare()
    {
        _firstChunk = _chunksUsed;
        foreach (var group in _groups) {
            var items = group.Items;
            for (int start = 0; start < items.Count; start += PerDraw) {
                var chunk = NextChunk();
                chunk.Key = group.Key;
                chunk.Count = Math.Min(PerDraw, items.Count - start);
                for (int i = 0; i < chunk.Count; i++) {
                    var item = items[start + i];
                    chunk.Bones[i] = Graphics.Colors.ToXna(item.World);
                    _colours[i] = item.Colour;
                }
                long submit = Stopwatch.GetTimestamp();
                chunk.Palette.SetData(_colours);
                _stats.SubmitDone(submit);
            }
            items.Clear();
        }
        Count = 0;
    }

    /// <summary>Draws the chunks <see cref="Prepare"/> wrote, with the effect's current view, projection and lights; returns the calls made.</summary>
    public int Draw()
    {
        long submit = Stopwatch.GetTimestamp();
        for (int c = _firstChunk; c < _chunksUsed; c++) {
            var chunk = _chunks[c];
            Effect.Texture = chunk.Palette;
            Effect.EmissiveColor = chunk.Key.Emissive;
            Effect.SetBoneTransforms(chunk.Bones);
            Shape(chunk.Key.Type, chunk.Key.Detail).Draw(_device, Effect, chunk.Count);
        }
        _stats.SubmitDone(submit);
        int calls = _chunksUsed - _firstChunk;
        _firstChunk = _chunksUsed;
        return calls;
    }

    private InstanceShape Shape(PrimitiveType type, MeshDetail detail) =>
        _shapes[(int)type][(int)detail] ??= new InstanceShape(_device, _meshes[(int)type][(int)detail]);

    /// <summary>A chunk whose palette is not drawn from yet this frame: writing one the driver still reads would make it wait.</summary>
    private Chunk NextChunk()
    {
        if (_chunksUsed == _chunks.Count) _chunks.Add(new Chunk(new Texture2D(_device, PerDraw, 1, false, SurfaceFormat.Color)));
        return _chunks[_chunksUsed++];
    }

    public void Dispose()
    {
        Effect.Dispose();
        foreach (var chunk in _chunks) chunk.Palette.Dispose();
        foreach (var row in _shapes)
            foreach (var shape in row) shape?.Dispose();
    }

    private readonly record struct GroupKey(PrimitiveType Type, MeshDetail Detail, XnaVector3 Emissive);

    private readonly record struct Item(Num.Matrix4x4 World, XnaColor Colour);

    /// <summary>Up to <see cref="PerDraw"/> instances of one group: one draw call.</summary>
    private sealed class Chunk(Texture2D palette)
    {
        public Texture2D Palette { get; } = palette;
        public XnaMatrix[] Bones { get; } = new XnaMatrix[PerDraw];
        public GroupKey Key;
        public int Count;
    }

    private sealed class Group(GroupKey key)
    {
        public GroupKey Key { get; } = key;
        public List<Item> Items { get; } = new();
    }
}
