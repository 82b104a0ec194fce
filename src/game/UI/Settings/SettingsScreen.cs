using Tarvo.Core.UI;
using Tarvo.GameCore.UI.Panels;

namespace Tarvo.Game.UI.Settings;

/// <summary>Shows the settings panel over whatever is shown (the menu, the pause screen).</summary>
public sealed class SettingsScreen(UIManager uiManager) : ISettingsScreen
{
    public void Open() => uiManager.ShowPanel(SettingsPanels.SettingsKey, null);
}
