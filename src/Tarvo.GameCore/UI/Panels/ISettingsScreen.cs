namespace Tarvo.GameCore.UI.Panels;

/// <summary>Opens the game's settings screen; the menu offers its settings button only when one is bound.</summary>
public interface ISettingsScreen
{
    void Open();
}
