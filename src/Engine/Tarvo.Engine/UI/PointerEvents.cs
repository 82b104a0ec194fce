using System.Numerics;

namespace Tarvo.Engine.UI;

/// <summary>The pointer as a handler sees it, in screen pixels (origin top-left, y down). One instance is reused.</summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>The graphic under the pointer, or none.</summary>
    public Graphic? Hit { get; internal set; }
}

/// <summary>Receives the press of a pointer that went down on this object's graphics or its children's.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}

/// <summary>Receives the release of a press that began on this object, wherever the pointer is then.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}

/// <summary>Receives a click: a press that began and ended on this object.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}

/// <summary>Receives pointer movement while a press that began on this object is held.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}

public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}

public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}

public enum MoveDirection
{
    None,
    Left,
    Up,
    Right,
    Down,
}
