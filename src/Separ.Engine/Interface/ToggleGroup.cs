namespace Separ.Engine.Interface;

/// <summary>Keeps at most one of its toggles on; without <see cref="AllowSwitchOff"/> the one on cannot be switched off by a click.</summary>
public sealed class ToggleGroup : Component
{
    private readonly List<Toggle> _toggles = new();

    /// <summary>Whether all toggles of the group may be off.</summary>
    public bool AllowSwitchOff { get; set; }

    /// <summary>The toggles of the group that are on.</summary>
    public IEnumerable<Toggle> ActiveToggles() => _toggles.Where(static t => t.IsOn);

    /// <summary>True when a toggle of the group is on.</summary>
    public bool AnyTogglesOn() => _toggles.Any(static t => t.IsOn);

    /// <summary>Switches every toggle of the group off, raising their change events.</summary>
    public void SetAllTogglesOff()
    {
        bool allow = AllowSwitchOff;
        AllowSwitchOff = true;
        foreach (var toggle in _toggles.ToArray())
            toggle.IsOn = false;
        AllowSwitchOff = allow;
    }

    internal void Register(Toggle toggle)
    {
        if (_toggles.Contains(toggle))
            return;
        _toggles.Add(toggle);
        if (toggle.IsOn)
            TurnOthersOff(toggle);
    }

    internal void Unregister(Toggle toggle) => _toggles.Remove(toggle);

    internal bool IsActive(Toggle toggle) => toggle.IsOn && _toggles.Contains(toggle);

    internal void TurnOthersOff(Toggle keep)
    {
        bool allow = AllowSwitchOff;
        AllowSwitchOff = true;
        foreach (var toggle in _toggles.ToArray())
            if (toggle != keep)
                toggle.IsOn = false;
        AllowSwitchOff = allow;
    }
}
