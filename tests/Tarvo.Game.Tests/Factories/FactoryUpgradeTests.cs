/*
 * Checks what a RecyclingFactory derives from its two upgrade levels, how those levels pass
 * through a save, and how it behaves when a crowd arrives or when it is not yet built. A test
 * starts a FactoryFixture, adds a factory, often from a save made by Saved or with a tune
 * callback, and reads its values. The panel tests drive IsActivated and ShowPanel by hand and let
 * the host's clock run.
 */
namespace Tarvo.Game.Tests.Factories;

/// <summary>Upgrade prices and values, the saved levels, and the panel opening of a factory.</summary>
public class FactoryUpgradeTests
{
    /// <summary>
    /// The rows follow simple rules: time is 2 x 0.7^(level - 1), so level 3 gives 2 x 0.49 = 0.98;
    /// capacity is 10 + (level - 1), so level 4 gives 13; a price is 100 x level. The time upgrade
    /// is still offered at level 15 and refused at 16, although a price is reported there too.
    /// </summary>
    [Theory]
    // time level, capacity level, time per unit, capacity, time price, capacity price, time upgrade offered
    [InlineData(1, 1, 2f, 10, 100, 100, true)]
    [InlineData(3, 4, 0.98f, 13, 300, 400, true)]
    [InlineData(15, 1, 0.0136f, 10, 1500, 100, true)]
    [InlineData(16, 30, 0.0095f, 39, 1600, 3000, false)]
    public void Levels_give_the_values_and_prices_of_the_table(int timeLevel, int capacityLevel, float timePerUnit,
        int capacity, int timePrice, int capacityPrice, bool timeOffered)
    {
        using var rig = new FactoryFixture();
        rig.Start();
        var factory = rig.AddFactory(GarbageSort.Plastic, save: Saved(capacityLevel, timeLevel));

        Assert.Equal(timePerUnit, factory.CurrentRecyclingTimeValue, 4);
        Assert.Equal(capacity, factory.MaxCapacityValue);
        // Nothing has been handed in yet, so the room left equals the maximum.
        Assert.Equal(capacity, factory.CurrentCapacityValue);
        Assert.Equal(timePrice, factory.RecyclingTimeUpgradeCost);
        Assert.Equal(capacityPrice, factory.CapacityUpgradeCost);
        Assert.Equal(timeOffered, factory.CanUpgradeRecyclingTime());
    }

    /// <summary>
    /// The price is coefficient x level rounded to the even neighbour: 2.5 x 1 = 2.5 gives 2, while
    /// 2.5 x 3 = 7.5 gives 8. Rounding halves up would make the other three rows 3. The products
    /// are exact in binary, so they are true halves.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 1, 2)]
    [InlineData(2.5f, 3, 8)]
    [InlineData(0.5f, 5, 2)]
    [InlineData(1.25f, 2, 2)]
    public void Prices_round_half_to_the_even_neighbour(float coefficient, int level, int price)
    {
        using var rig = new FactoryFixture();
        rig.Start();
        var factory = rig.AddFactory(GarbageSort.Plastic, save: Saved(level, level), tune: f =>
        {
            f.RecyclingTimeCostCoefficient = coefficient;
            f.CapacityCostCoefficient = coefficient;
        });

        Assert.Equal(price, factory.RecyclingTimeUpgradeCost);
        Assert.Equal(price, factory.CapacityUpgradeCost);
    }

    [Fact]
    public void Upgrades_are_saved_after_the_construction_flag_and_a_restore_brings_them_back()
    {
        using var rig = new FactoryFixture();
        rig.Start();
        var factory = rig.AddFactory(GarbageSort.Plastic);
        // Starting from level 1, two time upgrades lead to level 3 and one capacity upgrade to
        // level 2; the different numbers expose swapped keys.
        factory.UpgradeRecyclingTime();
        factory.UpgradeRecyclingTime();
        factory.UpgradeCapacity();

        var save = factory.Serialize();
        var restored = rig.AddFactory(GarbageSort.Plastic, save: save);

        // Sequences are compared in order, so the order of the keys in the save is part of the
        // check: flag, capacity, time.
        Assert.Equal(new[] { Building.IsConstructedKey, RecyclingFactory.CapacityLevelKey, RecyclingFactory.RecyclingTimeLevelKey },
            save.Values.Keys);
        Assert.Equal(new[] { 1, 2, 3 }, save.Values.Values);
        Assert.Equal(2, restored.CapacityLevel.Value);
        Assert.Equal(3, restored.RecyclingTimeLevel.Value);
        Assert.Equal(11, restored.MaxCapacityValue);
        Assert.Equal(factory.CurrentRecyclingTimeValue, restored.CurrentRecyclingTimeValue, 5);
    }

