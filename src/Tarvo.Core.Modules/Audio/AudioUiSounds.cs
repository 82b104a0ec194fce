using Tarvo.Core.Ui.Widgets;

namespace Modules.Core.Modules.Scripts.Audio;

/// <summary>The framework widgets' sounds played through the audio manager: every button widget clicks.</summary>
public sealed class AudioUiSounds(IAudioManager audioManager) : IUiSounds
{
    public const string ButtonClickName = "button_click";

    public void PlayButtonClick() => audioManager.PlaySound(ButtonClickName, 1f, 0f);
}
