/*
 * Tests how FlyMultipleItemLogic splits an amount into coins, scatters and lands them, returns
 * them to the pool and stops them. Each test makes its own FlightStage, starts flights, advances
 * the host by frames or seconds, and compares the recorded shares and completions with the coins
 * still active in the pool's layer. Waits are chosen to stop at a given phase of the flight, so a
 * change to the logic's default timings can upset them.
 */
using System.Numerics;
using Modules.Core.Modules.Scripts.Coins;
using Modules.Core.Modules.Scripts.Coins.Fly;
using Tarvo.Engine.UI;

namespace Tarvo.Framework.Tests.Coins;

public sealed class FlyMultipleItemLogicTests
{
    /// <summary>
    /// Each row holds the amount, the maximum number of coins and the shares in landing order. 3.7
    /// flies three coins: 3.7 / 3 rounds to 1.23, two of them carry 2.46 and the last takes 1.24.
    /// 7.5 with a maximum of 4 gives 1.875, rounded to 1.88; three carry 5.64 and the last takes
    /// 1.86.
    /// </summary>
    public static TheoryData<double, int, double[]> Splits => new()
    {
        // Less than one coin still flies one coin.
        { 0.5, 10, [0.5] },
        { 10, 10, Repeat(1, 10) },
        { 1000, 10, Repeat(100, 10) },
        // The rounding remainder rides on the last coin.
        { 100.01, 10, [.. Repeat(10, 9), 10.01] },
        { 3.7, 10, [1.23, 1.23, 1.24] },
        { 7.5, 4, [1.88, 1.88, 1.88, 1.86] },
        // A broken maximum still flies one coin.
        { 42, 0, [42] },
    };

    [Theory]
    [MemberData(nameof(Splits))]
    public void A_gain_flies_its_whole_part_of_coins_up_to_the_maximum_and_the_shares_add_up_to_it(double amount,
        int maxItems, double[] expected)
    {
        using var stage = new FlightStage();
        var pool = stage.NewPool();
        var logic = new FlyMultipleItemLogic { MaxItemsCount = maxItems };

        var flight = stage.Fly(logic, amount, pool);
        // The coins are counted early, while all of them are still out; the three seconds that
        // follow are enough for the last to land.
        stage.Host.RunFrames(2);
        Assert.Equal(expected.Length, FlightStage.ActiveCoins(pool).Count);
        stage.Host.RunSeconds(3f);

        Assert.Equal(expected.Length, flight.Shares.Count);
        for (var i = 0; i < expected.Length; i++)
            Assert.Equal(expected[i], flight.Shares[i], 1e-9);
        Assert.Equal(amount, flight.Delivered, 1e-9);
        Assert.Equal(1, flight.Completions);
        Assert.Empty(FlightStage.ActiveCoins(pool));
        // The pool was new, so a free count equal to the number of coins shows that each was
        // returned and that no spare copies were made.
        Assert.Equal(expected.Length, pool.FreeCount);
        Assert.Equal(0, logic.RunningFlights);
    }

    [Fact]
    public void A_burst_once_the_first_has_grown_the_pools_allocates_nothing_from_start_to_landing()
    {
        using var stage = new FlightStage();
        var pool = stage.NewPool();
        var logic = new FlyMultipleItemLogic();
        var random = new Tarvo.Engine.Randomness.RandomGenerator(3);
        var delivered = 0.0;
        var completions = 0;
        Action<double> step = share => delivered += share;
        Action complete = () => completions++;
        // The delegates and the random generator are created once outside, because creating them
        // here would count as allocation in the measured burst. The FlyItemData is created inside,
        // so it has to cost no heap memory either.
        void Burst()
        {
            logic.StartFlyItem(new FlyItemData(10, FlightStage.Target, FlightStage.Start, pool) { Random = random }, step,
                complete);
            stage.Host.RunSeconds(3f);
        }
        Burst();

        // The counter covers the current thread only, and the host runs its frames on it. The
        // burst before this point has already filled the pools, so growth is not measured.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Burst();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Two bursts of 10 make 20. Without this check, a second burst that never flew would also
        // pass as free of allocations.
        Assert.Equal(20, delivered, 1e-9);
        Assert.Equal(2, completions);
        Assert.Equal(0, logic.RunningFlights);
    }

