using Ironline.Engine.Desktop.Typesetting;
using Matrix3x2 = System.Numerics.Matrix3x2;

namespace Ironline.Engine.Desktop.World;

/// <summary>
/// Draws world texts (labels such as a cannon's level) over the 3D view: each is placed where its camera sees the
/// object and scaled by its distance, then drawn with the UI text so labels share the UI's draw calls. A label is laid
/// out once at a fixed size and only scaled as it moves, so moving labels allocate nothing.
/// </summary>
public sealed class WorldTextPainter
{
    private const float LayoutSize = 32f;

    private readonly Dictionary<WorldText, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<WorldText> _gone = new();
    private int _frame;

    public int Draw(RenderRegistry registry, IReadOnlyList<Camera> camerasByDepth, TextPainter text, Ui.UiPainter painter, FontFace font, float pixelScale)
    {
        _frame++;
        int drawn = 0;
        foreach (var label in registry.Texts) {
            if (string.IsNullOrEmpty(label.Text) || CameraFor(label, camerasByDepth) is not { } camera) continue;
            var screen = camera.WorldToScreenPoint(label.Transform.Position);
            if (screen.Z <= camera.NearClip) continue;
            float unitsToPixels = camera.ProjectionMatrix.M22 * camera.PixelRect.Height * 0.5f;
            // A line is about 1.2 times the font size.
            float fontSize = label.Size * unitsToPixels / (camera.Orthographic ? 1f : screen.Z) / 1.2f;
            if (fontSize < 2f) continue;

            var entry = EntryFor(label);
            entry.Block.Update(entry.Rich, font, false, LayoutSize, float.PositiveInfinity);
            float k = fontSize / LayoutSize;
            var look = new TextLook(LayoutSize, label.Color, 1f, TextAnchor.MiddleCenter,
                label.OutlineColor, label.Outline ? Math.Max(1f, LayoutSize / 16f) : 0f);
            painter.Transform = Matrix3x2.CreateScale(k) * Matrix3x2.CreateTranslation(screen.X, screen.Y);
            text.Draw(entry.Block, font, look, new Rect(-1, -1, 2, 2), k * pixelScale);
            painter.Transform = Matrix3x2.Identity;
            drawn++;
        }
        ForgetUnseen();
        return drawn;
    }

    private Entry EntryFor(WorldText label)
    {
        if (!_entries.TryGetValue(label, out var entry)) _entries.Add(label, entry = new Entry());
        if (!ReferenceEquals(entry.Source, label.Text)) {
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

    private sealed class Entry
    {
        public string? Source;
        public RichText Rich = RichText.Empty;
        public readonly TextBlock Block = new();
        public int SeenInFrame;
    }
}
