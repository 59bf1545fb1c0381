using FontStashSharp;
using Ironline.Engine.Desktop.Graphics;
using Ironline.Engine.Desktop.Text;

namespace Ironline.Engine.Desktop.World;

/// <summary>
/// Draws world texts (labels such as a cannon's level) over the 3D view: each is placed where its camera sees the
/// object and sized by its distance, then drawn with the UI text so labels share the UI's draw calls.
/// </summary>
public sealed class WorldTextPainter
{
    private readonly Dictionary<WorldText, TextBlock> _blocks = new(ReferenceEqualityComparer.Instance);
    private readonly List<WorldText> _gone = new();
    private readonly HashSet<WorldText> _seen = new(ReferenceEqualityComparer.Instance);

    public int Draw(RenderRegistry registry, IReadOnlyList<Camera> camerasByDepth, TextPainter painter, FontSystem font, float pixelScale)
    {
        int drawn = 0;
        _seen.Clear();
        foreach (var label in registry.Texts) {
            if (string.IsNullOrEmpty(label.Text) || CameraFor(label, camerasByDepth) is not { } camera) continue;
            var screen = camera.WorldToScreenPoint(label.Transform.Position);
            if (screen.Z <= camera.NearClip) continue;
            float unitsToPixels = camera.ProjectionMatrix.M22 * camera.PixelRect.Height * 0.5f;
            float height = label.Size * unitsToPixels / (camera.Orthographic ? 1f : screen.Z);
            if (height < 2f) continue;

            if (!_blocks.TryGetValue(label, out var block)) _blocks.Add(label, block = new TextBlock());
            _seen.Add(label);
            // The line height of a font is about 1.2 times its size.
            float fontSize = height / 1.2f;
            block.Update(label.Text, font, TextPainter.PixelSize(fontSize, pixelScale), pixelScale, float.PositiveInfinity);
            var look = new TextLook(fontSize, Colors.Straight(label.Color), 1f, TextAnchorX.Center, TextAnchorY.Middle,
                Colors.Straight(label.OutlineColor), label.Outline ? Math.Max(1f, fontSize / 16f) : 0f);
            painter.Draw(block, font, look, new Rect(screen.X - 1, screen.Y - 1, 2, 2), pixelScale);
            drawn++;
        }
        ForgetUnseen();
        return drawn;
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
        if (_blocks.Count == _seen.Count) return;
        foreach (var label in _blocks.Keys)
            if (!_seen.Contains(label)) _gone.Add(label);
        foreach (var label in _gone) _blocks.Remove(label);
        _gone.Clear();
    }
}
