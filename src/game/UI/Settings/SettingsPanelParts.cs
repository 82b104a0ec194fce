using Tarvo.Core.Ui.Widgets;
using Tarvo.Engine;
using Tarvo.Engine.UI;

namespace Tarvo.Game.UI.Settings;

/// <summary>The controls of the settings screen, made by its template (copied with the panel, remapped to the copy).</summary>
[Serializable]
public sealed class SettingsPanelParts
{
    public Switch Sound = new();
    public Switch Music = new();
    public Switch Haptics = new();
    public Switch FullScreen = new();
    public GameObject? VolumeRow;
    public Text? VolumeText;
    public ButtonWidget? Softer;
    public ButtonWidget? Louder;
    public ButtonWidget? Back;

    /// <summary>One on/off row: its object, the toggle the whole row is, and the switch's look.</summary>
    [Serializable]
    public sealed class Switch
    {
        public GameObject? Row;
        public Toggle? Toggle;
        public PauseSwitchView? View;
    }
}
