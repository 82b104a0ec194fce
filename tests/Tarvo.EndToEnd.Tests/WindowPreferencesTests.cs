/*
 * Checks how the window size and full-screen choice survive between runs, with WindowPreferences
 * reading and writing through a Prefs store in a temporary data folder. One test seeds the store
 * directly and asks for an opening size. The other writes through WindowPreferences and a wrapped
 * display, then reads the values back from the same object.
 */
using Tarvo.Desktop;
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Hosting;
using Tarvo.Engine.Storage;

namespace Tarvo.EndToEnd.Tests;

public class WindowPreferencesTests
{
    [Theory]
    [InlineData(0, 0, 1280, 720, 1280, 720)]     // nothing stored: the default
    [InlineData(900, 600, 1280, 720, 900, 600)]  // the size the player left
    [InlineData(900, 600, 720, 1280, 720, 1280)] // --window wins
    [InlineData(100, 60000, 1280, 720, 1280, 720)] // a stored size out of range is ignored
    public void The_window_opens_at_the_size_the_player_left_it(int storedWidth, int storedHeight, int askedWidth, int askedHeight,
        int width, int height) => TestDataFolder.Use(dataDir =>
    {
        using var prefs = new Prefs(dataDir, new Logger());
        // A zero width means no keys are written at all, so that row covers a missing size rather
        // than a stored zero.
        if (storedWidth > 0)
        {
            prefs.SetInt(WindowPreferences.WidthKey, storedWidth);
            prefs.SetInt(WindowPreferences.HeightKey, storedHeight);
        }

        var size = new WindowPreferences(prefs).OpeningSize(new WindowSize(askedWidth, askedHeight));

        Assert.Equal(new WindowSize(width, height), size);
    });

    [Fact]
    public void Full_screen_is_stored_whichever_way_it_is_switched_and_the_size_only_when_it_is_a_window_size() => TestDataFolder.Use(dataDir =>
    {
        using var prefs = new Prefs(dataDir, new Logger());
        var window = new WindowPreferences(prefs);
        var display = window.Storing(new HeadlessDisplay());

        display.IsFullScreen = true;
        Assert.True(window.FullScreen);
        display.IsFullScreen = false;
        window.StoreSize(1000, 700);
        // The second size is too small to be accepted, so the 1000 by 700 stored just before must
        // survive it.
        window.StoreSize(10, 10);

        Assert.False(window.FullScreen);
        Assert.Equal(new WindowSize(1000, 700), window.OpeningSize(WindowSize.Default));
    });
}
