using System.Globalization;
using Ironline.Engine.Desktop.Typesetting;
using Ironline.Engine.Desktop.Ui;

namespace Ironline.Engine.Desktop.Diagnostics;

using XnaColor = Microsoft.Xna.Framework.Color;

/// <summary>
/// The F3 panel: frame time and where the work went, draw calls, objects drawn and bytes allocated per frame. Its text is rebuilt four times
/// a second, and what that allocates is left out of the figure it shows.
/// </summary>
public sealed class DebugOverlay
{
    private const double RefreshSeconds = 0.25;
    // Below a typical header bar, so the panel hides little of the game's own UI.
    private const float Left = 140, Top = 350;
    private readonly TextBlock _block = new();
    private string _text = "";
    private RichText _rich = RichText.Empty;
    private double _sinceRefresh = double.MaxValue;

    public bool Visible { get; set; }

    public void Draw(FrameStats stats, double deltaSeconds, UiPainter painter, TextPainter text, FontFace font, float pixelScale)
    {
        if (!Visible) return;
        long before = GC.GetAllocatedBytesForCurrentThread();
        _sinceRefresh += deltaSeconds;
        if (_sinceRefresh >= RefreshSeconds)
        {
            _sinceRefresh = 0;
            var t = stats.LastTimes;
            _text = string.Create(CultureInfo.InvariantCulture,
                $"frame {stats.FrameMilliseconds:0.00} ms, work {t.Total:0.00}\nupdate {t.Update:0.00} prepare {t.Prepare:0.00}\nsubmit {t.Submit:0.00} present {t.Present:0.00}\ndraw calls {stats.LastDrawCalls} ({stats.LastWorldDrawCalls} world, {stats.LastUiDrawCalls} UI)\nobjects {stats.LastObjects}\nalloc {stats.AllocatedBytes} B/frame");
        }
        const float fontSize = 30f;
        if (!ReferenceEquals(_rich.Plain, _text)) _rich = RichText.Literal(_text);
        _block.Update(_rich, font, false, fontSize, float.PositiveInfinity);
        float width = _block.Width + 40, height = _block.LineHeight * _block.Lines.Count + 30;
        painter.RoundedRect(Left, Top, width, height, 16, UiPainter.Premultiply(XnaColor.Black, 0.7f));
        var look = new TextLook(fontSize, new Color(0.5f, 1f, 0.55f), 1f, TextAnchor.UpperLeft, Color.Black, 0f);
        text.Draw(_block, font, look, new Rect(Left + 20, Top + 15, width, height), pixelScale);
        stats.Exclude(GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
