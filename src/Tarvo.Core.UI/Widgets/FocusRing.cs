using Tarvo.Engine;
using Tarvo.Engine.Injection;
using Tarvo.Engine.UI;

namespace Tarvo.Core.UI;

/// <summary>A ring drawn around a control while it holds keyboard or gamepad focus, so the player sees what Enter presses.</summary>
public sealed class FocusRing : Component
{
    [SerializeField] private Selectable? m_control;
    [SerializeField] private Graphic? m_ring;

    public void Configure(Selectable control, Graphic ring)
    {
        m_control = control;
        m_ring = ring;
        ring.Enabled = false;
    }

    protected override void LateUpdate()
    {
        if (m_ring != null)
            m_ring.Enabled = m_control is { IsSelected: true };
    }
}
