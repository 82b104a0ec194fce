/*
 * Pins the JSON text of a level save, which players' stored progress depends on. One example text
 * is read and written back, and also built from objects, so reader and writer are held to the same
 * form. The remaining tests cover rounding of coins, defaults for missing parts and refusal of
 * text that is not a save.
 */
namespace Tarvo.Game.Tests.Level;

public class LevelSaveFormatTests
{
    /// <summary>
    /// Both round-trip tests compare with this exact string, so renaming or reordering a saved
    /// property breaks them.
    /// </summary>
    private const string Example =
        "{\"CrowdSave\":{\"Characters\":[2,1],\"CollectedFreeCharacters\":[14],\"BagCapacityLevel\":2,\"CharacterSpeedLevel\":1}," +
        "\"BuildingsSave\":{\"3\":{\"Values\":{\"is_constructed\":1,\"capacity_level\":2,\"recycling_time_level\":1}}}," +
        "\"GarbageSave\":{\"DestroyedGarbage\":[5]},\"SoftMoney\":120}";

    [Fact]
    public void The_example_save_reads_and_writes_back_byte_for_byte()
    {
        // The parser's reason is passed as the assertion message, so a failure tells why the text
        // was refused.
        Assert.True(LevelSaveStore.TryParse(Example, out var save, out var error), error);

        Assert.Equal([2, 1], save.CrowdSave.Characters);
        Assert.Equal([14], save.CrowdSave.CollectedFreeCharacters);
        Assert.Equal((2, 1), (save.CrowdSave.BagCapacityLevel, save.CrowdSave.CharacterSpeedLevel));
        Assert.Equal(2, save.BuildingsSave[3].Get("capacity_level", 0));
        Assert.Equal([5], save.GarbageSave.DestroyedGarbage);
        Assert.Equal(120, save.SoftMoney);
        Assert.Equal(Example, LevelSaveStore.ToJson(save));
    }

    [Fact]
    public void A_save_built_in_code_is_written_in_the_same_form()
    {
        var save = new CustomLevelInfo.Save { SoftMoney = 120 };
        save.CrowdSave.Characters.AddRange([2, 1]);
        save.CrowdSave.CollectedFreeCharacters.Add(14);
        // CharacterSpeedLevel is left alone here, so the 1 in the expected text comes from its
        // default.
        save.CrowdSave.BagCapacityLevel = 2;
        var factory = new Building.Save();
        factory.Values["is_constructed"] = 1;
        factory.Values["capacity_level"] = 2;
        factory.Values["recycling_time_level"] = 1;
        save.BuildingsSave[3] = factory;
        save.GarbageSave.DestroyedGarbage.Add(5);

        Assert.Equal(Example, LevelSaveStore.ToJson(save));
    }

    /// <summary>
    /// Truncation differs from flooring below zero: -3.5 gives -3, not -4. Amounts beyond the int
    /// range stop at int.MaxValue, and NaN becomes 0.
    /// </summary>
    [Theory]
    [InlineData(12.75, 12)]
    [InlineData(0.99, 0)]
    [InlineData(-3.5, -3)]
    [InlineData(1e12, int.MaxValue)]
    [InlineData(double.NaN, 0)]
    public void Coins_are_saved_as_whole_coins_toward_zero(double coins, int saved) =>
        Assert.Equal(saved, CustomLevelInfo.Save.ToSoftMoney(coins));

    /// <summary>
    /// A property that is absent and one that is explicitly null must both end as a usable object.
    /// The parser leaves the worker list empty; giving the crowd its first worker is left to the
    /// level start.
    /// </summary>
    [Theory]
    [InlineData("{\"SoftMoney\":7}", 0, 7)]
    [InlineData("{\"CrowdSave\":null,\"BuildingsSave\":null,\"GarbageSave\":null}", 0, 0)]
    [InlineData("{\"CrowdSave\":{\"Characters\":[3,3]}}", 2, 0)]
    public void Parts_a_save_lacks_take_their_defaults(string text, int workers, int coins)
    {
        Assert.True(LevelSaveStore.TryParse(text, out var save, out var error), error);

        Assert.NotNull(save.BuildingsSave);
        Assert.NotNull(save.GarbageSave.DestroyedGarbage);
        Assert.NotNull(save.CrowdSave.CollectedFreeCharacters);
        Assert.Equal(coins, save.SoftMoney);
        Assert.Equal(1, save.CrowdSave.BagCapacityLevel);
        Assert.Equal(workers, save.CrowdSave.Characters.Count);
    }

    /// <summary>
    /// "null" and "[1,2]" are valid JSON but not a save object, so checking the syntax alone would
    /// not be enough; the other rows cover plain text, a wrong value type and a cut-off text.
    /// </summary>
    [Theory]
    [InlineData("not a save")]
    [InlineData("null")]
    [InlineData("[1,2]")]
    [InlineData("{\"SoftMoney\":\"a lot\"}")]
    [InlineData("{\"CrowdSave\":{\"Characters\":[1,")]
    public void Text_that_is_no_save_is_refused_with_a_reason(string text)
    {
        Assert.False(LevelSaveStore.TryParse(text, out _, out var error));
        Assert.NotEmpty(error);
    }
}
