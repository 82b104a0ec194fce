/*
 * Pins down the JSON text of a level save and the way such text is read back.
 * LevelSaveStore.ToJson is compared with a literal example and with Json.NET's output for the same
 * object, while TryParse is given complete, partial and unusable texts. Together they keep the
 * writer and the reader in step, so changing a property's name, order or default breaks a test
 * here.
 */
using System.Globalization;
using Newtonsoft.Json;

namespace Tarvo.Game.Tests.Level;

public class LevelSaveFormatTests
{
    /// <summary>
    /// Shared by the reading and the writing test. The comparison is exact, so property order and
    /// the lack of spaces matter as much as the values.
    /// </summary>
    private const string Example =
        "{\"CrowdSave\":{\"Characters\":[2,1],\"CollectedFreeCharacters\":[14],\"BagCapacityLevel\":2,\"CharacterSpeedLevel\":1}," +
        "\"BuildingsSave\":{\"3\":{\"Values\":{\"is_constructed\":1,\"capacity_level\":2,\"recycling_time_level\":1}}}," +
        "\"GarbageSave\":{\"DestroyedGarbage\":[5]},\"SoftMoney\":120}";

    [Fact]
    public void The_example_save_reads_and_writes_back_byte_for_byte()
    {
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
        // CharacterSpeedLevel is never set here, so the 1 in the example comes from its default.
        // The factory's values are added in the order in which the example lists them.
        var save = new CustomLevelInfo.Save { SoftMoney = 120 };
        save.CrowdSave.Characters.AddRange([2, 1]);
        save.CrowdSave.CollectedFreeCharacters.Add(14);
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
    /// The string names the case in a failure message. The last two cases put null at different
    /// depths, from a whole part down to the values of one building, because the writer has to
    /// handle null at each of them.
    /// </summary>
    public static TheoryData<string, CustomLevelInfo.Save> Saves => new()
    {
        { "default", new CustomLevelInfo.Save() },
        { "filled", Filled() },
        {
            "parts missing",
            new CustomLevelInfo.Save
            {
                CrowdSave = null!, GarbageSave = new GarbageController.Save { DestroyedGarbage = null! },
                BuildingsSave = new() { [1] = null!, [2] = new Building.Save { Values = null! } },
            }
        },
        { "nothing", new CustomLevelInfo.Save { CrowdSave = new CrowdController.Save { Characters = null! }, BuildingsSave = null! } },
    };

    [Theory]
    [MemberData(nameof(Saves))]
    public void Saves_are_written_exactly_as_the_serializer_that_reads_them_writes_them(string name, CustomLevelInfo.Save save)
    {
        // The reference output. Replace affects only reading, where it stops Json.NET from adding
        // to collections that already exist.
        var serializer = JsonSerializer.Create(new JsonSerializerSettings { ObjectCreationHandling = ObjectCreationHandling.Replace });
        using var expected = new StringWriter(CultureInfo.InvariantCulture);
        serializer.Serialize(expected, save);

        Assert.True(expected.ToString() == LevelSaveStore.ToJson(save), name);
    }

    private static CustomLevelInfo.Save Filled()
    {
        var save = new CustomLevelInfo.Save { SoftMoney = int.MinValue };
        save.CrowdSave.Characters.AddRange([int.MaxValue, -1, 0]);
        save.CrowdSave.CollectedFreeCharacters.Add(14);
        save.CrowdSave.BagCapacityLevel = -7;
        save.CrowdSave.CharacterSpeedLevel = 12345;
        var odd = new Building.Save();
        odd.Values["is_constructed"] = 1;
        // Mixes characters that Json.NET escapes, such as quotes, backslashes, control characters
        // and the U+2028 and U+2029 separators, with some it writes as they are, such as é, ☃ and
        // the angle brackets.
        odd.Values["quote\" back\\slash\t\n\r\b\f\u0001\u001f\u0085\u2028\u2029 é ☃ '<>&"] = 2;
        save.BuildingsSave[-4] = odd;
        save.BuildingsSave[0] = new Building.Save();
        save.BuildingsSave[17] = new Building.Save { Values = { ["capacity_level"] = 3 } };
        save.GarbageSave.DestroyedGarbage.AddRange(Enumerable.Range(0, 300));
        return save;
    }

    /// <summary>
    /// The fraction is cut off, not rounded: 0.99 gives 0, and -3.5 gives -3 where rounding down
    /// would give -4. A value too large for an int stops at int.MaxValue, and NaN becomes 0.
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
    /// A part that is absent and a part that is explicitly null end up the same. A missing worker
    /// list is read as empty; no worker is added while parsing.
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
    /// Valid JSON is not enough: null, an array and a SoftMoney that is text all parse as JSON but
    /// do not form a save. The other two rows fail as JSON.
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
