using System.Numerics;
using Ironline.Engine;

namespace Ironline.Engine.Tests.UiSuite;

/// <summary>
/// Builds UI for the tests. On the default 1080×1920 screen a canvas of the default reference resolution has scale 1,
/// so canvas units are screen pixels; elements are placed by their top-left corner and size.
/// </summary>
internal static class Ui
{
    public static Canvas Canvas(string name = "Canvas", int order = 0, int layer = 0)
    {
        var canvas = new GameObject(name, rect: true).AddComponent<Canvas>();
        canvas.SortingOrder = order;
        canvas.SortingLayer = layer;
        return canvas;
    }

    public static RectTransform Element(string name, Component parent, float x, float y, float width, float height)
    {
        var rect = (RectTransform)new GameObject(name, parent.Transform, rect: true).Transform;
        Place(rect, x, y, width, height);
        return rect;
    }

    public static RectTransform Place(RectTransform rect, float x, float y, float width, float height)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(x, y);
        rect.SizeDelta = new Vector2(width, height);
        return rect;
    }

    public static Image Image(string name, Component parent, float x, float y, float width, float height) =>
        Element(name, parent, x, y, width, height).GameObject.AddComponent<Image>();

    public static Button Button(string name, Component parent, float x, float y, float width, float height)
    {
        var image = Image(name, parent, x, y, width, height);
        return image.GameObject.AddComponent<Button>();
    }

    public static Text Text(string name, Component parent, string value, float fontSize = 20)
    {
        var text = new GameObject(name, parent.Transform, rect: true).AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        return text;
    }

    /// <summary>Rectangles equal to a hundredth of a pixel, for values that went through float steps.</summary>
    public static void AssertNear(Rect expected, Rect actual)
    {
        const float tolerance = 0.01f;
        bool near = MathF.Abs(expected.X - actual.X) <= tolerance && MathF.Abs(expected.Y - actual.Y) <= tolerance
            && MathF.Abs(expected.Width - actual.Width) <= tolerance && MathF.Abs(expected.Height - actual.Height) <= tolerance;
        Assert.True(near, $"Expected {expected}, got {actual}");
    }

    /// <summary>Counts the clicks a button receives.</summary>
    public static List<string> Clicks(Button button)
    {
        var clicks = new List<string>();
        button.OnClick.AddListener(() => clicks.Add(button.Name));
        return clicks;
    }
}
