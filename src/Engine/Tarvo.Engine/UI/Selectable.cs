namespace Tarvo.Engine.UI;

/// <summary>
/// A control the pointer presses and keyboard or gamepad focus reaches: it tints its target graphic by state and
/// shrinks its subtree slightly while pressed (drawing only; hit testing keeps the full rect).
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool m_pointerDown;
    private bool m_pointerInside;

    public bool Interactable = true;

    /// <summary>The graphic tinted by state; the object's own graphic when left unset.</summary>
    public Graphic? TargetGraphic;

    public ColorBlock Colors = ColorBlock.Default;

    /// <summary>Drawn scale while pressed; 1 turns the effect off.</summary>
    public float PressedScale = 0.95f;

    /// <summary>Whether Tab, arrows and the d-pad can move focus here.</summary>
    public bool Navigable = true;

    public RectTransform? RectTransform => Transform as RectTransform;

    public bool IsSelected => World.UI.Events.Selected == this;

    public SelectionState CurrentState
    {
        get
        {
            if (!IsInteractable())
                return SelectionState.Disabled;
            if (m_pointerDown && m_pointerInside)
                return SelectionState.Pressed;
            if (IsSelected)
                return SelectionState.Selected;
            return m_pointerInside ? SelectionState.Highlighted : SelectionState.Normal;
        }
    }

    /// <summary>Interactable itself and not disabled by a canvas group above.</summary>
    public bool IsInteractable()
    {
        if (!Interactable)
            return false;
        for (var t = Transform; t != null; t = t.Parent)
        {
            var group = t.GameObject.GetComponent<CanvasGroup>();
            if (group == null || !group.Enabled)
                continue;
            if (!group.Interactable)
                return false;
            if (group.IgnoreParentGroups)
                return true;
        }
        return true;
    }

    /// <summary>Gives this control keyboard and gamepad focus.</summary>
    public void Select() => World.UI.Events.SetSelected(this);

    public virtual void OnPointerDown(PointerEventData eventData) => m_pointerDown = IsInteractable();

    public virtual void OnPointerUp(PointerEventData eventData) => m_pointerDown = false;

    public void OnPointerEnter(PointerEventData eventData) => m_pointerInside = true;

    public void OnPointerExit(PointerEventData eventData) => m_pointerInside = false;

    /// <summary>What Enter, Space or gamepad A do while this control has focus.</summary>
    protected internal virtual void OnSubmit() { }

    /// <summary>Lets a control use a direction itself (a slider steps); false moves focus instead.</summary>
    protected internal virtual bool OnMove(MoveDirection direction) => false;

    protected internal override void Awake() => TargetGraphic ??= GetComponent<Graphic>();

    protected internal override void OnDisable()
    {
        m_pointerDown = false;
        m_pointerInside = false;
        if (IsSelected)
            World.UI.Events.SetSelected(null);
        if (TargetGraphic != null)
            TargetGraphic.Tint = Color.White;
    }

    internal bool ShowsPressed => PressedScale != 1f && CurrentState == SelectionState.Pressed;

    /// <summary>Brings the visuals up to date with the state; called for every drawn selectable each frame.</summary>
    internal virtual void RefreshVisuals()
    {
        if (TargetGraphic != null)
            TargetGraphic.Tint = Colors.For(CurrentState);
    }
}
