using System.Diagnostics;

namespace Tarvo.StartupBench;

/// <summary>One way of starting the game: the program to run and the arguments before the game's own.</summary>
internal sealed record Build(string Name, string FileName, string[] Prefix, string WorkingDirectory)
{
    /// <summary>The players' build: the archive unpacked into an empty folder, its own executable started.</summary>
    public static Build Shipped(string archive, string scratch)
    {
        var folder = Path.Combine(scratch, "shipped");
        Directory.CreateDirectory(folder);
        Run("tar", "-xzf", archive, "-C", folder);
        var game = Directory.GetDirectories(folder).Single();
        return new Build("shipped", Path.Combine(game, "Tarvo.Desktop"), [], game);
    }

    /// <summary>What `dotnet run --project src/Tarvo.Desktop` builds and starts, built once beforehand.</summary>
    public static Build DotnetRun(string repo)
    {
        var project = Path.Combine(repo, "src", "Tarvo.Desktop");
        Run("dotnet", "build", project, "-v", "quiet", "-nologo");
        var output = Path.Combine(project, "bin", "Debug", "net10.0");
        return new Build("dotnet run", "dotnet", [Path.Combine(output, "Tarvo.Desktop.dll")], output);
    }

    private static void Run(string fileName, params string[] arguments)
    {
        using var process = Process.Start(fileName, arguments);
        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"{fileName} {string.Join(' ', arguments)} failed with exit code {process.ExitCode}");
    }
}
