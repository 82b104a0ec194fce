using Tarvo.Bench;

// Fixed-step frame benchmarks of the engine. Run with: dotnet run -c Release --project bench/Tarvo.Bench
Console.WriteLine($"Tarvo benchmarks on {Environment.ProcessorCount} cores, .NET {Environment.Version}");
ComponentBench.Run();
TweenBench.Run();
NavigationBench.Run();
PhysicsBench.Run();
