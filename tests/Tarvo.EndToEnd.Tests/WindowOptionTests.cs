/*
 * Checks the window option at two levels: parsing alone, with a callback that records the options
 * instead of starting the program, and a real run under a virtual display whose screenshot is
 * measured.
 */
using Raylib_cs;
using Tarvo.Desktop;

namespace Tarvo.EndToEnd.Tests;

public class WindowOptionTests
{
    [Theory]
    [InlineData(new string[0], 1280, 720)]
    [InlineData(new[] { "--window", "720x1280" }, 720, 1280)]
    [InlineData(new[] { "--window", " 2560X1440 " }, 2560, 1440)]
    public void The_window_opens_at_the_size_asked_for_or_the_default(string[] arguments, int width, int height)
    {
        // Filled in by the callback, so it stays null if parsing stops before the program would
        // start.
        ProgramOptions? options = null;

        var exitCode = CommandLineDefinition.Create(o => { options = o; return 0; }).Parse(arguments).Invoke();

        Assert.Equal(0, exitCode);
        Assert.Equal(new WindowSize(width, height), options!.Window);
    }

    /// <summary>
    /// The cases cover a missing height, plain words, a negative width, and well-formed sizes that
    /// are refused for being too small or too large.
    /// </summary>
    [Theory]
    [InlineData("720")]
    [InlineData("wide")]
    [InlineData("-720x1280")]
    [InlineData("100x100")]
    [InlineData("720x99999")]
    public void A_window_size_that_is_not_one_stops_the_program_with_a_message_before_anything_starts(string size)
    {
        var started = false;
        // Catches the parser's error output so the message can be checked.
        var error = new StringWriter();
        var parse = CommandLineDefinition.Create(_ => { started = true; return 0; }).Parse(["--window", size]);

        var exitCode = parse.Invoke(new System.CommandLine.InvocationConfiguration { Error = error });

        Assert.NotEqual(0, exitCode);
        Assert.False(started);
        Assert.Contains("window size", error.ToString(), StringComparison.OrdinalIgnoreCase);
    }

    [SkippableFact]
    public void Under_a_virtual_display_the_frame_has_the_size_of_the_window_asked_for() => TestDataFolder.Use(dataDir =>
    {
        // Must come first, so that a machine without the tool skips the test before a run is
        // attempted.
        RequiredTools.Xvfb();
        var screenshot = Path.Combine(dataDir, "shot.png");

        var run = ProgramRun.Start(underXvfb: true, dataDir, TimeSpan.FromMinutes(4), "--window", "640x480", "--frames", "30",
            "--screenshot", screenshot);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}");
        var image = Raylib.LoadImage(screenshot);
        try
        {
            Assert.Equal((640, 480), (image.Width, image.Height));
        }
        finally
        {
            // The image lives in native memory that the garbage collector does not free, so it is
            // released even when the size check fails.
            Raylib.UnloadImage(image);
        }
    });
}
