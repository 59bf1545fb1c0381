/*
 * Turns quads added one at a time into indexed triangle draws. AddQuad appends vertices to the
 * open element, and Open starts another when the texture changes or when SetClip or Break closed
 * the last. Flush asks the planner for an element order, copies the vertices into that order and
 * hands runs of compatible elements to DrawRun. Flush empties nothing, so Clear has to come before
 * the next frame's quads or the old ones are drawn again.
 */
using System.Diagnostics;
using Ironline.Engine.Desktop.Diagnostics;
using Ironline.Engine.Desktop.Window;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Ironline.Engine.Desktop.Ui;

/// <summary>
/// Collects textured quads in drawing order and draws them in as few calls as the order allows (see
/// <see cref="BatchPlanner"/>). Quads are grouped into elements, runs with one texture and one clip rectangle.
/// Buffers grow to the largest frame and are reused after that.
/// </summary>
public sealed class QuadBatch
{
    /// <summary>
    /// Indices are shorts and a quad has four vertices: 32767 / 4 gives 8191 quads, whose highest
    /// index is 8191 * 4 - 1 = 32763.
    /// </summary>
    private const int MaxQuadsPerCall = short.MaxValue / 4;
    /// <summary>
    /// Dividing the float range keeps the far edge finite: MinValue / 4 + MaxValue / 2 is MaxValue
    /// / 4.
    /// </summary>
    private static readonly Rect NoClip = new(float.MinValue / 4, float.MinValue / 4, float.MaxValue / 2, float.MaxValue / 2);

    private VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[4096];
    private VertexPositionColorTexture[] _sorted = new VertexPositionColorTexture[4096];
    private short[] _indices = Array.Empty<short>();
    private BatchElement[] _elements = new BatchElement[256];
    private int[] _order = new int[256];
    private readonly List<Texture2D> _textures = new();
    private readonly BatchPlanner _planner = new();
    private int _quadCount;
    private int _elementCount;
    /// <summary>
    /// Index of the element that takes new quads, or -1 when the next quad must open one.
    /// </summary>
    private int _open = -1;
    private Rect _clip = NoClip;
    private bool _clipping;

    /// <summary>Quads added after this are clipped to <paramref name="clip"/> (reference pixels).</summary>
    public void SetClip(Rect? clip)
    {
        _clipping = clip.HasValue;
        _clip = clip ?? NoClip;
        // An element captures the clip when it opens, so the open one must end here or later quads
        // would keep the old clip.
        _open = -1;
    }

    /// <summary>Ends the current element so the next quad starts a new one even with the same texture.</summary>
    public void Break() => _open = -1;

    public void Clear()
    {
        _quadCount = 0;
        _elementCount = 0;
        _open = -1;
        // Texture ids are positions in this list, so they restart at 0 together with the elements
        // that hold them.
        _textures.Clear();
        SetClip(null);
    }

    public void AddQuad(Texture2D texture, in VertexPositionColorTexture topLeft, in VertexPositionColorTexture topRight,
        in VertexPositionColorTexture bottomLeft, in VertexPositionColorTexture bottomRight)
    {
        int textureId = TextureId(texture);
        if (_open < 0 || _elements[_open].TextureId != textureId) Open(textureId);

        EnsureVertexCapacity((_quadCount + 1) * 4);
        int v = _quadCount * 4;
        _vertices[v] = topLeft;
        _vertices[v + 1] = topRight;
        _vertices[v + 2] = bottomLeft;
        _vertices[v + 3] = bottomRight;
        _quadCount++;

        // Taken only after Open, which may replace the array; an earlier reference would write to
        // the old one.
        ref var e = ref _elements[_open];
        e.QuadCount++;
        Grow(ref e.Bounds, topLeft.Position, topRight.Position, bottomLeft.Position, bottomRight.Position);
    }

    /// <summary>Draws everything added since <see cref="Clear"/>; returns the number of draw calls made.</summary>
    public int Flush(GraphicsDevice device, BasicEffect effect, in WindowFit fit, FrameStats stats)
    {
        if (_quadCount == 0) return 0;
        _planner.Plan(_elements, _elementCount, _order);
        EnsureIndices(Math.Min(_quadCount, MaxQuadsPerCall));
        if (_sorted.Length < _vertices.Length) _sorted = new VertexPositionColorTexture[_vertices.Length];

        int calls = 0;
        int runStart = 0;
        int runQuads = 0;
        int runElement = -1;
        for (int k = 0; k < _elementCount; k++)
        {
            ref var e = ref _elements[_order[k]];
            // A run ends when the next element cannot share its call or would pass the limit: 8000
            // quads plus 200 is 8200, above 8191, so the 200 start a new run.
            if (runElement >= 0 && (!BatchElement.SameCall(_elements[runElement], e) || runQuads + e.QuadCount > MaxQuadsPerCall))
            {
                calls += DrawRun(device, effect, fit, _elements[runElement], runStart, runQuads, stats);
                runStart += runQuads;
                runQuads = 0;
            }
            Array.Copy(_vertices, e.FirstQuad * 4, _sorted, (runStart + runQuads) * 4, e.QuadCount * 4);
            runQuads += e.QuadCount;
            runElement = _order[k];
        }
        // The loop draws a run only when a later element ends it, so the last one is still
        // waiting. At least one quad means at least one element, so runElement is valid here.
        calls += DrawRun(device, effect, fit, _elements[runElement], runStart, runQuads, stats);
        return calls;
    }

