using Ironline.Engine.Desktop.Graphics;
using Ironline.Engine.Desktop.Typesetting;
using Matrix3x2 = System.Numerics.Matrix3x2;
using Vector3 = System.Numerics.Vector3;

namespace Ironline.Engine.Desktop.World;

/// <summary>
/// Draws world texts (labels such as a cannon's level) over the 3D view: each is placed where its camera sees the
/// object and scaled by its distance, then drawn with the UI text so labels share the UI's draw calls. Labels go far to
/// near, so a nearer label (a lifted cannon's) covers a farther one, and each may sit on a round plate, a badge that
/// reads on any model behind it. A label is laid out once at a fixed size and only scaled as it moves, so moving labels
/// allocate nothing.
/// </summary>
public sealed class WorldTextPainter
{
    private const float LayoutSize = 32f;
    /// <summary>A plate is this much taller than a line, and never narrower than it is tall.</summary>
    private const float PlateHeight = 1.15f;
    private const float PlatePadding = 0.45f;
    private const float PlateEdgeShare = 0.125f;

    private readonly Dictionary<WorldText, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<WorldText> _gone = new();
    private readonly List<Placed> _placed = new();
    private static readonly Comparison<Placed> FarFirst = (a, b) => b.Screen.Z.CompareTo(a.Screen.Z);
    private int _frame;

    public int Draw(RenderRegistry registry, IReadOnlyList<Camera> camerasByDepth, TextPainter text, Ui.UiPainter painter, FontFace font, float pixelScale)
    {
        _frame++;
        _placed.Clear();
        foreach (var label in registry.Texts)
        {
            if (string.IsNullOrEmpty(label.Text) || CameraFor(label, camerasByDepth) is not { } camera) continue;
            var screen = camera.WorldToScreenPoint(label.Transform.Position);
            if (screen.Z <= camera.NearClip) continue;
            float unitsToPixels = camera.ProjectionMatrix.M22 * camera.PixelRect.Height * 0.5f;
            // A line is about 1.2 times the font size.
            float fontSize = label.Size * unitsToPixels / (camera.Orthographic ? 1f : screen.Z) / 1.2f;
            if (fontSize < 2f) continue;
            _placed.Add(new Placed(label, screen, fontSize));
        }
        _placed.Sort(FarFirst);
        foreach (var placed in _placed) DrawOne(placed, text, painter, font, pixelScale);
        painter.Transform = Matrix3x2.Identity;
        ForgetUnseen();
        return _placed.Count;
    }

    private void DrawOne(in Placed placed, TextPainter text, Ui.UiPainter painter, FontFace font, float pixelScale)
    {
        var label = placed.Label;
        var entry = EntryFor(label);
        entry.Block.Update(entry.Rich, font, label.Bold, LayoutSize, float.PositiveInfinity);
        float k = placed.FontSize / LayoutSize;
        painter.Transform = Matrix3x2.CreateScale(k) * Matrix3x2.CreateTranslation(placed.Screen.X, placed.Screen.Y);
        DrawPlate(label, entry.Block.Width, painter);
        var look = new TextLook(LayoutSize, label.Color, 1f, TextAnchor.MiddleCenter,
            label.OutlineColor, label.Outline ? Math.Max(1f, LayoutSize / 16f) : 0f);
        text.Draw(entry.Block, font, look, new Rect(-1, -1, 2, 2), k * pixelScale);
    }

    /// <summary>A pill round the text: its rim first, then its face inset by the rim's width.</summary>
    private static void DrawPlate(WorldText label, float textWidth, Ui.UiPainter painter)
    {
        if (label.Plate.A <= 0f && label.PlateEdge.A <= 0f) return;
        float height = LayoutSize * PlateHeight;
        float width = Math.Max(height, textWidth + LayoutSize * PlatePadding * 2f);
        float x = -width / 2f, y = -height / 2f;
        float rim = height * PlateEdgeShare;
        if (label.PlateEdge.A > 0f) painter.RoundedRect(x, y, width, height, height / 2f, Colors.Premultiplied(label.PlateEdge));
        if (label.Plate.A > 0f)
            painter.RoundedRect(x + rim, y + rim, width - 2f * rim, height - 2f * rim, height / 2f - rim, Colors.Premultiplied(label.Plate));
    }

    private Entry EntryFor(WorldText label)
    {
        if (!_entries.TryGetValue(label, out var entry)) _entries.Add(label, entry = new Entry());
        if (!ReferenceEquals(entry.Source, label.Text))
        {
            entry.Source = label.Text;
            entry.Rich = RichText.Parse(label.Text);
        }
        entry.SeenInFrame = _frame;
        return entry;
    }

    private static Camera? CameraFor(WorldText label, IReadOnlyList<Camera> cameras)
    {
        int bit = 1 << (label.GameObject.Layer & 31);
        for (int i = 0; i < cameras.Count; i++)
            if ((cameras[i].CullingMask & bit) != 0) return cameras[i];
        return null;
    }

    private void ForgetUnseen()
    {
        foreach (var (label, entry) in _entries)
            if (entry.SeenInFrame != _frame) _gone.Add(label);
        foreach (var label in _gone) _entries.Remove(label);
        _gone.Clear();
    }

    private readonly record struct Placed(WorldText Label, Vector3 Screen, float FontSize);

    private sealed class Entry
    {
        public string? Source;
        public RichText Rich = RichText.Empty;
        public readonly TextBlock Block = new();
        public int SeenInFrame;
    }
}
