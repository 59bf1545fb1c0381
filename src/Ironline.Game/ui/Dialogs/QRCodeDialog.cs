using System.Collections;
using System.Numerics;
using Ironline.Engine;
using QRCoder;

namespace Ironline.Game.Ui;

/// <summary>
/// Shows a web address as a QR code, black on white, for a phone to scan where the machine cannot open a browser.
/// The code is drawn as rectangles over the picture's area (one per run of dark modules in a row), so it stays sharp
/// at every window size.
/// </summary>
public sealed class QRCodeDialog : UIBehaviour
{
    public const string BackdropPath = "UI/AlphaBg";
    public const string Path = "UI/QRCodeDialog";

    [SerializeField] private RectTransform? picture = null;

    private readonly List<GameObject> _runs = new();

    /// <summary>The modules of the code on show, quiet zone included; null before a code is shown.</summary>
    public IReadOnlyList<BitArray>? Modules { get; private set; }

    public RectTransform? Picture => picture;

    public static UIGroup? Show(string url) => ModMenu.Ins?.Overlay([BackdropPath, Path], url);

    private void OnUIShowArgs(string url)
    {
        Clear();
        if (picture == null) return;
        try
        {
            using var generator = new QRCodeGenerator();
            using var data = generator.CreateQrCode(url, QRCodeGenerator.ECCLevel.M);
            Modules = data.ModuleMatrix.Select(row => new BitArray(row)).ToList();
        }
        catch (Exception e) when (e is ArgumentException or QRCoder.Exceptions.DataTooLongException)
        {
            Log.Error($"[QRCodeDialog] 无法生成二维码 (cannot encode the address as a QR code: {e.Message})");
            return;
        }
        Draw(Modules, picture);
    }

    private void Draw(IReadOnlyList<BitArray> modules, RectTransform area)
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
                _runs.Add(Run(area, new Vector2(start / size, y / size), new Vector2(x / size, (y + 1) / size)));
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

    private void Clear()
    {
        foreach (var run in _runs) run.Destroy();
        _runs.Clear();
        Modules = null;
    }
}
