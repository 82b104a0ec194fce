/*
 * Creates the objects once in a headless world, then hands FrameMeter a callback that runs one
 * host frame, which keeps the cost of building them out of the timed samples.
 */
using Tarvo.Engine;
using Tarvo.Engine.Hosting;

namespace Tarvo.Bench;

/// <summary>The frame loop itself: 10 000 active components with an empty Update.</summary>
public static class ComponentBench
{
    private sealed class Empty : Component
    {
        protected override void Update()
        {
        }
    }

    public static void Run()
    {
        using var host = new HeadlessHost();
        for (var i = 0; i < 10_000; i++)
            host.World.CreateObject("c" + i).AddComponent<Empty>();
        FrameMeter.Measure("10 000 components, empty Update", () => host.RunFrame());
    }
}
