using Tarvo.Engine.Hosting;

namespace Tarvo.Engine.Raylib.Hosting;

/// <summary>
/// The desktop window as the game's display: full screen is a borderless window over the whole monitor, and the
/// window's own size is remembered while it is full screen so it can be kept for the next run.
/// </summary>
public sealed class RaylibDisplay : IDisplay
{
    public RaylibDisplay(int width, int height) => WindowedSize = (width, height);

    public bool CanSwitchFullScreen => true;

    public bool IsFullScreen
    {
        get => RL.IsWindowState(ConfigFlags.BorderlessWindowMode);
        set
        {
            if (value == IsFullScreen)
                return;
            if (value)
                Track();
            RL.ToggleBorderlessWindowed();
        }
    }

    /// <summary>The size of the window when it is not full screen, in screen coordinates.</summary>
    public (int Width, int Height) WindowedSize { get; private set; }

    /// <summary>Notes the window's size while it is a window; called once a frame.</summary>
    public void Track()
    {
        if (!IsFullScreen && !RL.IsWindowMinimized())
            WindowedSize = (RL.GetScreenWidth(), RL.GetScreenHeight());
    }
}
