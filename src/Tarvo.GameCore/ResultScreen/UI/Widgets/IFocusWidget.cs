using Tarvo.Engine.UI;

namespace Tarvo.ResultScreen.UI.Widgets;

/// <summary>A widget whose main button should take keyboard and gamepad focus while it is offered.</summary>
public interface IFocusWidget
{
    /// <summary>The control to focus now, or none while the widget offers nothing to press.</summary>
    Selectable? FocusTarget { get; }
}
