namespace Tarvo.Engine.UI;

/// <summary>Receives the press of a pointer that went down on this object's graphics or its children's.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
