using Raylib_cs;

namespace Tarvo.EndToEnd.Tests;

/// <summary>The real program's window on a virtual X server, its pictures saved with F12 as a player saves them.</summary>
[Collection(InProcessProgram.Name)]
public class PauseLookTests
{
    // Bands of the island left and right of the pause card, below the HUD's top row.
    private static readonly (int X0, int Y0, int X1, int Y1)[] s_worldBands = [(0, 140, 380, 420), (900, 200, 1280, 700)];

    [SkippableFact]
    public void Pausing_island_1_greys_the_island_round_the_pause_card() => TestDataFolder.Use(dataDir =>
    {
        RequiredTools.DisplayAndInput();
        using var display = VirtualDisplay.Start(new System.Numerics.Vector2(1280, 720));
        using var game = display.Run(ProgramRun.ProgramDll, "--data-dir", dataDir, "--level", "1");
        var log = new LogWatch(Path.Combine(dataDir, "log.txt"), game);
        log.WaitFor("game_start_level", "island 1 never started");
        log.Settle(TimeSpan.FromSeconds(3));

        var playing = Shot(display, log, 1);
        display.Xdotool("key", "Escape");
        log.WaitFor("Island island-1 paused", "Esc did not pause the island");
        // The grey fades in over a third of a second of real time.
        log.Settle(TimeSpan.FromSeconds(2));
        var paused = Shot(display, log, 2);

        var colourful = MeanSaturation(playing);
        var grey = MeanSaturation(paused);
        Assert.True(colourful > 0.25f, $"the island in play should be colourful (mean saturation {colourful:F3})");
        Assert.True(grey < 0.08f && grey < colourful * 0.25f, $"the paused island should be grey (mean saturation {grey:F3} against {colourful:F3} in play)");
        Assert.DoesNotContain("[error]", log.Text);
    });

    private static string Shot(VirtualDisplay display, LogWatch log, int number)
    {
        display.Xdotool("key", "F12");
        var line = log.WaitFor($"shot-{number:D4}.png", $"F12 saved no picture #{number}");
        return line[(line.IndexOf("Screenshot written to ", StringComparison.Ordinal) + "Screenshot written to ".Length)..].Trim();
    }

    /// <summary>The mean HSV saturation of the world bands' pixels (every fourth pixel each way).</summary>
    private static unsafe float MeanSaturation(string path)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            Assert.True(image.Width == 1280 && image.Height == 720, $"the picture is {image.Width}×{image.Height}");
            var colors = Raylib.LoadImageColors(image);
            var sum = 0f;
            var count = 0;
            foreach (var (x0, y0, x1, y1) in s_worldBands)
            {
                for (var y = y0; y < y1; y += 4)
                {
                    for (var x = x0; x < x1; x += 4)
                    {
                        var c = colors[y * image.Width + x];
                        var max = Math.Max(c.R, Math.Max(c.G, c.B));
                        var min = Math.Min(c.R, Math.Min(c.G, c.B));
                        sum += max == 0 ? 0f : (max - min) / (float)max;
                        count++;
                    }
                }
            }
            Raylib.UnloadImageColors(colors);
            return sum / count;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
