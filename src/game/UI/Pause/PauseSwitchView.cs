using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Injection;
using Tarvo.Engine.UI;
using Tarvo.Game.UI.Cards;

namespace Tarvo.Game.UI.Pause;

/// <summary>The look of an on/off switch: a rounded track, teal when on and grey when off, with its knob on that side.</summary>
public sealed class PauseSwitchView : Component
{
    [SerializeField] private Image? m_track;
    [SerializeField] private RectTransform? m_knob;
    [SerializeField] private Text? m_state;
    [SerializeField] private float m_travel;

    public bool IsOn { get; private set; }

    public void Configure(Image track, RectTransform knob, Text state, float travel)
    {
        m_track = track;
        m_knob = knob;
        m_state = state;
        m_travel = travel;
    }

    public void Show(bool isOn)
    {
        IsOn = isOn;
        if (m_track != null)
            m_track.Color = isOn ? CardParts.SwitchOn : CardParts.SwitchOff;
        if (m_knob != null)
            m_knob.AnchoredPosition = new Vector2(isOn ? m_travel : -m_travel, 0);
        if (m_state != null)
        {
            m_state.Value = isOn ? CardParts.OnLabel : CardParts.OffLabel;
            // The word sits in the free half of the track, opposite the knob.
            if (m_state.RectTransform is { } rect)
                rect.AnchoredPosition = new Vector2(isOn ? 6 - m_travel : m_travel - 6, 0);
        }
    }
}
