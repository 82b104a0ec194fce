using System.Globalization;
using Tarvo.StartupBench;

// Times the program's start-up in a window: from starting the process to its first frame and to the menu, for the
// shipped build (tools/package's linux-x64 archive, unpacked into an empty folder) and for the build `dotnet run`
// makes (the Debug build, started with `dotnet`). Runs alternate between the two; medians are printed.
var runs = 5;
string? archive = null;
for (var i = 0; i < args.Length; i++)
{
    if (args[i] == "--runs" && i + 1 < args.Length)
        runs = int.Parse(args[++i], CultureInfo.InvariantCulture);
    else if (args[i] == "--archive" && i + 1 < args.Length)
        archive = Path.GetFullPath(args[++i]);
    else
    {
        Console.Error.WriteLine("usage: [--runs N] [--archive out/packages/TarvoIsles-linux-x64.tar.gz]");
        return 2;
    }
}

var repo = Repository.Root();
archive ??= Path.Combine(repo, "out", "packages", "TarvoIsles-linux-x64.tar.gz");
if (!File.Exists(archive))
{
    Console.Error.WriteLine($"No shipped build at {archive}: make it with tools/package linux-x64");
    return 1;
}

using var display = VirtualDisplay.StartIfNeeded();
using var scratch = new ScratchFolder();
var builds = new[]
{
    Build.Shipped(archive, scratch.Path),
    Build.DotnetRun(repo),
};
var samples = builds.ToDictionary(build => build, _ => new List<StartupSample>());
for (var run = 0; run < runs; run++)
{
    foreach (var build in builds)
    {
        var sample = StartupRun.Measure(build, Path.Combine(scratch.Path, $"data-{build.Name}-{run}"), display?.Name);
        samples[build].Add(sample);
        Console.WriteLine($"  {build.Name,-12} run {run + 1}: first frame {sample.FirstFrame:0.000} s, menu {sample.Menu:0.000} s");
    }
}

Console.WriteLine();
Console.WriteLine($"median of {runs} runs    first frame    menu     menu after the first frame");
foreach (var build in builds)
{
    var firstFrame = Median(samples[build].Select(s => s.FirstFrame));
    var menu = Median(samples[build].Select(s => s.Menu));
    var afterFirstFrame = Median(samples[build].Select(s => s.Menu - s.FirstFrame));
    Console.WriteLine($"{build.Name,-22} {firstFrame,8:0.000} s  {menu,7:0.000} s  {afterFirstFrame,7:0.000} s");
}
return 0;

static double Median(IEnumerable<double> values)
{
    var sorted = values.Order().ToArray();
    return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
}
