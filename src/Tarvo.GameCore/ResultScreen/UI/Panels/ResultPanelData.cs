using Tarvo.Core.UI;
using Tarvo.GameCore.GameStates;

namespace Tarvo.ResultScreen.UI.Panels;

public sealed class ResultPanelData(SessionArgs args) : UIPanelData
{
    public SessionArgs Args { get; } = args;
}

/// <summary>The lose panel's data: what skipping it or letting its timer run out leads to.</summary>
public class LosePanelData(Action? eventReturnToMenu = null) : UIPanelData
{
    public Action? EventReturnToMenu { get; } = eventReturnToMenu;
}

public sealed class RestartPanelData(Action? eventReturnToMenu = null) : LosePanelData(eventReturnToMenu);
