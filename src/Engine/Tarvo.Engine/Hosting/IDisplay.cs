namespace Tarvo.Engine.Hosting;

/// <summary>The window the game shows in, as far as the game may change it: full screen or a window.</summary>
public interface IDisplay
{
    /// <summary>False without a window (headless): the full-screen switch then changes nothing one can see.</summary>
    bool CanSwitchFullScreen { get; }

    bool IsFullScreen { get; set; }
}

/// <summary>The display of a run without a window: it remembers the switch and shows nothing.</summary>
public sealed class HeadlessDisplay : IDisplay
{
    public bool CanSwitchFullScreen => false;
    public bool IsFullScreen { get; set; }
}
