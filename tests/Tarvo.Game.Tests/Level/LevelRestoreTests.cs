/*
 * Checks what a level looks like after it starts from a stored save, from a damaged or foreign
 * one, or from none. Each test puts preferences in place, lets LevelFixture.Start write the save
 * text and initialize the island, then compares the crowd, buildings, garbage, coins and log with
 * the expected state. Preferences other than the save itself must be set before Start, since the
 * level reads them while initializing. Several tests then call SaveState, to show that what is
 * written back fits what was restored.
 */
namespace Tarvo.Game.Tests.Level;

public class LevelRestoreTests
{
    [Theory]
    [InlineData(null, 0)]
    [InlineData(40, 40)]
    public void A_first_start_has_one_level_1_worker_and_the_cached_coins(int? cachedMoney, int coins)
    {
        using var f = new LevelFixture();
        if (cachedMoney is { } money)
            f.Prefs.SetInt(CustomLevelInfo.Save.CachedMoneyKey, money);
        // A balance that neither row expects, so the test fails if the start leaves the player's
        // coins untouched.
        f.User.CoinsCount = 999;

        f.Start();

        Assert.Equal([1], f.Crowd.CrowdCharacters.Select(c => c.Level));
        Assert.Equal((1, 1), (f.Crowd.BagCapacityLevel, f.Crowd.CharacterSpeedLevel));
        Assert.Equal(coins, f.User.CoinsCount);
        Assert.False(f.Garbage.AllGarbageCollected.CurrentValue);
        Assert.Empty(f.LogLines.Errors);
    }

    [Fact]
    public void A_save_listing_every_garbage_item_clears_the_level_at_once()
    {
        using var f = new LevelFixture();

        // The fixture's island has just the garbage items 1 and 2, so this save leaves none on the
        // ground.
        f.Start("{\"GarbageSave\":{\"DestroyedGarbage\":[1,2]}}");

        Assert.True(f.Garbage.AllGarbageCollected.CurrentValue);
    }

    [Fact]
    public void A_restored_level_saves_the_same_text_it_was_restored_from()
    {
        const string stored =
            "{\"CrowdSave\":{\"Characters\":[2,1,1],\"CollectedFreeCharacters\":[],\"BagCapacityLevel\":2,\"CharacterSpeedLevel\":3}," +
            "\"BuildingsSave\":{\"5\":{\"Values\":{\"is_constructed\":1}}},\"GarbageSave\":{\"DestroyedGarbage\":[2]},\"SoftMoney\":35}";
        // The factory and the pier are left out because the stored text has an entry for building
        // 5 alone; with them on the island, saving would have more buildings to write and the
        // texts could differ.
        using var f = new LevelFixture(buildingIds: [null, null, LevelFixture.HutId]);

        f.Start(stored);
        f.Level.SaveState();

        Assert.Equal(stored, f.Stored);
        Assert.Equal(35, f.User.CoinsCount);
        Assert.True(f.Hut.IsConstructed.Value);
        Assert.Equal(1, f.Garbage.GarbageOnTheGroundCount.CurrentValue);
    }

