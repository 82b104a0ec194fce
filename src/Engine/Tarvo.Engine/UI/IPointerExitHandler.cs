/*
 * Lets a component be told of a pointer exit through OnPointerExit.
 */
namespace Tarvo.Engine.UI;

public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
