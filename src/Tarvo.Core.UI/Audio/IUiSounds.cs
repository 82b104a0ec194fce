namespace Tarvo.Core.Ui.Widgets;

/// <summary>Sounds the framework's widgets play; bind one to hear them (nothing plays when none is bound).</summary>
public interface IUiSounds
{
    void PlayButtonClick();
}
