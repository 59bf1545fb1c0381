using System.Collections;
using System.Numerics;
using Ironline.Engine;
using QRCoder;

namespace Ironline.Game.Ui;

/// <summary>
/// A web address as a QR code, black on white, drawn as rectangles over an area (one per run of dark modules in a
/// row), so it stays sharp at every window size.
/// </summary>
public static class QRCodePicture
{
    /// <summary>The modules of the code, quiet zone included; null (and logged) when the text cannot be encoded.</summary>
    public static IReadOnlyList<BitArray>? Encode(string text, string owner)
    {
        try
        {
            using var generator = new QRCodeGenerator();
            using var data = generator.CreateQrCode(text, QRCodeGenerator.ECCLevel.M);
            return data.ModuleMatrix.Select(row => new BitArray(row)).ToList();
        }
        catch (Exception e) when (e is ArgumentException or QRCoder.Exceptions.DataTooLongException)
        {
            Log.Error($"[{owner}] 无法生成二维码 (cannot encode the address as a QR code: {e.Message})");
            return null;
        }
    }

    /// <summary>Draws <paramref name="modules"/> over <paramref name="area"/>, adding the drawn objects to <paramref name="runs"/>.</summary>
    public static void Draw(IReadOnlyList<BitArray> modules, RectTransform area, List<GameObject> runs)
    {
        float size = modules.Count;
        for (int y = 0; y < modules.Count; y++)
        {
            var row = modules[y];
            int x = 0;
            while (x < row.Length)
            {
                if (!row[x]) { x++; continue; }
                int start = x;
                while (x < row.Length && row[x]) x++;
                runs.Add(Run(area, new Vector2(start / size, y / size), new Vector2(x / size, (y + 1) / size)));
            }
        }
    }

    private static GameObject Run(RectTransform area, Vector2 min, Vector2 max)
    {
        var run = new GameObject("Run", area, rect: true);
        var rect = (RectTransform)run.Transform;
        rect.AnchorMin = min;
        rect.AnchorMax = max;
        // Half a unit of overlap downwards, so rows never show a seam between them.
        rect.SizeDelta = new Vector2(0, 0.5f);
        rect.Pivot = new Vector2(0.5f, 0);
        rect.AnchoredPosition = Vector2.Zero;
        var image = run.AddComponent<Image>();
        image.Color = Color.Black;
        image.RaycastTarget = false;
        return run;
    }
}
