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

    public void Configure(Parts parts)
    {
        m_track = parts.Track;
        m_knob = parts.Knob;
        m_state = parts.State;
        m_travel = parts.Travel;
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

    /// <summary>The parts a layout hands to <see cref="Configure"/>.</summary>
    public sealed class Parts
    {
        public required Image Track { get; init; }
        public required RectTransform Knob { get; init; }
        public required Text State { get; init; }

        /// <summary>How far the knob moves from the middle to either side.</summary>
        public required float Travel { get; init; }
    }
}
