using Tarvo.Core.UI;

namespace Tarvo.Game.UI.Settings;

/// <summary>The settings screen's panel key, in a table of its own; the panel manager merges every marked table.</summary>
[UIPanelsGuidProvider]
public static class SettingsPanels
{
    public const string SettingsKey = "2b38aa7e0953e47cb8de6ff426a62d4e";

    public static Dictionary<string, string> Panels = new()
    {
        [nameof(SettingsPanel)] = SettingsKey,
    };
}
