/*
 * Puts workers in touch with garbage, coin piles and free workers and checks what reaches the bag,
 * the coin counter and the crowd. Each test places its objects within reach of a worker and runs a
 * few frames for the contacts to be handled. It then reads the recording crowd and money collector
 * that WorkerFixture gives its workers, or the state of the touched object. Tests of a missing
 * crowd or counter take that partner away before any frame runs.
 */
using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Haptics;
using Tarvo.Engine.Physics;

namespace Tarvo.Game.Tests.Workers;

/// <summary>
/// xUnit does not run classes of the same collection in parallel, so this class never overlaps with
/// others that name it.
/// </summary>
[Collection(ProcessWideState.Name)]
public class CharacterContactTests
{
    public enum Touched { Garbage, CoinPile, FreeWorker, StrayOnDefaultLayer }

    [Theory]
    [InlineData(Touched.Garbage)]
    [InlineData(Touched.CoinPile)]
    [InlineData(Touched.FreeWorker)]
    [InlineData(Touched.StrayOnDefaultLayer)]
    public void Each_layer_reaches_its_own_handler_and_no_other(Touched touched)
    {
        using var rig = new WorkerFixture();
        var worker = rig.Worker();
        // Slightly off the worker, who stands at the origin, so the recorded position proves to be
        // the pick-up's and not the worker's.
        var at = new Vector3(0.1f, 0, 0);
        switch (touched)
        {
            case Touched.Garbage:
                rig.Item(1, at);
                break;
            case Touched.CoinPile:
                WorkerBuilder.CreateMoneyItem(rig.World, null, at, 7);
                break;
            case Touched.FreeWorker:
                WorkerBuilder.CreateFreeWorker(rig.World, null, at, 3);
                break;
            case Touched.StrayOnDefaultLayer:
                // A coin pile and a free worker both, but on the default layer: neither counts.
                var stray = WorkerBuilder.CreateMoneyItem(rig.World, null, at, 7).GameObject;
                stray.AddComponent<CollectCharacterItem>();
                stray.Layer = 0;
                break;
        }

        rig.Host.RunFrames(3);

        // Every case checks all three receivers, so a contact that also reached a wrong handler
        // fails; the stray must leave all of them empty.
        Assert.Equal(touched == Touched.Garbage ? 1 : 0, worker.GarbageStorage.Items.Count);
        Assert.Equal(touched == Touched.CoinPile ? [(at, 7)] : [], rig.Money.Collected);
        // The crowd is told level 1 although the builder was given 3, so that argument is not the
        // level reported here.
        Assert.Equal(touched == Touched.FreeWorker ? [(at, 1, true)] : [], rig.Crowd.Recruits);
    }

    [Fact]
    public void A_coin_pile_shrinks_away_and_is_gone_after_its_tween()
    {
        using var rig = new WorkerFixture();
        rig.Worker();
        var pile = WorkerBuilder.CreateMoneyItem(rig.World, null, Vector3.Zero, 5);

        // Two frames are enough for the contact but not for the tween: the pile is already
        // collected and its colliders are off, while the object still exists.
        rig.Host.RunFrames(2);
        Assert.True(pile.IsCollected);
        Assert.All(pile.GameObject.GetComponentsInChildren<Collider>(true), c => Assert.False(c.Enabled));

        // The extra 0.05 s carries the clock past the end of the tween, so the check does not
        // depend on the exact last frame.
        rig.Host.RunSeconds(MoneyItem.ShrinkDuration + 0.05f);
        Assert.True(pile.GameObject.IsDestroyed);
    }

    [Fact]
    public void Several_workers_on_one_pile_or_one_free_worker_bring_it_in_once()
    {
        using var rig = new WorkerFixture();
        // The workers stand at X = 0, 0.1 and 0.2, close enough together to crowd round the same
        // pile and the same free worker.
        for (var i = 0; i < 3; i++)
            rig.Worker(position: new Vector3(0.1f * i, 0, 0));
        WorkerBuilder.CreateMoneyItem(rig.World, null, Vector3.Zero, 5);
        var free = WorkerBuilder.CreateFreeWorker(rig.World, null, new Vector3(0.1f, 0, 0), 1);

        rig.Host.RunFrames(3);

        // Single fails on none as well as on two, so it shows both that the pick-up happened and
        // that it was not repeated.
        Assert.Single(rig.Money.Collected);
        Assert.Single(rig.Crowd.Recruits);
        Assert.True(free.GameObject.IsDestroyed);
    }

    [Fact]
    public void Without_a_coin_counter_the_pile_waits_instead_of_losing_its_coins()
    {
        using var rig = new WorkerFixture();
        var worker = rig.Worker();
        // This has to follow rig.Worker, which sets the recording collector. Without a collector
        // the contact must leave the pile uncollected and log a warning.
        worker.MoneyCollector = null;
        var pile = WorkerBuilder.CreateMoneyItem(rig.World, null, Vector3.Zero, 5);

        rig.Host.RunFrames(3);

        Assert.False(pile.IsCollected);
        Assert.False(pile.GameObject.IsDestroyed);
        Assert.Contains(rig.LogLines.Warnings, l => l.Contains("stays"));
    }

    [Fact]
    public void A_worker_on_display_without_a_crowd_leaves_free_workers_where_they_are()
    {
        using var rig = new WorkerFixture();
        // Built directly, because rig.Worker would hand the worker the recording crowd; the first
        // null passed to Initialize is the missing crowd.
        var worker = WorkerBuilder.CreateWorker(rig.World);
        worker.Initialize(null, null, 1);
        var free = WorkerBuilder.CreateFreeWorker(rig.World, null, Vector3.Zero, 1);

        rig.Host.RunFrames(3);

        Assert.False(free.IsCollected);
        Assert.False(free.GameObject.IsDestroyed);
    }

    [Fact]
    public void A_pick_up_ticks_its_own_worlds_haptics_lightly()
    {
        using var rig = new WorkerFixture();
        // The second world has its own device and manager but no worker or item, so a tick on its
        // device could only come from the first world's pick-up.
        using var elsewhere = new WorkerFixture();
        var device = new SilentHaptics();
        var otherDevice = new SilentHaptics();
        rig.World.Haptics = device;
        elsewhere.World.Haptics = otherDevice;
        VibrateManager.Create(rig.World);
        VibrateManager.Create(elsewhere.World);   // created last, but of another world
        rig.Worker();
        // The item lies at the origin like the worker, so exactly one pick-up happens and one
        // light tick is expected.
        rig.Item(1);

        rig.Host.RunFrames(3);

        Assert.Equal(1, device.PlayCount);
        Assert.Equal(HapticPattern.LightImpact, device.LastPattern);
        Assert.Equal(0, otherDevice.PlayCount);
    }
}
