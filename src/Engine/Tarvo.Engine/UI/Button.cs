namespace Tarvo.Engine.UI;

/// <summary>Raises <see cref="OnClick"/> when a press begins and ends on it, or when it is submitted with focus.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UiEvent OnClick { get; } = new();

    public void OnPointerClick(PointerEventData eventData) => Press();

    protected internal override void OnSubmit() => Press();

    private void Press()
    {
        if (IsActiveAndEnabled && IsInteractable())
            OnClick.Invoke(Log);
    }
}
