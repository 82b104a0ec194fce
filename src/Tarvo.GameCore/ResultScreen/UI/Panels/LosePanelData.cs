using Tarvo.Core.UI;

namespace Tarvo.ResultScreen.UI.Panels;

/// <summary>The lose panel's data: what skipping it or letting its timer run out leads to.</summary>
public class LosePanelData(Action? eventReturnToMenu = null) : UIPanelData
{
    public Action? EventReturnToMenu { get; } = eventReturnToMenu;
}
