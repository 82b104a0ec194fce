Console.WriteLine("benchmarks");
Tarvo.Bench.TweenBench.Run();
