using Tarvo.Engine.Randomness;

namespace Tarvo.Core.Utils.Randomness;

/// <summary>
/// A scope in which a generator (usually the world's global one) draws a sequence fixed by a seed:
/// <c>using (new PredictableRandom(world.Random, level)) { … }</c>. Disposing restores the generator's state, so
/// draws outside the scope go on as if it never happened.
/// </summary>
public sealed class PredictableRandom : IDisposable
{
    private readonly RandomGenerator m_generator;
    private readonly RandomState m_savedState;
    private bool m_disposed;

    public PredictableRandom(RandomGenerator generator, int initSeed)
    {
        m_generator = generator;
        m_savedState = generator.State;
        generator.InitState(initSeed);
    }

    public void Dispose()
    {
        if (m_disposed)
            return;
        m_disposed = true;
        m_generator.State = m_savedState;
    }
}
