/*
 * Switches the parts of one calendar cell on and off; the state lives in the objects themselves,
 * and IsSigned and IsToday read it back. SetOrigin clears both marks, so it has to come before
 * SetToday or SetTick when a cell is painted again.
 */
using System.Globalization;
using System.Numerics;
using Ironline.Engine;

namespace Ironline.Game.Modules;

/// <summary>One day of the sign-in calendar: its diamonds, today's highlight and the taken mark.</summary>
public sealed class SignItem : Behaviour
{
    public const float TickSeconds = 0.3f;

    [SerializeField] private GameObject? goSigned = null;
    [SerializeField] private GameObject? normalBg = null;
    [SerializeField] private GameObject? todayBg = null;
    [SerializeField] private Transform? tick = null;
    [SerializeField] private Text? amount = null;

    private Vector3 _tickScale = Vector3.One;

    public bool IsSigned => goSigned is { ActiveSelf: true };
    public bool IsToday => todayBg is { ActiveSelf: true };
    public string AmountText => amount?.Value ?? "";

    protected override void Awake()
    {
        // Keeps the resting size, because SetTick overwrites LocalScale and could not read it back
        // from there.
        if (tick != null) _tickScale = tick.LocalScale;
    }

    public void SetOrigin()
    {
        todayBg?.SetActive(false);
        normalBg?.SetActive(true);
        goSigned?.SetActive(false);
    }

    public void SetToday(bool show)
    {
        normalBg?.SetActive(!show);
        todayBg?.SetActive(show);
    }

    /// <summary>Marks the day taken, the tick landing from half again its size.</summary>
    public void SetTick()
    {
        goSigned?.SetActive(true);
        if (tick == null) return;
        // Stops a landing still running, which would otherwise compete with the new one for the
        // scale.
        tick.DOKill();
        tick.LocalScale = _tickScale * 1.5f;
        // SetUpdate(true) runs the tween on unscaled time, so it finishes even while the game is
        // paused.
        tick.DOScale(_tickScale, TickSeconds).SetUpdate(true);
    }

    public void SetAmount(int diamonds)
    {
        if (amount != null) amount.Value = "+" + diamonds.ToString(CultureInfo.CurrentCulture);
    }
}
