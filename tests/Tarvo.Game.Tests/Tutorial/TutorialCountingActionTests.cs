/*
 * Checks the tutorial actions that watch pick-ups, deliveries, the coin balance, crowd size,
 * upgrades and the state of the level. Each test prepares the world, adds the action with its
 * target, starts the rig and then changes the world as play would. What is set before rig.Start is
 * the starting point, so the order of these steps decides what counts. Checks just below and just
 * at the target pin down the moment of finishing.
 */
using static Tarvo.Game.Tutorial.TutorialActionState;

namespace Tarvo.Game.Tests.Tutorial;

/// <summary>Actions that finish on what the crowd and the coin balance do, counted from the tutorial's start.</summary>
public class TutorialCountingActionTests
{
    [Fact]
    public void Collecting_finishes_on_the_fifth_pick_up_after_the_tutorial_began_though_its_start_never_came()
    {
        using var rig = new TutorialFixture(garbage: 8);
        rig.PickUp(2); // before the tutorial: not counted
        var gate = rig.Script.Add<ScriptedAction>("NeverFinishes");
        var collect = rig.Script.Add<CharacterCollectGarbageAction>("Collect");
        // The gate never finishes, so the action stays at None, yet it counts from the tutorial's
        // start and can finish without having been Started.
        collect.StartWhen(gate, Finished);
        rig.Start();

        // If the two earlier pieces counted, this would make six and pass the target of five. Only
        // the next one may finish the action.
        rig.PickUp(4);
        Assert.Equal(None, collect.State.CurrentValue);

        rig.PickUp(1);
        Assert.Equal(Finished, collect.State.CurrentValue);
        Assert.Equal(5, collect.Count);
    }

    [Fact]
    public void Delivering_counts_items_leaving_the_bags_not_items_picked_up()
    {
        using var rig = new TutorialFixture(garbage: 6);
        var deliver = rig.Script.Add<ProcessGarbageAction>("Deliver", a => a.TargetItemsCount = 3);
        rig.Start();
        // Six pick-ups are twice the target of three, and the action must still be waiting after
        // them and after two removals.
        rig.PickUp(6);
        var worker = rig.Crowd.CrowdCharacters[0];

        worker.GetItemForRemove(GarbageSort.Plastic, 10);
        worker.GetItemForRemove(GarbageSort.Plastic, 10);
        Assert.Equal(Started, deliver.State.CurrentValue);

        worker.GetItemForRemove(GarbageSort.Plastic, 10);
        Assert.Equal(Finished, deliver.State.CurrentValue);
    }

    [Theory]
    // Only rises count; the balance at the start is no rise.
    [InlineData(new[] { 60.0, 70.0, 80.0 }, Finished)]
    [InlineData(new[] { 10.0, 20.0, 15.0, 30.0, 40.0 }, Finished)]
    [InlineData(new[] { 10.0, 20.0, 15.0, 30.0 }, Started)]
    [InlineData(new[] { 50.0, 40.0, 40.0, 60.0 }, Started)]
    public void Coin_collecting_finishes_on_the_third_rise_of_the_balance(double[] balances, TutorialActionState expected)
    {
        using var rig = new TutorialFixture();
        // The start value is what the first change is compared with. From 50, the balances 10, 20,
        // 15, 30, 40 give a fall, a rise, a fall and two rises, which makes three. The balances
        // 50, 40, 40, 60 give only one, as an unchanged value is no rise.
        rig.User.CoinsCount = 50;
        var coins = rig.Script.Add<CharacterCollectMoneyAction>("Coins", a => a.TargetItemsCount = 3);
        rig.Start();

        foreach (var balance in balances)
            rig.User.CoinsCount = balance;

        Assert.Equal(expected, coins.State.CurrentValue);
    }

    [Theory]
    [InlineData(0.0, new[] { 99.0 }, Started)]
    [InlineData(0.0, new[] { 40.0, 100.0 }, Finished)]
    [InlineData(0.0, new[] { 250.0 }, Finished)]
    // A balance already past the target waits for a change, and a change below it is no reach.
    [InlineData(150.0, new double[0], Started)]
    [InlineData(150.0, new[] { 80.0 }, Started)]
    [InlineData(150.0, new[] { 120.0 }, Finished)]
    public void Getting_money_finishes_when_the_balance_changes_to_at_least_the_target(double initial, double[] balances,
        TutorialActionState expected)
    {
        using var rig = new TutorialFixture();
        // Set before the start, so 150 alone does not finish the action although the target is
        // 100. A later drop to 120 does, because the new balance is still at least 100, whichever
        // way it moved.
        rig.User.CoinsCount = initial;
        var money = rig.Script.Add<CharacterGetMoneyAction>("Money", a => a.TargetMoneyValue = 100);
        rig.Start();

        foreach (var balance in balances)
            rig.User.CoinsCount = balance;

        Assert.Equal(expected, money.State.CurrentValue);
    }

    [Fact]
    public void Buying_finishes_on_the_worker_that_makes_the_crowd_big_enough_and_upgrades_finish_at_once_when_restored()
    {
        using var rig = new TutorialFixture(workers: 2);
        var buy = rig.Script.Add<BuyCharactersAction>("Buy", a => a.TargetCharactersCount = 4);
        var upgrade = rig.Script.Add<UpgradeCrowdAction>("Upgrade");
        rig.Start();

        // The target is the size of the whole crowd, not the number bought: two workers plus one
        // make three, and the next makes four.
        rig.Crowd.AddNewCharacter(1, null, null);
        Assert.Equal(Started, buy.State.CurrentValue);
        rig.Crowd.AddNewCharacter(1, null, null);
        Assert.Equal(Finished, buy.State.CurrentValue);

        Assert.Equal(Started, upgrade.State.CurrentValue);
        rig.Crowd.CharacterSpeedUpgraded();
        // The upgrade is read after a frame has run, while the purchases above are read straight
        // after the call.
        rig.Host.RunFrames(1);
        Assert.Equal(Finished, upgrade.State.CurrentValue);
    }

    [Fact]
    public void Watching_the_level_state_finishes_at_once_when_it_already_holds()
    {
        using var rig = new TutorialFixture(garbage: 0);
        var factory = rig.World.CreateObject("Factory", rig.Level.Transform).AddComponent<RecyclingFactory>();
        // The factory is constructed before the tutorial starts, so no change will follow and the
        // action has to read the current value at set-up.
        factory.IsConstructed.Value = true;
        var cleared = rig.Script.Add<AllGarbageClearedAction>("Cleared");
        var build = rig.Script.Add<ConstructBuildingAction>("Build", a => a.Building = factory);
        rig.Start();

        Assert.Equal((Finished, Finished), (cleared.State.CurrentValue, build.State.CurrentValue));
    }
}
