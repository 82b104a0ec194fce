using Raylib_cs;

namespace Tarvo.EndToEnd.Tests;

/// <summary>The local ad network in the real program: a house ad is really drawn over the game.</summary>
public class HouseAdRunTests
{

    // The card's paper and the picture's sea, as the window draws them at 1280×720.
    private static readonly (int R, int G, int B) s_paper = (255, 250, 240);
    private static readonly (int R, int G, int B) s_sea = (43, 195, 207);

    [SkippableFact]
    public void The_ad_worker_building_s_rewarded_video_is_a_house_ad_card_drawn_over_the_island() => TestDataFolder.Use(dataDir =>
    {
        RequiredTools.Xvfb();
        var screenshot = Path.Combine(dataDir, "house-ad.png");

        // Autoplay takes island 1's free worker from the ad building about 18 game seconds in; the card counts 15 s.
        var run = ProgramRun.Start(underXvfb: true, dataDir, TimeSpan.FromMinutes(5), "--autoplay", "--level", "1", "--ads", "network",
            "--fixed-dt", "0.0333", "--frames", "780", "--screenshot", screenshot);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}");
        Assert.DoesNotContain("[error]", run.LogText);
        Assert.Contains("Ads: the local ad network serves this run", run.LogText);
        Assert.Contains("ad_rewarded_start (\"placement\": \"upgrade_collector\"", run.LogText);
        Assert.Contains("\"network_name\": \"Tarvo House Ads\", \"network_placement\": \"house_rewarded\"", run.LogText);
        Assert.DoesNotContain("ad_rewarded_show", run.LogText);
        Assert.True(File.Exists(screenshot), $"no screenshot\n{run.Output}");
        // Below the picture, beside the call to action: the card itself.
        Assert.True(Share(screenshot, 300, 600, 360, 660, s_paper) > 0.9, "no house ad card at the centre of the window");
        // The picture's sea, at its lower right.
        Assert.True(Share(screenshot, 930, 380, 970, 410, s_sea) > 0.5, "no picture on the house ad card");
    });

    /// <summary>The share of pixels in the box that are within a small distance of <paramref name="color"/>.</summary>
    private static unsafe double Share(string path, int x0, int y0, int x1, int y1, (int R, int G, int B) color)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            Assert.Equal((1280, 720), (image.Width, image.Height));
            var colors = Raylib.LoadImageColors(image);
            var near = 0;
            var all = 0;
            for (var y = y0; y < y1; y++)
                for (var x = x0; x < x1; x++)
                {
                    var c = colors[y * image.Width + x];
                    all++;
                    if (Math.Abs(c.R - color.R) + Math.Abs(c.G - color.G) + Math.Abs(c.B - color.B) <= 24)
                        near++;
                }
            Raylib.UnloadImageColors(colors);
            return (double)near / all;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
