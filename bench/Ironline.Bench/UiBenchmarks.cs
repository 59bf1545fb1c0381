using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ironline.Engine;

namespace Ironline.Bench;

/// <summary>
/// The UI's per-frame work on 200 elements: a board of twenty rows in a vertical layout, each row a horizontal layout
/// of four buttons with a label and a fifth, faded, masked panel; then hit tests over the board. The steady state
/// must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class UiBenchmarks
{
    private const int Rows = 20;
    private const int ButtonsPerRow = 4;

    private HeadlessHost _host = null!;
    private UiSystem _ui = null!;
    private PointerRouter _pointer = null!;
    private readonly Vector2[] _points = new Vector2[16];
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _ui = _host.Context.UI;
        _pointer = _host.Context.Pointer;
        var canvas = new GameObject("Canvas", rect: true).AddComponent<Canvas>();
        var board = Element("Board", canvas.Transform);
        board.Stretch();
        var column = board.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 4;
        column.ControlChildWidth = true;
        column.ChildForceExpandWidth = true;
        for (int r = 0; r < Rows; r++)
        {
            var row = Element($"Row{r}", board);
            row.SizeDelta = new Vector2(0, 80);
            var line = row.GameObject.AddComponent<HorizontalLayoutGroup>();
            line.Spacing = 8;
            line.Padding = Padding.All(4);
            line.ChildAlignment = TextAnchor.MiddleLeft;
            for (int b = 0; b < ButtonsPerRow; b++)
            {
                var button = Element($"Button{b}", row);
                button.SizeDelta = new Vector2(180, 64);
                button.GameObject.AddComponent<Image>().CornerRadius = 12;
                button.GameObject.AddComponent<Button>();
                var label = new GameObject("Label", button, rect: true).AddComponent<Text>();
                label.Value = $"<color=yellow>{b}</color> go";
                label.RectTransform.Stretch();
            }
            var panel = Element("Panel", row);
            panel.SizeDelta = new Vector2(200, 64);
            panel.GameObject.AddComponent<Mask>();
            panel.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        }
        for (int i = 0; i < _points.Length; i++) _points[i] = new Vector2(37 + i * 61 % 1000, 13 + i * 113 % 1800);
        _host.RunFrames(3);
    }

    /// <summary>Layout, inherited states and the draw list, as after LateUpdate, when nothing moved.</summary>
    [Benchmark]
    public int Layout()
    {
        _ui.Layout();
        return _ui.DrawList.Count;
    }

    /// <summary>Sixteen hit tests across the board, as the pointer and game code ask.</summary>
    [Benchmark]
    public int HitTests()
    {
        int hits = 0;
        for (int i = 0; i < _points.Length; i++)
            if (_pointer.IsPointerOverUI(_points[i])) hits++;
        return hits;
    }

    /// <summary>A whole frame with the pointer moving over the board, which pops the first button of a row in and out.</summary>
    [Benchmark]
    public void FrameWithPointerAndScaledButton()
    {
        _frame++;
        _host.PointerMove(_points[_frame % _points.Length]);
        var popped = _ui.DrawList[(_frame % Rows) * ButtonsPerRow * 2].Rect;
        popped.LocalScale = new Vector3(1 + (_frame & 1) * 0.1f, 1 + (_frame & 1) * 0.1f, 1);
        _host.Step();
    }

    private static RectTransform Element(string name, Transform parent) =>
        (RectTransform)new GameObject(name, parent, rect: true).Transform;
}
