using System.Globalization;
using Ironline.Engine.Desktop.Text;
using Ironline.Engine.Desktop.Ui;
using FontStashSharp;

namespace Ironline.Engine.Desktop.Diagnostics;

using Color = Microsoft.Xna.Framework.Color;

/// <summary>
/// The F3 panel: frame time, draw calls, objects drawn and bytes allocated per frame. Its text is rebuilt four times
/// a second, and what that allocates is left out of the figure it shows.
/// </summary>
public sealed class DebugOverlay
{
    private const double RefreshSeconds = 0.25;
    private readonly TextBlock _block = new();
    private string _text = "";
    private double _sinceRefresh = double.MaxValue;

    public bool Visible { get; set; }

    public void Draw(FrameStats stats, double deltaSeconds, UiPainter painter, TextPainter text, FontSystem font, float pixelScale)
    {
        if (!Visible) return;
        long before = GC.GetAllocatedBytesForCurrentThread();
        _sinceRefresh += deltaSeconds;
        if (_sinceRefresh >= RefreshSeconds) {
            _sinceRefresh = 0;
            _text = string.Create(CultureInfo.InvariantCulture,
                $"frame {stats.FrameMilliseconds:0.00} ms\ndraw calls {stats.LastDrawCalls}\nobjects {stats.LastObjects}\nalloc {stats.AllocatedBytes} B/frame");
        }
        const float fontSize = 30f;
        _block.Update(_text, font, TextPainter.PixelSize(fontSize, pixelScale), pixelScale, float.PositiveInfinity);
        float width = _block.Width + 40, height = _block.LineHeight * _block.Lines.Count + 30;
        painter.RoundedRect(16, 16, width, height, 16, UiPainter.Premultiply(new Color(0, 0, 0), 0.7f));
        var look = new TextLook(fontSize, new Color(120, 255, 140), 1f, TextAnchorX.Left, TextAnchorY.Top, Color.Black, 0f);
        text.Draw(_block, font, look, new Rect(36, 31, width, height), pixelScale);
        stats.Exclude(GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
