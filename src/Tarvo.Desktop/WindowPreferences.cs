using Tarvo.Engine.Hosting;
using Tarvo.Engine.Storage;

namespace Tarvo.Desktop;

/// <summary>
/// The window as the player left it, in the preference store: full screen or not, and the window's size. Both are
/// applied at start; a stored size out of range is ignored.
/// </summary>
internal sealed class WindowPreferences(Prefs prefs)
{
    public const string FullScreenKey = "Window_FullScreen";
    public const string WidthKey = "Window_Width";
    public const string HeightKey = "Window_Height";

    public bool FullScreen => prefs.GetInt(FullScreenKey, 0) == 1;

    /// <summary>The size to open with: the one asked for on the command line, else the stored one, else the default.</summary>
    public WindowSize OpeningSize(WindowSize asked)
    {
        if (asked != WindowSize.Default)
            return asked;
        var width = prefs.GetInt(WidthKey, 0);
        var height = prefs.GetInt(HeightKey, 0);
        return WindowSize.IsInRange(width, height) ? new WindowSize(width, height) : asked;
    }

    public void StoreSize(int width, int height)
    {
        if (!WindowSize.IsInRange(width, height))
            return;
        prefs.SetInt(WidthKey, width);
        prefs.SetInt(HeightKey, height);
        prefs.Save();
    }

    /// <summary>A display that keeps the full-screen switch in the store whenever it changes, by key or by the settings.</summary>
    public IDisplay Storing(IDisplay display) => new StoredDisplay(display, prefs);

    private sealed class StoredDisplay(IDisplay display, Prefs prefs) : IDisplay
    {
        public bool CanSwitchFullScreen => display.CanSwitchFullScreen;

        public bool IsFullScreen
        {
            get => display.IsFullScreen;
            set
            {
                display.IsFullScreen = value;
                prefs.SetInt(FullScreenKey, value ? 1 : 0);
                prefs.Save();
            }
        }
    }
}
