/*
 * Tests the fixed-size particle pool. Burst and Emit fill free slots, Update moves and ages the
 * particles and drops the expired ones, and Alive exposes those that remain. Random values come
 * from a seed, so equal calls on two systems give equal particles.
 */
using Tarvo.Engine.Raylib.Particles;

namespace Tarvo.Engine.Raylib.Tests.Particles;

using Color = Raylib_cs.Color;

public class ParticleSystemTests
{
    /// <summary>
    /// Passing the same life for both ends of the range makes the whole burst expire together.
    /// </summary>
    private static ParticleBurst Burst(int count, float life) =>
        new(count, 1f, 2f, life, life, 1f, 0f, Color.White, Color.Blank, 1f);

    [Fact]
    public void A_full_pool_drops_the_excess_and_expired_particles_free_their_slots()
    {
        var system = new ParticleSystem(capacity: 10);

        Assert.Equal(10, system.Burst(Vector3.Zero, Burst(25, life: 0.5f)));
        Assert.Equal(10, system.AliveCount);

        system.Update(0.6f);
        Assert.Equal(0, system.AliveCount);
        Assert.Equal(4, system.Burst(Vector3.Zero, Burst(4, life: 1f)));
    }

    [Fact]
    public void Particles_expire_at_their_own_life_and_the_survivors_keep_their_data()
    {
        // Without gravity and drag, position is simply velocity times time, which gives the exact
        // 0.5 below.
        var system = new ParticleSystem(8) { Gravity = Vector3.Zero, Drag = 0f };
        system.Emit(new Particle { Life = 0.2f, Velocity = Vector3.UnitX });
        system.Emit(new Particle { Life = 1f, Velocity = Vector3.UnitY, StartSize = 2f, EndSize = 0f });
        system.Emit(new Particle { Life = 0.3f });

        // The first step ends the 0.2 particle and the second the 0.3 one. The survivor sits
        // between them, so freeing its neighbours' slots must not mix up its data.
        system.Update(0.25f);
        system.Update(0.25f);

        var survivor = Assert.Single(system.Alive.ToArray());
        Assert.Equal(0.5f, survivor.Position.Y, 4);
        Assert.Equal(1f, survivor.Size, 4); // halfway from 2 to 0
    }

    [Fact]
    public void Gravity_pulls_and_bursts_repeat_for_the_same_seed()
    {
        var first = new ParticleSystem(32, seed: 9);
        var second = new ParticleSystem(32, seed: 9);
        first.Burst(Vector3.Zero, ParticleBurst.CoinSparkle);
        second.Burst(Vector3.Zero, ParticleBurst.CoinSparkle);
        // Read before the update, since gravity is about to lower it.
        var rising = first.Alive[0].Velocity.Y;

        first.Update(0.1f);
        second.Update(0.1f);

        Assert.Equal(first.Alive.ToArray(), second.Alive.ToArray());
        Assert.True(first.Alive[0].Velocity.Y < rising);
    }
}
