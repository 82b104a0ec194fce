namespace Tarvo.Engine.UI;

/// <summary>Receives a click: a press that began and ended on this object.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
