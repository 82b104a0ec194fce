namespace Tarvo.Engine.UI;

/// <summary>Receives pointer movement while a press that began on this object is held.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
