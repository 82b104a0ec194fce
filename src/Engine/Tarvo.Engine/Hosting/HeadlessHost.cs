using Tarvo.Engine.Diagnostics;

namespace Tarvo.Engine.Hosting;

/// <summary>Runs a world's loop with a fixed step and no window, for tests, benchmarks and tools.</summary>
public sealed class HeadlessHost : IDisposable
{
    public const float DefaultStep = 1f / 60f;

    public HeadlessHost(ILog? log = null, float step = DefaultStep)
    {
        World = new World(log);
        Step = step;
    }

    public HeadlessHost(World world, float step = DefaultStep)
    {
        World = world;
        Step = step;
    }

    public World World { get; }
    public float Step { get; set; }

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="deltaTime"/> seconds (the host's step when omitted).</summary>
    public void RunFrames(int frames, float? deltaTime = null)
    {
        for (var i = 0; i < frames; i++)
            RunFrame(deltaTime);
    }

    public void RunFrame(float? deltaTime = null)
    {
        World.Input.BeginFrame();
        World.RunFrame(deltaTime ?? Step);
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; returns false when it still fails after <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames, float? deltaTime = null)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
                return true;
            RunFrame(deltaTime);
        }
        return condition();
    }

    /// <summary>Runs frames for <paramref name="seconds"/> of game time.</summary>
    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / Step - 1e-4f));

    /// <summary>Ends the run normally: the world hears that the program is quitting.</summary>
    public void Close() => World.NotifyQuitting();

    public void Dispose() => World.Dispose();
}
