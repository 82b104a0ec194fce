using System.Diagnostics;
using R3;

namespace Tarvo.Bench.Stress;

/// <summary>
/// The whole simulation of a crowded island at a fixed step: 100 workers steered around 2 000 garbage items and six
/// running factories. Reports the cost and the managed allocation per frame after a warm-up, and what happened while
/// it was measured, so a quiet run cannot pass for a fast one. A second busy measure follows a minute later, once the
/// route has visited every factory and the game's pools and lists have grown to what this crowd needs: the steady
/// state, which should allocate nothing. A last measure walks the crowd along a clear strip once the factories have
/// run dry: every per-frame path without a game event.
/// </summary>
public static class StressBench
{
    public const int WarmupFrames = 1200;
    public const int MeasuredFrames = 3600;
    public const int SteadySettleFrames = 3600;
    public const int QuietSettleFrames = 1800;
    public const int QuietFrames = 1200;

    public static FrameMeter.Result Run(bool sampleAllocations = false)
    {
        var started = Stopwatch.GetTimestamp();
        using var island = new StressIsland();
        var route = new CrowdRoute(island);
        var pickUps = 0;
        using var pickUpCount = island.Crowd.OnItemCollected.Subscribe(_ => pickUps++);
        Console.WriteLine($"  island built and started in {Stopwatch.GetElapsedTime(started).TotalMilliseconds:F0} ms");

        void Frame()
        {
            route.Steer(island.Host.Step);
            island.Host.RunFrame();
        }

        for (var i = 0; i < WarmupFrames; i++)
            Frame();
        var before = Snapshot.Take(island, route, pickUps);
        using var sampler = sampleAllocations ? new AllocationSampler() : null;
        var result = FrameMeter.Measure($"stress island: {island.WorkerCount} workers, {island.GarbageCount} garbage, 6 factories",
            Frame, warmupFrames: 0, frames: MeasuredFrames);
        sampler?.Report(MeasuredFrames);
        Report("while measured", before, Snapshot.Take(island, route, pickUps), island);

        for (var i = 0; i < SteadySettleFrames; i++)
            Frame();
        before = Snapshot.Take(island, route, pickUps);
        FrameMeter.Measure("  the same a minute later, steady", Frame, warmupFrames: 0, frames: MeasuredFrames);
        Report("while steady", before, Snapshot.Take(island, route, pickUps), island);
        MeasureQuiet(island, () => pickUps);
        if (island.LogLines.Warnings + island.LogLines.Errors > 0)
        {
            // The island runs without the panel manager, so buildings say they cannot open their panels.
            Console.WriteLine($"  log: {island.LogLines.Warnings} warnings, {island.LogLines.Errors} errors, for example");
            foreach (var line in island.LogLines.First)
                Console.WriteLine("    " + line);
        }
        return result;
    }

    private static void Report(string when, Snapshot before, Snapshot after, StressIsland island) =>
        Console.WriteLine($"  {when}: {after.PickUps - before.PickUps} pick-ups, " +
                          $"{after.Recycled - before.Recycled} recycled, {after.Piles - before.Piles} coin piles taken " +
                          $"({after.Coins - before.Coins} coins), {after.Visits - before.Visits} factory visits; " +
                          $"{island.Garbage.GarbageOnTheGroundCount.CurrentValue} items left on the ground");

    private static void MeasureQuiet(StressIsland island, Func<int> pickUps)
    {
        var walk = new StripWalk(island);
        void Frame()
        {
            walk.Steer();
            island.Host.RunFrame();
        }

        for (var i = 0; i < QuietSettleFrames; i++)
            Frame();
        var before = pickUps();
        FrameMeter.Measure("  the same, walking a clear strip, factories idle", Frame, warmupFrames: 0, frames: QuietFrames);
        var busy = island.Factories.Count(f => !f.IsEmpty);
        Console.WriteLine($"  while walking the strip: {pickUps() - before} pick-ups, {busy} factories still holding garbage");
    }

    private readonly record struct Snapshot(int PickUps, int Recycled, int Piles, long Coins, int Visits)
    {
        public static Snapshot Take(StressIsland island, CrowdRoute route, int pickUps) =>
            new(pickUps, island.Garbage.Serialize().DestroyedGarbage.Count, island.Coins.Piles, island.Coins.Coins,
                route.FactoryVisits);
    }
}
