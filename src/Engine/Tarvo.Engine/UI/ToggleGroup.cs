namespace Tarvo.Engine.UI;

/// <summary>Keeps at most one of its toggles on.</summary>
public sealed class ToggleGroup : Component
{
    private readonly List<Toggle> m_toggles = new();

    /// <summary>Whether clicking the toggle that is on may turn it off, leaving none on.</summary>
    public bool AllowSwitchOff;

    public IReadOnlyList<Toggle> Toggles => m_toggles;

    public Toggle? ActiveToggle
    {
        get
        {
            foreach (var toggle in m_toggles)
                if (toggle.IsOn)
                    return toggle;
            return null;
        }
    }

    internal void Register(Toggle toggle)
    {
        if (m_toggles.Contains(toggle))
            return;
        m_toggles.Add(toggle);
        if (toggle.IsOn)
            OnToggledOn(toggle, notify: true);
    }

    internal void Unregister(Toggle toggle) => m_toggles.Remove(toggle);

    internal void OnToggledOn(Toggle toggle, bool notify)
    {
        foreach (var other in m_toggles)
        {
            if (other == toggle || !other.IsOn)
                continue;
            if (notify)
                other.IsOn = false;
            else
                other.SetIsOnWithoutNotify(false);
        }
    }
}