    /// <summary>
    /// The pier and the hut both have id 7. Both read the one stored entry, and the error names the
    /// hut, which is the later of the two.
    /// </summary>
    [Fact]
    public void Buildings_sharing_an_identifier_start_from_one_entry_and_the_later_one_is_saved()
    {
        using var f = new LevelFixture(buildingIds: [LevelFixture.FactoryId, 7, 7]);

        f.Start("{\"BuildingsSave\":{\"7\":{\"Values\":{\"is_constructed\":1}}}}");

        Assert.Contains("DUPLICATED UNIQUE ID DETECTED! BUILDING Hut, ID = 7", f.LogLines.Errors);
        Assert.True(f.Pier.IsConstructed.Value);
        Assert.True(f.Hut.IsConstructed.Value);

        // Now the two disagree: the pier is still constructed and the hut is not. The saved 0
        // therefore comes from the hut, and the default of -1 would reveal a missing key.
        f.Hut.IsConstructed.Value = false;
        f.Level.SaveState();
        Assert.Equal(0, f.StoredSave.BuildingsSave[7].Get(Building.IsConstructedKey, -1));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void A_building_without_a_valid_identifier_is_reported_and_still_plays(int id)
    {
        using var f = new LevelFixture(buildingIds: [LevelFixture.FactoryId, LevelFixture.PierId, id]);

        f.Start();

        Assert.Contains($"WRONG UNIQUE ID DETECTED! BUILDING Hut, ID = {id}", f.LogLines.Errors);
        Assert.Same(f.Level, f.Hut.LevelInfo);
    }

    /// <summary>
    /// Covers text that is not JSON and JSON that is cut off. The rejected text is copied unchanged
    /// to UnreadableKey, so later saves under the normal key do not destroy it.
    /// </summary>
    [Theory]
    [InlineData("not a save")]
    [InlineData("{\"CrowdSave\":{\"Characters\":[1,")]
    public void An_unreadable_save_is_kept_aside_and_the_level_starts_from_the_default(string stored)
    {
        using var f = new LevelFixture();

        f.Start(stored);

        Assert.Contains(f.LogLines.Errors, e => e.Contains("cannot be read") && e.Contains(LevelSaveStore.UnreadableKey));
        Assert.Equal(stored, f.Prefs.GetString(LevelSaveStore.UnreadableKey));
        Assert.Equal([1], f.Crowd.CrowdCharacters.Select(c => c.Level));
        Assert.Equal(0, f.User.CoinsCount);
    }

    /// <summary>
    /// Numbers above a range drop to its upper end and numbers below it rise to the lower end:
    /// worker level -2 becomes 1 and -250 coins become 0. The ids 3 and 4 in the texts and keys are
    /// LevelFixture's FactoryId and PierId and have to change together with them.
    /// </summary>
    public static TheoryData<string, string, int, int> AbsurdNumbers => new()
    {
        // stored save, where the warning says the number is, the stored number, the number the level plays with
        { """{"CrowdSave":{"Characters":[1],"BagCapacityLevel":1000000000}}""", "CrowdSave.BagCapacityLevel", 1000000000, SaveLimits.MaxUpgradeLevel },
        { """{"CrowdSave":{"Characters":[1],"CharacterSpeedLevel":1000000000}}""", "CrowdSave.CharacterSpeedLevel", 1000000000, SaveLimits.MaxUpgradeLevel },
        { """{"CrowdSave":{"Characters":[1000000000]}}""", "CrowdSave.Characters", 1000000000, WorkerBuilder.MaxLevel },
        { """{"CrowdSave":{"Characters":[-2]}}""", "CrowdSave.Characters", -2, 1 },
        { Factory("capacity_level", 400000000), "BuildingsSave.3.capacity_level", 400000000, SaveLimits.MaxUpgradeLevel },
        { Factory("capacity_level", 100000), "BuildingsSave.3.capacity_level", 100000, SaveLimits.MaxUpgradeLevel },
        { Factory("recycling_time_level", 1000000000), "BuildingsSave.3.recycling_time_level", 1000000000, 16 },
        { """{"CrowdSave":{"Characters":[1]},"BuildingsSave":{"4":{"Values":{"is_constructed":1,"slots_level":1000000000}}}}""", "BuildingsSave.4.slots_level", 1000000000, SaveLimits.MaxUpgradeLevel },
        { """{"CrowdSave":{"Characters":[1]},"SoftMoney":-250}""", "SoftMoney", -250, 0 },
    };

    /// <summary>
    /// Builds a save with one worker and a constructed factory that has a single chosen value under
    /// the given key.
    /// </summary>
    private static string Factory(string key, int level) =>
        "{\"CrowdSave\":{\"Characters\":[1]},\"BuildingsSave\":{\"3\":{\"Values\":{\"is_constructed\":1,\"" + key + "\":" + level + "}}}}";

    [Theory]
    [MemberData(nameof(AbsurdNumbers))]
    public void An_absurd_number_in_the_save_is_brought_into_range_with_a_warning(string stored, string key, int value, int kept)
    {
        using var f = new LevelFixture();

        f.Start(stored);

        // Reads the number from the running level, not from the save, to show that the corrected
        // value is the one in play. The last arm serves the SoftMoney row, so a new row with
        // another key needs an arm of its own.
        var played = key switch
        {
            "CrowdSave.BagCapacityLevel" => f.Crowd.BagCapacityLevel,
            "CrowdSave.CharacterSpeedLevel" => f.Crowd.CharacterSpeedLevel,
            "CrowdSave.Characters" => f.Crowd.CrowdCharacters.Single().Level,
            "BuildingsSave.3.capacity_level" => f.Factory.CapacityLevel.Value,
            "BuildingsSave.3.recycling_time_level" => f.Factory.RecyclingTimeLevel.Value,
            "BuildingsSave.4.slots_level" => f.Pier.CurrentCharacterSlotLevel,
            _ => (int)f.User.CoinsCount,
        };
        Assert.Equal(kept, played);
        // One number out of range must give exactly one warning, so the rest of each stored text
        // has to stay within its limits.
        var warning = Assert.Single(f.LogLines.Warnings);
        Assert.Contains($"current_save: stored {key} {value} is outside", warning);
        Assert.EndsWith($"; {kept} is used.", warning);
        Assert.Empty(f.LogLines.Errors);
        // What the level saves next is in range: the following start reads it without a word.
        f.Level.SaveState();
        Assert.True(LevelSaveStore.TryParse(f.Stored!, out _, out _));
        // Searching the whole text finds the bad number under any key, not just the one it was
        // stored under.
        Assert.DoesNotContain(value.ToString(), f.Stored!);
    }

    /// <summary>
    /// The fixture's island is named Island. A save without an island mark counts as made here, and
    /// so does one marked Island; only island-2 is foreign.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData("Island", false)]
    [InlineData("island-2", true)]
    public void A_save_made_on_another_island_brings_only_the_workers_and_coins_with_a_warning(string? madeOn, bool foreign)
    {
        const string stored =
            "{\"CrowdSave\":{\"Characters\":[2,1],\"CollectedFreeCharacters\":[],\"BagCapacityLevel\":3,\"CharacterSpeedLevel\":1}," +
            "\"BuildingsSave\":{\"5\":{\"Values\":{\"is_constructed\":1}}},\"GarbageSave\":{\"DestroyedGarbage\":[1]},\"SoftMoney\":35}";
        using var f = new LevelFixture();
        if (madeOn != null)
            f.Prefs.SetString(LevelSaveStore.IslandKey, madeOn);

        f.Start(stored);

        Assert.Equal([2, 1], f.Crowd.CrowdCharacters.Select(c => c.Level));
        Assert.Equal(35, f.User.CoinsCount);
        // A foreign save loses what belongs to its island: the bag level falls from 3 to 1, the
        // hut is not constructed, and garbage item 1 is back, which makes two on the ground.
        // Workers and coins are the same in all three rows.
        Assert.Equal((foreign ? 1 : 3, !foreign), (f.Crowd.BagCapacityLevel, f.Hut.IsConstructed.Value));
        Assert.Equal(foreign ? 2 : 1, f.Garbage.GarbageOnTheGroundCount.CurrentValue);
        Assert.Equal(foreign, f.LogLines.Warnings.Any(w => w.Contains($"made on island '{madeOn}', not on 'Island'")));
        // The complete foreign save is kept under a key of its own before this island's progress
        // replaces it.
        Assert.Equal(foreign ? stored : "", f.Prefs.GetString(LevelSaveStore.Key + LevelSaveStore.OtherIslandSuffix));
        f.Level.SaveState();
        // Saving marks the store with the current island, so the next start here no longer takes
        // the save for a foreign one.
        Assert.Equal("Island", f.Prefs.GetString(LevelSaveStore.IslandKey));
    }

    [Fact]
    public void A_save_without_workers_starts_the_crowd_with_one()
    {
        using var f = new LevelFixture();

        // Parsing accepts an empty worker list, so it is the level's start that has to supply the
        // one worker.
        f.Start("{\"CrowdSave\":{\"Characters\":[]},\"SoftMoney\":5}");

        Assert.Equal([1], f.Crowd.CrowdCharacters.Select(c => c.Level));
        Assert.Contains(f.LogLines.Warnings, w => w.Contains("lists no workers"));
    }

    [Fact]
    public void The_level_opens_its_panels_and_the_tutorial_finds_its_buildings()
    {
        using var f = new LevelFixture();

        f.Start();

        // This panel may need several frames to appear, so it is waited for; the two checks after
        // it rely on those frames having run.
        Assert.True(f.WaitForPanel<FactoriesCapacityPanel>(shown: true));
        Assert.True(f.UI.IsShow<HudPanel>());
        Assert.True(f.UI.IsShow<CustomCoinsPanel>());
        Assert.Same(f.Level, f.PanelData<HudPanel, HudPanelData>()!.LevelInfo);
        Assert.Equal(CustomLevelInfo.CoinsPanelAnchorPosition, f.PanelData<CustomCoinsPanel, CustomCoinsPanelData>()!.AnchorPosition);
        // The panel must hold the level's own collection and not an equal copy, hence the check
        // for the same object.
        Assert.Same(f.Level.Buildings, f.PanelData<FactoriesCapacityPanel, FactoriesCapacityPanelData>()!.Buildings);
        Assert.Same(f.Factory, f.Level.GetBuilding<RecyclingFactory>(factory => factory.Sort == GarbageSort.Plastic));
        Assert.Null(f.Level.GetBuilding<RecyclingFactory>(factory => factory.Sort == GarbageSort.Glass));
        Assert.Same(f.Pier, f.Level.GetBuilding<Pier>());
    }
}
