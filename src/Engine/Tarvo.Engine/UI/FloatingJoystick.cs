using System.Numerics;

namespace Tarvo.Engine.UI;

/// <summary>
/// A stick that appears where the pointer goes down inside this object's area (which needs a raycast-target graphic)
/// and whose knob follows the drag up to <see cref="Radius"/>. <see cref="Direction"/> has x right and y up, in
/// [-1, 1]; without a pointer on it the keyboard (WASD, arrows) and the gamepad stick drive it, and when they rest,
/// a direction held by code (<see cref="HoldVirtual"/>, an automatic player's thumb).
/// <see cref="Background"/> should be a child of this object and <see cref="Knob"/> a child of the background
/// anchored at its centre.
/// </summary>
public sealed class FloatingJoystick : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    private bool m_held;
    private Vector2 m_origin;
    private Vector2 m_pointerDirection;
    private bool m_virtualHeld;
    private Vector2 m_virtualDirection;

    public RectTransform? Background;
    public RectTransform? Knob;

    /// <summary>How far the knob travels from the centre, in canvas units.</summary>
    public float Radius = 100f;

    /// <summary>Deflections below this fraction of the radius read as zero.</summary>
    public float DeadZone = 0.1f;

    public bool HideWhenReleased = true;
    public bool UseKeyboard = true;
    public bool UseGamepad = true;

    /// <summary>Where a stick held by code stands in the area, as fractions of its width and height.</summary>
    public Vector2 VirtualOrigin = new(0.5f, 0.22f);

    public bool IsHeld => m_held;

    /// <summary>True while code holds the stick.</summary>
    public bool IsVirtuallyHeld => m_virtualHeld;

    public Vector2 Direction
    {
        get
        {
            if (m_held)
                return m_pointerDirection;
            var device = DeviceDirection();
            return device != Vector2.Zero || !m_virtualHeld ? device : m_virtualDirection;
        }
    }

    /// <summary>
    /// Holds the stick towards <paramref name="direction"/> (x right, y up; longer than 1 is cut to 1), showing the
    /// knob there, until <see cref="ReleaseVirtual"/>. A real press, the keyboard or the gamepad take over while used.
    /// </summary>
    public void HoldVirtual(Vector2 direction)
    {
        if (!float.IsFinite(direction.X) || !float.IsFinite(direction.Y))
            direction = Vector2.Zero;
        if (direction.Length() > 1f)
            direction = Vector2.Normalize(direction);
        m_virtualDirection = direction.Length() < DeadZone ? Vector2.Zero : direction;
        if (m_held)
            return;
        if ((!m_virtualHeld || Background is { GameObject.ActiveSelf: false }) && Transform is RectTransform area && Background != null)
        {
            var rect = area.Rect;
            Background.SetAnchors(area.Pivot, area.Pivot);
            Background.AnchoredPosition = rect.Min + rect.Size * VirtualOrigin;
            Background.GameObject.SetActive(true);
        }
        m_virtualHeld = true;
        MoveKnob(m_virtualDirection * Radius);
    }

    /// <summary>Lets go of a stick held by code.</summary>
    public void ReleaseVirtual()
    {
        if (!m_virtualHeld)
            return;
        m_virtualHeld = false;
        m_virtualDirection = Vector2.Zero;
        if (!m_held)
            Release();
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (Transform is not RectTransform area)
            return;
        m_held = true;
        m_virtualHeld = false;
        m_virtualDirection = Vector2.Zero;
        m_origin = area.ScreenToLocalPoint(eventData.Position);
        m_pointerDirection = Vector2.Zero;
        if (Background != null)
        {
            // Anchoring at the area's pivot makes the anchored position the local point itself.
            Background.SetAnchors(area.Pivot, area.Pivot);
            Background.AnchoredPosition = m_origin;
            Background.GameObject.SetActive(true);
        }
        MoveKnob(Vector2.Zero);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!m_held || Transform is not RectTransform area)
            return;
        var offset = area.ScreenToLocalPoint(eventData.Position) - m_origin;
        var radius = MathF.Max(Radius, 1e-3f);
        if (offset.Length() > radius)
            offset = Vector2.Normalize(offset) * radius;
        MoveKnob(offset);
        var direction = offset / radius;
        m_pointerDirection = direction.Length() < DeadZone ? Vector2.Zero : direction;
    }

    public void OnPointerUp(PointerEventData eventData) => Release();

    /// <summary>Lets go as if the pointer were lifted (when something covers the game, an ad for one); the press is ignored until it ends.</summary>
    public void ReleasePointer()
    {
        if (World.UI.Events.IsPressing(this))
            World.UI.Events.ReleasePointer();
        Release();
    }

    protected internal override void Awake() => Release();

    protected internal override void OnDisable()
    {
        m_virtualHeld = false;
        m_virtualDirection = Vector2.Zero;
        Release();
    }

    private void Release()
    {
        m_held = false;
        m_pointerDirection = Vector2.Zero;
        MoveKnob(Vector2.Zero);
        if (HideWhenReleased && Background != null)
            Background.GameObject.SetActive(false);
    }

    private void MoveKnob(Vector2 offset)
    {
        if (Knob != null)
            Knob.AnchoredPosition = offset;
    }

    private Vector2 DeviceDirection()
    {
        var input = World.Input;
        if (UseGamepad && input.GamepadStick.Length() > DeadZone)
            return ClampLength(input.GamepadStick);
        if (UseKeyboard && input.KeyboardMove != Vector2.Zero)
            return Vector2.Normalize(input.KeyboardMove);
        return Vector2.Zero;
    }

    private static Vector2 ClampLength(Vector2 v) => v.Length() > 1 ? Vector2.Normalize(v) : v;
}
