using System.Diagnostics;

namespace Tarvo.EndToEnd.Tests;

/// <summary>A program started for the test; it is ended with the test (the window has no close button to press).</summary>
internal sealed class RunningProgram(Process process) : IDisposable
{
    public bool HasExited => process.HasExited;
    public int ExitCode => process.ExitCode;

    public void Dispose()
    {
        if (!process.HasExited)
            process.Kill(entireProcessTree: true);
        process.WaitForExit();
        process.Dispose();
    }
}
