using System.Numerics;

namespace Tarvo.Bench.Stress;

/// <summary>
/// How the stress island's frame grows with the garbage on the ground and with the crowd: the busy route at each size,
/// then the same island with the crowd standing still, where nothing but the world's own bookkeeping runs. Also shows
/// the trigger pairs physics holds, the figure that must grow with the items and not with their square.
/// </summary>
public static class StressScaleBench
{
    private const int WarmupFrames = 600;
    private const int BusyFrames = 1200;
    private const int StandSettleFrames = 120;
    private const int StandFrames = 600;

    private static readonly (int Workers, int Garbage)[] s_sizes =
    [
        (100, 500), (100, 2000), (100, 10_000),
        (10, 2000), (300, 2000), (1000, 2000),
    ];

    /// <summary>Runs every size, or only those with <paramref name="onlyWorkers"/> workers when given.</summary>
    public static void Run(int? onlyWorkers = null)
    {
        WarmUp();
        foreach (var (workers, garbage) in s_sizes)
            if (onlyWorkers == null || onlyWorkers == workers)
                Measure(workers, garbage);
    }

    // The first island also pays for compiling and tiering the whole frame: a small one goes first, unmeasured.
    private static void WarmUp()
    {
        using var island = new StressIsland(100, 500);
        var route = new CrowdRoute(island);
        for (var i = 0; i < WarmupFrames * 2; i++)
        {
            route.Steer(island.Host.Step);
            island.Host.RunFrame();
        }
    }

    private static void Measure(int workers, int garbage)
    {
        using var island = new StressIsland(workers, garbage);
        var route = new CrowdRoute(island);
        void Busy()
        {
            route.Steer(island.Host.Step);
            island.Host.RunFrame();
        }
        void Stand()
        {
            island.Crowd.SetDirection(Vector2.Zero);
            island.Host.RunFrame();
        }

        var name = $"stress {workers,5} workers {garbage,6} garbage";
        FrameMeter.Measure(name + ", busy", Busy, WarmupFrames, BusyFrames);
        var busyPairs = island.World.Physics.ContactCount;
        FrameMeter.Measure(name + ", standing", Stand, StandSettleFrames, StandFrames);
        Console.WriteLine($"  trigger pairs: {busyPairs} busy, {island.World.Physics.ContactCount} standing");
    }
}
