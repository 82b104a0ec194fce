/*
 * Checks how the crowd prices its upgrades and passes them on to workers. The upgrade tests set a
 * cost or delta on the fixture's crowd, start it, buy upgrades and read prices and worker values,
 * including those of a worker added afterwards. The two price theories ask the crowd directly,
 * without starting it.
 */
namespace Tarvo.Game.Tests.Crowd;

public class CrowdUpgradeTests
{
    [Fact]
    public void Each_speed_upgrade_costs_more_and_speeds_up_every_worker()
    {
        using var rig = new CrowdFixture();
        rig.Crowd.CharacterSpeedCostCoefficient = 25f;
        var crowd = rig.Start(1, 2);

        // The price is the coefficient times one more than the upgrades bought: 25 × 1 before the
        // first, 25 × 2 after it.
        Assert.Equal(25, crowd.NextCharacterSpeedPrice);
        crowd.CharacterSpeedUpgraded();
        Assert.Equal(1.1f, crowd.CurrentSpeed, 4);
        Assert.Equal(50, crowd.NextCharacterSpeedPrice);
        crowd.CharacterSpeedUpgraded();
        Assert.Equal(1.2f, crowd.CurrentSpeed, 4);
        Assert.All(crowd.CrowdCharacters, c => Assert.Equal(crowd.CurrentSpeed, c.Speed));
        Assert.Equal(crowd.CurrentSpeed, crowd.AddNewCharacter(1, null, null)!.Speed);
    }

    [Fact]
    public void A_bag_upgrade_adds_room_to_every_worker_and_to_new_ones()
    {
        using var rig = new CrowdFixture();
        rig.Crowd.BagCapacityValueDelta = 3;
        var crowd = rig.Start(1, 2);
        var before = crowd.CrowdCharacters.Select(c => c.MaxCapacity).ToArray();

        crowd.BagCapacityUpgraded();
        crowd.BagCapacityUpgraded();

        // Two upgrades of 3 add 6 on top of the room a worker had, whatever that was.
        Assert.Equal(before.Select(c => c + 6), crowd.CrowdCharacters.Select(c => c.MaxCapacity));
        Assert.Equal(before[0] + 6, crowd.AddNewCharacter(1, null, null)!.MaxCapacity);
        Assert.Equal(3, crowd.NextBagCapacityPrice);
    }

    [Theory]
    [InlineData(10f, 2, 30)]
    [InlineData(2.5f, 0, 2)]    // a half goes to the even neighbour
    [InlineData(3.5f, 0, 4)]
    [InlineData(1.5f, 2, 4)]    // 4.5
    [InlineData(10f, -3, 10)]   // a broken count prices the first worker
    public void A_new_worker_costs_the_factor_times_one_more_than_were_bought(float factor, int bought, int price)
    {
        using var rig = new CrowdFixture();
        rig.Crowd.NewCharacterCostCoefficient = factor;

        // The count is held at zero or above before one is added, so -3 gives 10 × 1 = 10. Halves
        // round to even: 1.5 × 3 = 4.5 becomes 4.
        Assert.Equal(price, rig.Crowd.NewCharacterPrice(bought));
    }

    [Theory]
    [InlineData(1, 10)]
    [InlineData(3, 30)]
    [InlineData(4, null)]
    [InlineData(0, null)]
    public void A_merge_price_comes_from_the_list_by_level(int level, int? price)
    {
        using var rig = new CrowdFixture();

        // Levels count from 1, and a level outside the list gives null rather than an exception or
        // a price of zero.
        Assert.Equal(price, rig.Crowd.MergePrice(level));
    }
}
