namespace Tarvo.Engine.Hosting;

/// <summary>The window the game shows in, as far as the game may change it: full screen or a window.</summary>
public interface IDisplay
{
    /// <summary>False without a window (headless): the full-screen switch then changes nothing one can see.</summary>
    bool CanSwitchFullScreen { get; }

    bool IsFullScreen { get; set; }
}
