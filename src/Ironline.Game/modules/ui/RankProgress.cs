using Ironline.Engine;
using Ironline.Game.Core.Locale;

namespace Ironline.Game.Modules;

/// <summary>The kills of the current rank against the kills it asks for: a bar and "kills / needed" on it.</summary>
public sealed class RankProgress : Behaviour
{
    public const string KillsKey = "UI_CAREERDIALOG_KILLS";

    [SerializeField] private Slider? sliExp = null;
    [SerializeField] private Text? txtKills = null;

    private int _shownKills = -1;
    private int _shownNeeded = -1;

    /// <summary>The bar's fill, 0 to 1.</summary>
    public float Fill => sliExp?.Value ?? 0;

    /// <summary>Shows <paramref name="kills"/> of <paramref name="needed"/>; the texts are rebuilt only when a number changes.</summary>
    public void Show(int kills, int needed)
    {
        if (kills == _shownKills && needed == _shownNeeded) return;
        _shownKills = kills;
        _shownNeeded = needed;
        if (sliExp != null) sliExp.Value = needed > 0 ? Math.Clamp((float)kills / needed, 0, 1) : 1;
        if (txtKills != null) txtKills.Value = LocalizedUtil.T(KillsKey, Math.Min(kills, Math.Max(needed, 0)), needed);
    }
}