    [Fact]
    public void Coins_burst_out_around_the_start_then_land_one_by_one_after_their_flight_time()
    {
        using var stage = new FlightStage();
        var pool = stage.NewPool();
        var logic = new FlyMultipleItemLogic();
        var flight = stage.Fly(logic, 10, pool);
        stage.Host.RunFrames(1);
        // Read after a single frame, while the coin is expected to be still at its start; the
        // offsets below are measured from here.
        var start = FlightStage.ActiveCoins(pool)[0].AnchoredPosition;

        // The extra 0.02 seconds carry the run just past the scatter, yet well before a first
        // landing, as the empty share list below confirms.
        stage.Host.RunSeconds(FlyMultipleItemLogic.SpawnDelay + logic.WaitTime + 0.02f);
        // Dividing by the radius makes 1 the edge of the burst, so the range check holds for
        // whatever radius the logic has. The 0.0001 above it allows for float rounding.
        var scattered = FlightStage.ActiveCoins(pool).Select(c => (c.AnchoredPosition - start) / logic.ExplosionRadius).ToList();
        Assert.Equal(10, scattered.Count);
        Assert.All(scattered, offset => Assert.InRange(offset.Length(), 0f, 1.0001f));
        Assert.Equal(10, scattered.Distinct().Count());
        Assert.Empty(flight.Shares);

        stage.Host.RunSeconds(3f);
        // Each coin waits for the ones before it: the landings are staggered by at least the minimum interval.
        var earliest = FlyMultipleItemLogic.SpawnDelay + logic.WaitTime + logic.MinFlyInterval + logic.FlyTime;
        Assert.InRange(flight.Times[0], earliest - 0.02, earliest + 0.1);
        for (var i = 1; i < flight.Times.Count; i++)
            Assert.InRange(flight.Times[i] - flight.Times[i - 1], logic.MinFlyInterval - 0.02, logic.MaxFlyInterval + 0.02);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_coin_lands_on_the_target_where_it_is_on_arrival_and_goes_back_to_the_pool_as_it_lands(bool targetMoves)
    {
        using var stage = new FlightStage();
        var pool = stage.NewPool();
        var logic = new FlyMultipleItemLogic();
        var counter = UiFactory.CreateRect("Counter", stage.Canvas.Transform);
        counter.Place(Anchors.TopLeft, new Vector2(10, 10));
        // The counter starts at the same point that Fly passes as the fixed target. Only when it
        // is moved later do the two differ, and then a coin reaches (1500, 100) only by following
        // the transform.
        ScreenPoints.Place(counter, new Vector2(FlightStage.Target.X, FlightStage.Target.Y));
        var flight = stage.Fly(logic, 2, pool, targetTransform: counter);
        var landing = new Vector2(FlightStage.Target.X, FlightStage.Target.Y);
        if (targetMoves)
        {
            stage.Host.RunSeconds(1f);
            landing = new Vector2(1500, 100);
            ScreenPoints.Place(counter, landing);
        }
        RectTransform? first = null;
        Vector2 lastSeen = default;

        // The coin is already inactive when its share is counted, so its landing point can't be
        // read afterwards. The condition therefore notes the position on each check while the coin
        // is active, and the last note is compared within one pixel.
        Assert.True(stage.Host.RunUntil(() =>
        {
            var coins = FlightStage.ActiveCoins(pool);
            if (first == null && coins.Count > 0)
                first = coins[0];
            if (first != null && first.GameObject.ActiveSelf)
                lastSeen = first.LocalToScreenPoint(Vector2.Zero);
            return flight.Shares.Count == 1;
        }, 300));

        Assert.False(first!.GameObject.ActiveSelf);
        Assert.Equal(landing.X, lastSeen.X, 1f);
        Assert.Equal(landing.Y, lastSeen.Y, 1f);
        // An amount of 2 flies two coins, so with one landed exactly one must be left.
        Assert.Single(FlightStage.ActiveCoins(pool));
    }

    [Fact]
    public void Stop_by_owner_ends_only_that_owners_flights_and_stop_ends_only_this_logics()
    {
        using var stage = new FlightStage();
        var logic = new FlyMultipleItemLogic();
        var other = new FlyMultipleItemLogic();
        var (poolA, poolB, poolC) = (stage.NewPool("A"), stage.NewPool("B"), stage.NewPool("C"));
        var ownerA = new object();
        var ownerB = new object();
        // Flights a and c share an owner but not a logic, a and b a logic but not an owner.
        // Stopping ownerA on the first logic must therefore end a alone.
        var a = stage.Fly(logic, 5, poolA, ownerA);
        var b = stage.Fly(logic, 5, poolB, ownerB);
        var c = stage.Fly(other, 5, poolC, ownerA);
        stage.Host.RunSeconds(0.5f);

        logic.Stop(ownerA);
        Assert.Empty(FlightStage.ActiveCoins(poolA));
        Assert.Equal(5, FlightStage.ActiveCoins(poolB).Count);
        Assert.Equal(5, FlightStage.ActiveCoins(poolC).Count);

        // At 1.8 seconds in all, some of b's five coins have landed and others are still out. That
        // is why between one and four shares are accepted after the stop.
        stage.Host.RunSeconds(1.3f);
        Assert.NotEmpty(b.Shares);
        logic.Stop();
        // Running on after the stop would bring out late deliveries: a stopped flight must give
        // neither its remaining shares nor its completion.
        stage.Host.RunSeconds(2f);

        Assert.Empty(a.Shares);
        Assert.Equal(0, a.Completions);
        Assert.InRange(b.Shares.Count, 1, 4);
        Assert.Equal(0, b.Completions);
        Assert.Empty(FlightStage.ActiveCoins(poolB));
        Assert.Equal(5, c.Delivered, 1e-9);
        Assert.Equal(1, c.Completions);
        Assert.Equal(0, logic.RunningFlights);
    }

    [Fact]
    public void Without_a_coin_to_draw_the_amount_arrives_at_once_and_nothing_is_delivered_for_no_gain()
    {
        using var stage = new FlightStage();
        var logic = new FlyMultipleItemLogic();

        // This pool has no prototype to copy. No frame is run in this test, so the callbacks of
        // all three flights must come from within StartFlyItem itself.
        var withoutPool = stage.Fly(logic, 12.5, new Tarvo.Meta.Core.Pool.TransformPool());
        var nothing = stage.Fly(logic, 0, stage.NewPool());
        // NaN is treated like zero: no share is delivered, but completion is still reported once,
        // so a caller waiting for it goes on.
        var broken = stage.Fly(logic, double.NaN, stage.NewPool());

        Assert.Equal([12.5], withoutPool.Shares);
        Assert.Equal(1, withoutPool.Completions);
        Assert.Empty(nothing.Shares);
        Assert.Equal(1, nothing.Completions);
        Assert.Empty(broken.Shares);
        Assert.Equal(1, broken.Completions);
    }

    private static double[] Repeat(double value, int count) => Enumerable.Repeat(value, count).ToArray();
}
