namespace Tarvo.EndToEnd.Tests;

/// <summary>
/// Skips a real-window check on a machine without the tools it needs; in CI, where .ci/run installs them, a missing
/// tool fails the check instead.
/// </summary>
internal static class RequiredTools
{
    private static readonly bool s_inCi = Environment.GetEnvironmentVariable("CI") == "true";

    /// <summary>xvfb-run, for a run of the program in a window of its own.</summary>
    public static void Xvfb() => Require("xvfb-run");

    /// <summary>A virtual display and xdotool, for driving the window with synthetic input.</summary>
    public static void DisplayAndInput() => Require("Xvfb", "xdotool");

    private static void Require(params string[] tools)
    {
        var missing = string.Join(" and ", tools.Where(tool => !ProgramRun.IsOnPath(tool)));
        if (missing.Length == 0)
            return;
        Assert.False(s_inCi, $"{missing} missing in CI; .ci/run installs it.");
        Skip.If(true, $"{missing} not installed (Debian packages xvfb, xdotool); the real window is not checked here.");
    }
}
