/*
 * Carries one particle's state, which ParticleEmitter fills on emission and advances in place.
 */
using System.Numerics;

namespace Tarvo.Engine.Rendering;

/// <summary>One live billboard particle.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Size;
    public float Age;
    public float Life;
    public Color Color;
}
