using Mewlora.Engine.Objects;

namespace Mewlora.Engine.UI;

/// <summary>Keeps at most one of its toggles on; unless <see cref="AllowSwitchOff"/>, exactly one once any joined.</summary>
public sealed class ToggleGroup : Component
{
    private readonly List<Toggle> toggles = [];

    /// <summary>Whether the toggle that is on may be switched off, leaving none on.</summary>
    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => toggles;

    public bool AnyTogglesOn()
    {
        for (var i = 0; i < toggles.Count; i++)
            if (toggles[i].IsOn) return true;
        return false;
    }

    /// <summary>The toggle that is on, or null.</summary>
    public Toggle? ActiveToggle()
    {
        for (var i = 0; i < toggles.Count; i++)
            if (toggles[i].IsOn) return toggles[i];
        return null;
    }

    public void SetAllTogglesOff()
    {
        var allow = AllowSwitchOff;
        AllowSwitchOff = true;
        for (var i = 0; i < toggles.Count; i++) toggles[i].IsOn = false;
        AllowSwitchOff = allow;
    }

    internal void Register(Toggle toggle)
    {
        if (toggles.Contains(toggle)) return;
        toggles.Add(toggle);
        // One switched on while another was on already: the newcomer gives way.
        if (toggle.IsOn && CountOn() > 1) toggle.SetIsOnWithoutNotify(false);
        if (!AllowSwitchOff && !AnyTogglesOn()) toggles[0].IsOn = true;
    }

    internal void Unregister(Toggle toggle) => toggles.Remove(toggle);

    /// <summary>A member turned on: every other member turns off.</summary>
    internal void NotifyOn(Toggle toggle)
    {
        for (var i = 0; i < toggles.Count; i++)
            if (!ReferenceEquals(toggles[i], toggle) && toggles[i].IsOn) toggles[i].IsOn = false;
    }

    internal int CountOn()
    {
        var n = 0;
        for (var i = 0; i < toggles.Count; i++)
            if (toggles[i].IsOn) n++;
        return n;
    }
}
