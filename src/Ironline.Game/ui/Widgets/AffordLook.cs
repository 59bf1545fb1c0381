using Ironline.Engine;

namespace Ironline.Game.Ui;

/// <summary>
/// A money button that turns slate while the player cannot pay. It stays pressable, so the press can still say what
/// is missing and offer a way to get it.
/// </summary>
public sealed class AffordLook : Component
{
    public Image? Face { get; set; }
    public Image? Lip { get; set; }
    public Color ShortFace { get; set; } = Color.FromHex("#6E7F99");
    public Color ShortLip { get; set; } = Color.FromHex("#48566D");

    private Color _face, _lip;
    private bool _kept;
    private bool _affordable = true;

    public bool Affordable
    {
        get => _affordable;
        set
        {
            if (value == _affordable) return;
            if (!_kept) Keep();
            _affordable = value;
            if (Face != null) Face.Color = value ? _face : ShortFace;
            if (Lip != null) Lip.Color = value ? _lip : ShortLip;
        }
    }

    /// <summary>The authored colours, taken before the first change.</summary>
    private void Keep()
    {
        _face = Face?.Color ?? Color.White;
        _lip = Lip?.Color ?? Color.White;
        _kept = true;
    }
}
