namespace Tarvo.EndToEnd.Tests;

[Collection(InProcessProgram.Name)]
public class WindowedRunTests
{

    [SkippableFact]
    public void A_minute_of_island_1_under_autoplay_draws_the_island_and_saves_it_in_progress() => TestDataFolder.Use(dataDir =>
    {
        RequiredTools.Xvfb();
        var screenshot = Path.Combine(dataDir, "shot.png");

        // About 63 s of game time at a fixed step, so the run does not depend on how fast the virtual display draws.
        var run = ProgramRun.Start(underXvfb: true, dataDir, TimeSpan.FromMinutes(6), "--autoplay", "--level", "1",
            "--fixed-dt", "0.0333", "--frames", "1900", "--screenshot", screenshot);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}");
        Assert.DoesNotContain("[error]", run.LogText);
        Assert.DoesNotContain("island 1 complete", run.Output);
        Assert.Contains("STATE SAVED!", run.LogText);
        Assert.True(File.Exists(screenshot), $"no screenshot\n{run.Output}");
        // The HUD stays where the program lays it out while the camera follows the crowd.
        IslandLookTests.AssertHud(FramePicture.Load(screenshot), IslandFrame.Measure(1, 0.0333f, 400));
    });

    [Fact]
    public void A_headless_run_closes_normally_after_its_frames() => TestDataFolder.Use(dataDir =>
    {
        var run = ProgramRun.Start(underXvfb: false, dataDir, TimeSpan.FromMinutes(2), "--headless", "--frames", "120");
        Assert.True(run.ExitCode == 0, run.Output);
        Assert.Contains("Closed after 120 frames", run.LogText);
        Assert.DoesNotContain("[error]", run.LogText);
    });
}
