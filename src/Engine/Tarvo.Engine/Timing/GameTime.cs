namespace Tarvo.Engine.Timing;

/// <summary>The frame clock of one world. Advanced once per frame by the loop.</summary>
public sealed class GameTime
{
    /// <summary>Longest step a single frame may take; a stall (debugger, window drag) does not teleport the game.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public float TimeScale { get; set; } = 1f;
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the world started.</summary>
    public double Time { get; private set; }

    public double UnscaledTime { get; private set; }

    /// <summary>Seconds since start-up, not affected by the time scale.</summary>
    public double RealtimeSinceStartup => UnscaledTime;

    public int FrameCount { get; private set; }

    /// <summary>Frames per second the host aims for; −1 means as fast as possible.</summary>
    public int TargetFrameRate { get; set; } = 60;

    internal void Advance(float unscaledDelta)
    {
        var step = Math.Clamp(unscaledDelta, 0f, MaximumDeltaTime);
        UnscaledDeltaTime = step;
        DeltaTime = step * TimeScale;
        UnscaledTime += step;
        Time += DeltaTime;
        FrameCount++;
    }
}
