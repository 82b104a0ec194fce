/*
 * Bakes one square outline, scatters obstacles and agents over it, then has FrameMeter time a
 * callback that runs one host frame. The callback first gives a destination to agents without a
 * path, so those SetDestination calls count in the measured cost. One seeded Random serves both
 * the setup and the later destinations, so an added or reordered draw shifts the values that later
 * code gets.
 */
using System.Numerics;
using Tarvo.Engine.Hosting;
using Tarvo.Engine.Navigation;

namespace Tarvo.Bench;

/// <summary>200 agents crossing a 100 × 100 m level with carved obstacles, each picking a new random
/// destination when it arrives.</summary>
public static class NavigationBench
{
    private const float LevelSize = 100f;
    private const int AgentCount = 200;
    private const int ObstacleCount = 60;

    public static void Run()
    {
        using var host = new HeadlessHost();
        var world = host.World;
        var random = new Random(1234);
        world.Navigation.Bake(new[]
        {
            new[] { Vector2.Zero, new Vector2(LevelSize, 0), new Vector2(LevelSize), new Vector2(0, LevelSize) },
        });

        for (var i = 0; i < ObstacleCount; i++)
        {
            var gameObject = world.CreateObject("obstacle" + i);
            gameObject.Transform.Position = RandomPoint(random);
            gameObject.Transform.EulerAngles = new Vector3(0, random.NextSingle() * 360f, 0);
            var obstacle = gameObject.AddComponent<NavObstacle>();
            // Indices 0, 3, 6 and so on become circles of radius 1 to 3, which makes 20 of the 60;
            // the other 40 only get a random size.
            if (i % 3 == 0)
            {
                obstacle.Shape = NavObstacleKind.Circle;
                obstacle.Radius = 1f + random.NextSingle() * 2f;
            }
            else
            {
                obstacle.Size = new Vector3(1f + random.NextSingle() * 8f, 1f, 1f + random.NextSingle() * 3f);
            }
        }

        var agents = new NavAgent[AgentCount];
        for (var i = 0; i < agents.Length; i++)
        {
            agents[i] = world.CreateObject("agent" + i).AddComponent<NavAgent>();
            agents[i].Radius = 0.3f;
            agents[i].Warp(RandomPoint(random));
        }

        FrameMeter.Measure($"navigation: {AgentCount} agents, {ObstacleCount} obstacles", () =>
        {
            // Checked before the frame runs, so an agent whose path ends during one frame gets its
            // next destination at the start of the following one.
            for (var i = 0; i < agents.Length; i++)
                if (!agents[i].HasPath)
                    agents[i].SetDestination(RandomPoint(random));
            host.RunFrame();
        }, warmupFrames: 600, frames: 1800);
    }

    private static Vector3 RandomPoint(Random random) =>
        new(random.NextSingle() * LevelSize, 0f, random.NextSingle() * LevelSize);
}