    [Fact]
    public void Saved_levels_below_one_fall_back_to_level_one_with_a_warning()
    {
        using var rig = new FactoryFixture();
        rig.Start();

        // Capacity level 0 and time level -3 are both out of range, and each gives its own
        // warning, hence the two counted below.
        var factory = rig.AddFactory(GarbageSort.Plastic, save: Saved(0, -3));

        Assert.Equal(1, factory.CapacityLevel.Value);
        Assert.Equal(1, factory.RecyclingTimeLevel.Value);
        Assert.Equal(10, factory.MaxCapacityValue);
        Assert.Equal(2, rig.LogLines.Warnings.Count(w => w.Contains("is outside 1..")));
    }

    [Fact]
    public void The_panel_opening_waits_a_second_and_a_crowd_leaving_before_then_cancels_it()
    {
        using var rig = new FactoryFixture();
        rig.Start();
        var factory = rig.AddFactory(GarbageSort.Plastic);

        factory.IsActivated = true;
        factory.ShowPanel();
        Assert.True(factory.IsPanelOpeningPending);
        Assert.Equal(2, rig.Level.DropZoneInterstitials);

        // Leaving the zone must drop the pending opening at once, without a frame being run.
        factory.IsActivated = false;
        Assert.False(factory.IsPanelOpeningPending);

        factory.ShowPanel();
        // The extra 0.05 s carries the clock safely past the one-second wait; this time the
        // opening ends by running out, not by being cancelled.
        rig.Host.RunSeconds(1.05f);
        Assert.False(factory.IsPanelOpeningPending);
    }

    [Fact]
    public void Without_a_panel_manager_the_factory_says_so_once_however_often_the_crowd_comes()
    {
        using var rig = new FactoryFixture();
        rig.Start();
        var factory = rig.AddFactory(GarbageSort.Plastic);

        // Switching off between visits makes each activation a new arrival, so three arrivals
        // share a single warning.
        for (var i = 0; i < 3; i++)
        {
            factory.IsActivated = true;
            factory.IsActivated = false;
        }

        Assert.Single(rig.LogLines.Warnings, w => w.Contains("has no UIManager"));
    }

    [Fact]
    public void An_unbuilt_factory_shows_its_site_and_keeps_its_sort_uncollectable_until_it_is_built()
    {
        using var rig = new FactoryFixture();
        var items = rig.AddGarbage(GarbageType.PlasticBottle, 2);
        rig.Start();
        // No save is given, so ConstructedByDefault alone decides that the factory starts unbuilt.
        var factory = rig.AddFactory(GarbageSort.Plastic, tune: f => f.ConstructedByDefault = false);
        var site = factory.Transform.Find("ConstructionSite")!.GameObject;
        rig.Host.RunFrames(2);

        Assert.False(factory.View!.ActiveSelf);
        Assert.True(site.ActiveSelf);
        Assert.False(rig.Garbage.IsRecyclingFactoryConstructed(GarbageSort.Plastic));
        Assert.All(items, item => Assert.False(item.IsCollectable));

        // Building swaps the site for the view and also makes garbage that was already lying on
        // the island collectable.
        factory.Constructed();
        rig.Host.RunFrames(2);

        Assert.True(factory.View.ActiveSelf);
        Assert.False(site.ActiveSelf);
        Assert.All(items, item => Assert.True(item.IsCollectable));
    }

    /// <summary>
    /// Makes the save of a built factory. Capacity comes first here, but the table test lists time
    /// first; both are int, so the compiler will not notice a swap.
    /// </summary>
    private static Building.Save Saved(int capacityLevel, int timeLevel) => new()
    {
        Values =
        {
            [Building.IsConstructedKey] = 1,
            [RecyclingFactory.CapacityLevelKey] = capacityLevel,
            [RecyclingFactory.RecyclingTimeLevelKey] = timeLevel,
        },
    };
}
