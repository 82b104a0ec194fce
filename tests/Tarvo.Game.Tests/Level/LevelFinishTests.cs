/*
 * Checks how a level ends, by sailing away or by being hidden, on the small island that
 * LevelFixture builds. A test starts the island, acts on the level or its pier, then reads the
 * outcome from the preference store, the recorded result, the panel manager or the ads double.
 * Start has to come first, because it creates the level that the other calls act on.
 */
using Modules.Core.Modules.Scripts.UI.Panels;

namespace Tarvo.Game.Tests.Level;

public class LevelFinishTests
{
    /// <summary>
    /// Holds progress in every part of the save, so a test can tell what a sail resets from what it
    /// carries over.
    /// </summary>
    private const string InProgress =
        "{\"CrowdSave\":{\"Characters\":[1,3,2,2,1],\"CollectedFreeCharacters\":[9],\"BagCapacityLevel\":3,\"CharacterSpeedLevel\":2}," +
        "\"BuildingsSave\":{\"5\":{\"Values\":{\"is_constructed\":1}}},\"GarbageSave\":{\"DestroyedGarbage\":[1]},\"SoftMoney\":0}";

    [Fact]
    public void Sailing_stores_the_best_workers_and_the_coins_as_the_next_island_and_reports_the_completion()
    {
        using var f = new LevelFixture();
        f.Start(InProgress);
        // Set after Start, which overwrites the balance with the save's SoftMoney, here 0.
        f.User.CoinsCount = 12.75;

        f.Level.LevelFinished(3);

        var next = f.StoredSave;
        // Three places for five workers: from [1,3,2,2,1] the highest levels 3, 2, 2 go along and
        // both level 1 workers stay behind.
        Assert.Equal([3, 2, 2], next.CrowdSave.Characters);
        Assert.Empty(next.CrowdSave.CollectedFreeCharacters);
        Assert.Equal((1, 1), (next.CrowdSave.BagCapacityLevel, next.CrowdSave.CharacterSpeedLevel));
        Assert.Empty(next.BuildingsSave);
        Assert.Empty(next.GarbageSave.DestroyedGarbage);
        Assert.Equal(12, next.SoftMoney);
        Assert.Equal(1, f.Result.Completes);
    }

    [Fact]
    public void The_pier_sails_with_its_slots()
    {
        using var f = new LevelFixture();
        f.Start(InProgress);

        f.Pier.StartSail();
        f.Host.RunSeconds(f.Pier.SailAwaySeconds + 0.1f);

        Assert.Equal(f.Pier.CharacterSlotsCount, f.StoredSave.CrowdSave.Characters.Count);
        Assert.Equal(1, f.Result.Completes);
    }

    [Fact]
    public void Nothing_after_the_sail_overwrites_the_next_island()
    {
        using var f = new LevelFixture();
        f.Start(InProgress);
        f.Level.LevelFinished(3);
        var next = f.Stored;

        f.Level.LevelFinished(3);
        f.Level.SaveState();
        // The save restored the hut as constructed, so this is a real change of value and not a
        // repeated assignment.
        f.Hut.IsConstructed.Value = false;
        f.Host.RunFrames(2);
        f.World.NotifyFocus(false);
        f.World.NotifyQuitting();

        Assert.Equal(next, f.Stored);
        Assert.Equal(1, f.Result.Completes);
        // Saves counts the log line of an ordinary save. The sail's own write does not log it, so
        // the count stays 0 for the whole run.
        Assert.Equal(0, f.Saves);
    }

    [Fact]
    public void Sailing_closes_the_hud_and_the_capacity_bars_and_leaves_the_coins_counter()
    {
        using var f = new LevelFixture();
        f.Start();
        Assert.True(f.WaitForPanel<FactoriesCapacityPanel>(shown: true));

        f.Level.LevelFinished(1);

        Assert.True(f.WaitForPanel<FactoriesCapacityPanel>(shown: false));
        Assert.False(f.UI.IsShow<HudPanel>());
        Assert.True(f.UI.IsShow<CustomCoinsPanel>());
        Assert.False(f.UI.IsShow<CoinsPanel>());
    }

    [Fact]
    public void Hiding_the_level_ends_its_saving_and_its_ad_listener()
    {
        using var f = new LevelFixture();
        f.Start();
        f.Ads.InterstitialReady = true;
        f.Level.TryShowInterstitial("first, swallowed");
        f.Level.TryShowInterstitial("here");
        Assert.Equal(1, f.Ads.ClosedListeners);

        f.Level.DeInitialize();
        f.World.NotifyQuitting();

        Assert.Equal(0, f.Ads.ClosedListeners);
        Assert.Equal(0, f.Saves);
    }
}
