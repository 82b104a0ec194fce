using Tarvo.Engine.Hosting;

namespace Tarvo.Engine.Raylib.Hosting;

/// <summary>
/// The desktop window as the game's display: full screen is a borderless window over the whole monitor.
/// </summary>
public sealed class RaylibDisplay : IDisplay
{
    public bool CanSwitchFullScreen => true;

    public bool IsFullScreen
    {
        get => RL.IsWindowState(ConfigFlags.BorderlessWindowMode);
        set
        {
            if (value == IsFullScreen)
                return;
            RL.ToggleBorderlessWindowed();
        }
    }
}
