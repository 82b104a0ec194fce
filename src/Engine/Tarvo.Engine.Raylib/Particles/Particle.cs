/*
 * Holds one particle's state; size and colour are derived from Age over Life on each read, so a
 * simulation only has to advance Age.
 */
namespace Tarvo.Engine.Raylib.Particles;

using Color = Raylib_cs.Color;

public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float StartSize;
    public float EndSize;
    public Color StartColor;
    public Color EndColor;
    public float Life;
    public float Age;

    /// <summary>
    /// Zero or negative Life counts as finished, which avoids dividing by zero.
    /// </summary>
    public readonly float Progress => Life > 0f ? Math.Clamp(Age / Life, 0f, 1f) : 1f;
    public readonly float Size => StartSize + (EndSize - StartSize) * Progress;
    public readonly Color Color => ColorUtil.Lerp(StartColor, EndColor, Progress);
}
