/*
 * Keeps an on/off state, mirrors it in the checkmark and tells its group and listeners about
 * changes. Clicks and submits go through Flip, which applies the user-facing limits, while code
 * sets the state directly through Set. The toggle is registered with its group while enabled, and
 * the group switches the others off by calling back into their setters.
 */
using Tarvo.Engine.Injection;

namespace Tarvo.Engine.UI;

/// <summary>An on/off control; <see cref="Checkmark"/> is shown only while on. In a group, turning one on turns the others off.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    [SerializeField] private bool m_isOn;
    [SerializeField] private ToggleGroup? m_group;

    public Graphic? Checkmark;

    public UiEvent<bool> OnValueChanged { get; } = new();

    public bool IsOn
    {
        get => m_isOn;
        set => Set(value, notify: true);
    }

    public ToggleGroup? Group
    {
        get => m_group;
        set
        {
            if (m_group == value)
                return;
            m_group?.Unregister(this);
            m_group = value;
            // An inactive toggle waits for OnEnable to register; Register ignores duplicates.
            if (IsActiveAndEnabled)
                m_group?.Register(this);
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData eventData) => Flip();

    protected internal override void OnSubmit() => Flip();

    protected internal override void OnEnable()
    {
        m_group?.Register(this);
        ShowCheckmark();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        m_group?.Unregister(this);
    }

    private void Flip()
    {
        if (!IsActiveAndEnabled || !IsInteractable())
            return;
        // Stops the user from leaving the group with none on; setting IsOn from code skips this
        // check.
        if (m_isOn && m_group != null && !m_group.AllowSwitchOff)
            return;
        IsOn = !m_isOn;
    }

    private void Set(bool value, bool notify)
    {
        if (m_isOn == value)
            return;
        m_isOn = value;
        ShowCheckmark();
        // Runs after m_isOn is stored and before this toggle's own event, so the others have
        // already gone off when its listeners run. The notify flag carries over to them.
        if (value)
            m_group?.OnToggledOn(this, notify);
        if (notify)
            OnValueChanged.Invoke(value, Log);
    }

    private void ShowCheckmark()
    {
        if (Checkmark != null)
            Checkmark.Enabled = m_isOn;
    }
}