    private int DrawRun(GraphicsDevice device, BasicEffect effect, in WindowFit fit, in BatchElement e, int firstQuad, int quads, FrameStats stats)
    {
        if (quads == 0) return 0;
        long start = Stopwatch.GetTimestamp();
        if (e.Clipped)
        {
            var scissor = fit.ScreenToWindow(e.Clip);
            // A clip that covers no window pixels costs no draw call, but its time is still
            // recorded.
            if (scissor.Width == 0 || scissor.Height == 0)
            {
                stats.SubmitDone(start);
                return 0;
            }
            device.ScissorRectangle = scissor;
        }
        else
        {
            // The device keeps the scissor of the previous run, so an unclipped run has to widen
            // it again.
            device.ScissorRectangle = fit.Viewport;
        }
        effect.Texture = _textures[e.TextureId];
        effect.CurrentTechnique.Passes[0].Apply();
        // Indices count from the vertex offset, so every run reuses the same index pattern from 0.
        device.DrawUserIndexedPrimitives(Microsoft.Xna.Framework.Graphics.PrimitiveType.TriangleList, _sorted, firstQuad * 4, quads * 4, _indices, 0, quads * 2);
        stats.SubmitDone(start);
        return 1;
    }

    private void Open(int textureId)
    {
        if (_elementCount == _elements.Length)
        {
            Array.Resize(ref _elements, _elements.Length * 2);
            // _elements already has its new length, so _order keeps one slot per element.
            Array.Resize(ref _order, _elements.Length);
        }
        _open = _elementCount++;
        // The negative width marks the bounds as empty, so Grow takes the first quad's box whole.
        _elements[_open] = new BatchElement
        {
            TextureId = textureId,
            FirstQuad = _quadCount,
            Clipped = _clipping,
            Clip = _clip,
            Bounds = new Rect(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue),
        };
    }

    private int TextureId(Texture2D texture)
    {
        for (int i = 0; i < _textures.Count; i++)
            if (ReferenceEquals(_textures[i], texture)) return i;
        _textures.Add(texture);
        return _textures.Count - 1;
    }

    private void EnsureVertexCapacity(int count)
    {
        if (count <= _vertices.Length) return;
        Array.Resize(ref _vertices, Math.Max(count, _vertices.Length * 2));
    }

    private void EnsureIndices(int quads)
    {
        if (_indices.Length >= quads * 6) return;
        // Length / 3 is twice the quads held: with 100 quads (600 indices), asking for 101 makes
        // room for 200.
        int capacity = Math.Min(MaxQuadsPerCall, Math.Max(quads, _indices.Length / 3));
        _indices = new short[capacity * 6];
        for (int q = 0; q < capacity; q++)
        {
            int v = q * 4, i = q * 6;
            // Triangles 0-1-2 and 2-1-3 share the diagonal from top right to bottom left.
            _indices[i] = (short)v;
            _indices[i + 1] = (short)(v + 1);
            _indices[i + 2] = (short)(v + 2);
            _indices[i + 3] = (short)(v + 2);
            _indices[i + 4] = (short)(v + 1);
            _indices[i + 5] = (short)(v + 3);
        }
    }

    private static void Grow(ref Rect bounds, Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        float left = Math.Min(Math.Min(a.X, b.X), Math.Min(c.X, d.X));
        float top = Math.Min(Math.Min(a.Y, b.Y), Math.Min(c.Y, d.Y));
        float right = Math.Max(Math.Max(a.X, b.X), Math.Max(c.X, d.X));
        float bottom = Math.Max(Math.Max(a.Y, b.Y), Math.Max(c.Y, d.Y));
        if (bounds.Width < 0)
        {
            bounds = new Rect(left, top, right - left, bottom - top);
            return;
        }
        float l = Math.Min(bounds.X, left), t = Math.Min(bounds.Y, top);
        bounds = new Rect(l, t, Math.Max(bounds.XMax, right) - l, Math.Max(bounds.YMax, bottom) - t);
    }
}
