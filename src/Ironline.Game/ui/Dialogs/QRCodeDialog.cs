using System.Collections;
using Ironline.Engine;

namespace Ironline.Game.Ui;

/// <summary>Shows a web address as a QR code, black on white, for a phone to scan where the machine cannot open a browser.</summary>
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
        Modules = QRCodePicture.Encode(url, nameof(QRCodeDialog));
        if (Modules != null) QRCodePicture.Draw(Modules, picture, _runs);
    }

    private void Clear()
    {
        foreach (var run in _runs) run.Destroy();
        _runs.Clear();
        Modules = null;
    }
}
