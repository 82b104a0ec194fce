using Tarvo.Bench;
using Tarvo.Bench.Island;
using Tarvo.Bench.Stress;

// Fixed-step frame benchmarks. Run with: dotnet run -c Release --project bench/Tarvo.Bench [-- NAME... | --allocations]
// NAME picks benchmarks (components, tweens, navigation, physics, prefs, stress, scale, island); --allocations
// tallies the stress and island runs' allocations by type; --workers N keeps only the scale sizes with N workers.
var names = args.Where(a => !a.StartsWith("--", StringComparison.Ordinal)).ToHashSet(StringComparer.OrdinalIgnoreCase);
var sampleAllocations = args.Contains("--allocations");
var workersAt = Array.IndexOf(args, "--workers");
int? onlyWorkers = workersAt >= 0 && workersAt + 1 < args.Length && int.TryParse(args[workersAt + 1], out var w) ? w : null;
if (onlyWorkers != null)
    names.Remove(args[workersAt + 1]);
bool Selected(string name) => names.Count == 0 || names.Contains(name);

Console.WriteLine($"Tarvo benchmarks on {Environment.ProcessorCount} cores, .NET {Environment.Version}");
if (Selected("components")) ComponentBench.Run();
if (Selected("tweens")) TweenBench.Run();
if (Selected("navigation")) NavigationBench.Run();
if (Selected("physics")) PhysicsBench.Run();
if (Selected("prefs")) PrefsBench.Run();
if (Selected("stress")) StressBench.Run(sampleAllocations);
if (Selected("scale")) StressScaleBench.Run(onlyWorkers);
if (Selected("island")) IslandBench.Run(sampleAllocations);
