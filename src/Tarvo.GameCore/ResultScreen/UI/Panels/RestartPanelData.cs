/*
 * Passes the return-to-menu callback on to LosePanelData and adds nothing.
 */
namespace Tarvo.ResultScreen.UI.Panels;

public sealed class RestartPanelData(Action? eventReturnToMenu = null) : LosePanelData(eventReturnToMenu);
