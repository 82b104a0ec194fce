using System.Numerics;
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Input;

namespace Tarvo.Engine.UI;

/// <summary>
/// Routes the pointer to the top-most graphic under it and keyboard or gamepad input to the focused selectable,
/// once per frame before Update. A press goes to the down, up, click and drag handlers found from the hit graphic
/// upwards; the click fires only when the release lands on the same click handler.
/// Edges are taken from the held states as well as from the input's pressed flags, so a host that writes input
/// before the frame has cleared last frame's edges still presses and releases.
/// </summary>
public sealed class UIEventSystem
{
    private readonly UiSystem m_ui;
    private readonly ILog m_log;
    private readonly PointerEventData m_pointer = new();
    private readonly UiFocus m_focus;
    private Component? m_downTarget;
    private Component? m_upTarget;
    private Component? m_clickTarget;
    private Component? m_dragTarget;
    private Component? m_hovered;
    private bool m_pressActive;
    private bool m_pressCancelled;
    private bool m_wasHeld;
    private Vector2 m_lastPosition;

    internal UIEventSystem(UiSystem ui, ILog log)
    {
        m_ui = ui;
        m_log = log;
        m_focus = new UiFocus(ui, log);
    }

    /// <summary>Whether the pointer is over a graphic that takes it, so world clicks there should be ignored.</summary>
    public bool IsPointerOverUi { get; private set; }

    /// <summary>The graphic under the pointer this frame, or none.</summary>
    public Graphic? PointerHit { get; private set; }

    public Selectable? Selected => m_focus.Selected;

    public void SetSelected(Selectable? selectable) => m_focus.SetSelected(selectable);

    /// <summary>Presses the focused selectable, as Enter, Space or gamepad A do.</summary>
    public void Submit() => m_focus.Submit();

    /// <summary>Whether the press in progress began on <paramref name="handler"/>'s object.</summary>
    public bool IsPressing(Component handler) =>
        m_pressActive && !m_pressCancelled && (m_downTarget == handler || m_dragTarget == handler || m_upTarget == handler);

    /// <summary>Ends the press in progress now (its handlers get pointer-up, no click); the rest of it is ignored.</summary>
    public void ReleasePointer()
    {
        if (!m_pressActive || m_pressCancelled)
            return;
        m_pressCancelled = true;
        if (m_upTarget is IPointerUpHandler up)
            Deliver(up, m_upTarget, static (h, e) => h.OnPointerUp(e));
    }

    /// <summary>The top-most graphic at <paramref name="screen"/> that takes the pointer, or none.</summary>
    public Graphic? Raycast(Vector2 screen) => m_ui.Raycast(screen);

    internal void Process(InputState input)
    {
        ProcessPointer(input);
        m_focus.Process(input);
    }

    private void ProcessPointer(InputState input)
    {
        var held = input.PointerHeld;
        var pressed = input.PointerPressed || (held && !m_wasHeld);
        var released = input.PointerReleased || (!held && m_wasHeld);
        var position = input.PointerPosition;

        var hit = m_ui.Raycast(position);
        PointerHit = hit;
        IsPointerOverUi = hit != null;
        m_pointer.Hit = hit;
        m_pointer.Delta = position - m_lastPosition;
        m_pointer.Position = position;
        UpdateHover(hit);

        if (m_pressActive && !m_pressCancelled && m_wasHeld && position != m_lastPosition && m_dragTarget is IDragHandler drag)
            Deliver(drag, m_dragTarget, static (h, e) => h.OnDrag(e));

        if (m_wasHeld)
        {
            if (released)
                EndPress(hit);
            if (pressed)
                BeginPress(hit, position);
            // Released, pressed and released again since the last frame: the second click ends here too.
            if (pressed && !held)
                EndPress(hit);
        }
        else
        {
            if (pressed)
                BeginPress(hit, position);
            if (released)
                EndPress(hit);
        }
        m_wasHeld = held;
        m_lastPosition = position;
    }

    private void BeginPress(Graphic? hit, Vector2 position)
    {
        if (m_pressActive)
            EndPress(null);
        m_pressActive = true;
        m_pressCancelled = false;
        m_pointer.PressPosition = position;
        m_downTarget = FindHandler<IPointerDownHandler>(hit);
        m_upTarget = FindHandler<IPointerUpHandler>(hit);
        m_clickTarget = FindHandler<IPointerClickHandler>(hit);
        m_dragTarget = FindHandler<IDragHandler>(hit);
        // Keyboard focus stays only while the pointer works the focused control itself.
        if (Selected != null && FindHandler<Selectable>(hit) != Selected)
            m_focus.SetSelected(null);
        if (m_downTarget is IPointerDownHandler down)
            Deliver(down, m_downTarget, static (h, e) => h.OnPointerDown(e));
    }

    private void EndPress(Graphic? hit)
    {
        if (!m_pressCancelled)
        {
            if (m_upTarget is IPointerUpHandler up)
                Deliver(up, m_upTarget, static (h, e) => h.OnPointerUp(e));
            if (m_clickTarget is IPointerClickHandler click && FindHandler<IPointerClickHandler>(hit) == m_clickTarget)
                Deliver(click, m_clickTarget, static (h, e) => h.OnPointerClick(e));
        }
        m_pressActive = false;
        m_pressCancelled = false;
        m_downTarget = m_upTarget = m_clickTarget = m_dragTarget = null;
    }

    private void UpdateHover(Graphic? hit)
    {
        var hovered = FindHandler<IPointerEnterHandler>(hit);
        if (hovered == m_hovered)
            return;
        if (m_hovered is IPointerExitHandler exit && !m_hovered.IsDestroyed)
            Deliver(exit, m_hovered, static (h, e) => h.OnPointerExit(e));
        m_hovered = hovered;
        if (hovered is IPointerEnterHandler enter)
            Deliver(enter, hovered, static (h, e) => h.OnPointerEnter(e));
    }

    /// <summary>The first active component of type T on the hit graphic's object or its parents.</summary>
    private static Component? FindHandler<T>(Graphic? hit) where T : class
    {
        if (hit == null)
            return null;
        for (var t = hit.Transform; t != null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is T && components[i].IsActiveAndEnabled)
                    return components[i];
        }
        return null;
    }

    private void Deliver<T>(T handler, Component owner, Action<T, PointerEventData> call)
    {
        if (owner.IsDestroyed)
            return;
        try
        {
            call(handler, m_pointer);
        }
        catch (Exception e)
        {
            m_log.Exception(e, $"Pointer event on '{owner.GameObject.Name}'");
        }
    }
}
