/*
 * Tracks toggles that join when enabled and leave when disabled, so a disabled toggle neither
 * counts as on nor gets switched off here. A toggle turning on calls back into the group, which
 * turns the others off through Toggle.Set.
 */
namespace Ironline.Engine;

/// <summary>Keeps at most one of its toggles on (tabs, exclusive choices).</summary>
public sealed class ToggleGroup : Component
{
    private readonly List<Toggle> _toggles = new();

    /// <summary>Whether clicking the toggle that is on may leave none on.</summary>
    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => _toggles;

    public bool AnyTogglesOn()
    {
        for (int i = 0; i < _toggles.Count; i++)
            if (_toggles[i].IsOn) return true;
        return false;
    }

    public Toggle? ActiveToggle
    {
        get
        {
            for (int i = 0; i < _toggles.Count; i++)
                if (_toggles[i].IsOn) return _toggles[i];
            return null;
        }
    }

    public void SetAllTogglesOff(bool notify = true)
    {
        bool allow = AllowSwitchOff;
        // Otherwise Toggle.Set, finding no toggle left on, would turn the last one straight back
        // on.
        AllowSwitchOff = true;
        try
        {
            for (int i = 0; i < _toggles.Count; i++) _toggles[i].Set(false, notify);
        }
        finally
        {
            AllowSwitchOff = allow;
        }
    }

    internal void Add(Toggle toggle)
    {
        if (!_toggles.Contains(toggle)) _toggles.Add(toggle);
    }

    internal void Remove(Toggle toggle) => _toggles.Remove(toggle);

    /// <summary>
    /// The caller must already be on: AnyTogglesOn then holds, so Set(false) on the others sticks
    /// instead of being reversed.
    /// </summary>
    internal void NotifyToggleOn(Toggle on, bool notify)
    {
        for (int i = 0; i < _toggles.Count; i++)
            if (_toggles[i] != on && _toggles[i].IsOn) _toggles[i].Set(false, notify);
    }
}
