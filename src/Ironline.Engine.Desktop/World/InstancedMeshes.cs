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
/// shape, detail, stretch and glow share the calls whatever their colours.
/// </summary>
internal sealed class InstancedMeshes : IDisposable
{
    public const int PerDraw = SkinnedEffect.MaxBones;

    /// <summary>Stretched copies of the shapes kept at most; each holds its shape <see cref="PerDraw"/> times.</summary>
    public const int MaxShapes = 64;

    /// <summary>Frames a group with nothing in it is kept for, so a look that comes and goes is not made anew each time.</summary>
    private const int IdleFramesKept = 120;

    private readonly GraphicsDevice _device;
    private readonly FrameStats _stats;
    private readonly PrimitiveMesh[][] _meshes;
    private readonly Dictionary<ShapeKey, InstanceShape> _shapes = new();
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
        Effect = new SkinnedEffect(device) { WeightsPerVertex = 1, PreferPerPixelLighting = false, DiffuseColor = XnaVector3.One, SpecularPower = 24f };
    }

    /// <summary>The effect the instances are drawn with; its view, projection and lights are the caller's to set.</summary>
    public SkinnedEffect Effect { get; }

    /// <summary>Meshes added since the last <see cref="Prepare"/>.</summary>
    public int Count { get; private set; }

    /// <summary>
    /// Adds a mesh to be drawn as an instance; false when it cannot be (see <see cref="InstanceForm"/>), or when it
    /// would need yet another stretched copy of its shape beyond <see cref="MaxShapes"/>, and is to be merged instead.
    /// </summary>
    public bool TryAdd(PrimitiveType type, MeshDetail detail, in Num.Matrix4x4 world, XnaColor premultiplied, XnaVector3 emissive)
    {
        if (!InstanceForm.TrySplit(type, world, out var form, out var bone)) return false;
        var shapeKey = new ShapeKey(type, detail, form);
        if (!_shapes.ContainsKey(shapeKey))
        {
            if (_shapes.Count >= MaxShapes) return false;
            _shapes.Add(shapeKey, new InstanceShape(_device, InstanceForm.Bake(_meshes[(int)type][(int)detail], form)));
        }
        var key = new GroupKey(shapeKey, emissive);
        if (!_byKey.TryGetValue(key, out var group))
        {
            _byKey.Add(key, group = new Group(key));
            _groups.Add(group);
        }
        group.Items.Add(new Item(bone, premultiplied));
        Count++;
        return true;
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
        for (int g = _groups.Count - 1; g >= 0; g--)
        {
            var group = _groups[g];
            var items = group.Items;
            if (items.Count > 0)
            {
                group.IdleFrames = 0;
            }
            else if (++group.IdleFrames > IdleFramesKept)
            {
                // A glow that fades through many values leaves a trail of groups behind it.
                _byKey.Remove(group.Key);
                _groups[g] = _groups[^1];
                _groups.RemoveAt(_groups.Count - 1);
                continue;
            }
            for (int start = 0; start < items.Count; start += PerDraw)
            {
                var chunk = NextChunk();
                chunk.Key = group.Key;
                chunk.Count = Math.Min(PerDraw, items.Count - start);
                for (int i = 0; i < chunk.Count; i++)
                {
                    var item = items[start + i];
                    chunk.Bones[i] = Graphics.Colors.ToXna(item.Bone);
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
        for (int c = _firstChunk; c < _chunksUsed; c++)
        {
            var chunk = _chunks[c];
            Effect.Texture = chunk.Palette;
            Effect.EmissiveColor = chunk.Key.Emissive;
            Effect.SetBoneTransforms(chunk.Bones);
            _shapes[chunk.Key.Shape].Draw(_device, Effect, chunk.Count);
        }
        _stats.SubmitDone(submit);
        int calls = _chunksUsed - _firstChunk;
        _firstChunk = _chunksUsed;
        return calls;
    }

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
        foreach (var shape in _shapes.Values) shape.Dispose();
    }

    private readonly record struct ShapeKey(PrimitiveType Type, MeshDetail Detail, Num.Vector3 Form);

    private readonly record struct GroupKey(ShapeKey Shape, XnaVector3 Emissive);

    private readonly record struct Item(Num.Matrix4x4 Bone, XnaColor Colour);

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
        public int IdleFrames;
    }
}
