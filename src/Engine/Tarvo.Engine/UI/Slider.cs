/*
 * Holds a number in a range and turns pointer presses, drags and left or right moves into changes
 * to it. Input and property writes all go through Set, which clamps, stores, moves the visuals and
 * then raises the event if asked. The fill and handle are moved only by their anchors, which are
 * also recomputed on waking and on a visual refresh.
 */
using System.Numerics;
using Tarvo.Engine.Injection;

namespace Tarvo.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, left to right. Pressing or dragging sets it from
/// the pointer across the handle's (or fill's) parent rect; left and right step it while it has focus.
/// <see cref="FillRect"/> stretches from the left to the value and <see cref="HandleRect"/> sits on it.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    /// <summary>
    /// May fall outside the range when the bounds change later, so reads go through Clamp in Value.
    /// </summary>
    [SerializeField] private float m_value;

    public float MinValue;
    public float MaxValue = 1f;
    public bool WholeNumbers;
    public RectTransform? FillRect;
    public RectTransform? HandleRect;

    public UiEvent<float> OnValueChanged { get; } = new();

    public float Value
    {
        get => Clamp(m_value);
        set => Set(value, notify: true);
    }

    public float NormalizedValue
    {
        // Equal bounds give 0 instead of dividing by zero.
        get => MaxValue == MinValue ? 0f : (Value - MinValue) / (MaxValue - MinValue);
        set => Value = MinValue + (MaxValue - MinValue) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable())
            SetFromPointer(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable())
            SetFromPointer(eventData.Position);
    }

    protected internal override bool OnMove(MoveDirection direction)
    {
        if (direction is not (MoveDirection.Left or MoveDirection.Right))
            return false;
        if (!IsInteractable())
            return true;
        var step = WholeNumbers ? 1f : (MaxValue - MinValue) * 0.1f;
        Value += direction == MoveDirection.Right ? step : -step;
        return true;
    }

    protected internal override void Awake()
    {
        base.Awake();
        UpdateVisuals();
    }

    internal override void RefreshVisuals()
    {
        base.RefreshVisuals();
        UpdateVisuals();
    }

    private void SetFromPointer(Vector2 screen)
    {
        var area = HandleRect?.Parent as RectTransform ?? FillRect?.Parent as RectTransform ?? RectTransform;
        if (area == null)
            return;
        var rect = area.Rect;
        // An empty rect has no width to divide by, so the value stays as it was.
        if (rect.Width <= 0)
            return;
        // With a left edge of -100 and width 200, a local x of 50 gives 0.75; positions beyond the
        // ends are clamped by the setter.
        NormalizedValue = (area.ScreenToLocalPoint(screen).X - rect.X) / rect.Width;
    }

    private void Set(float value, bool notify)
    {
        var clamped = Clamp(value);
        if (clamped == m_value)
            return;
        // Stored and shown before the event, so listeners already read the new value.
        m_value = clamped;
        UpdateVisuals();
        if (notify)
            OnValueChanged.Invoke(clamped, Log);
    }

    private float Clamp(float value)
    {
        // Math.Clamp lets NaN through, so non-finite input becomes MinValue.
        if (!float.IsFinite(value))
            value = MinValue;
        // Math.Clamp throws when its minimum exceeds its maximum, so reversed bounds are ordered
        // first.
        var clamped = Math.Clamp(value, MathF.Min(MinValue, MaxValue), MathF.Max(MinValue, MaxValue));
        return WholeNumbers ? MathF.Round(clamped) : clamped;
    }

    private void UpdateVisuals()
    {
        var t = NormalizedValue;
        if (FillRect != null)
        {
            FillRect.AnchorMin = Vector2.Zero;
            FillRect.AnchorMax = new Vector2(t, 1);
        }
        if (HandleRect != null)
        {
            HandleRect.AnchorMin = new Vector2(t, 0);
            HandleRect.AnchorMax = new Vector2(t, 1);
        }
    }
}
