namespace Tarvo.Engine.Hosting;

/// <summary>The display of a run without a window: it remembers the switch and shows nothing.</summary>
public sealed class HeadlessDisplay : IDisplay
{
    public bool CanSwitchFullScreen => false;
    public bool IsFullScreen { get; set; }
}
