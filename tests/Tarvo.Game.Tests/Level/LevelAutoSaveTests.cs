/*
 * Checks when a level is saved without being asked: in the frame of a purchase, on losing the
 * focus, on closing, and after an interval of play that brought progress. Each test starts a
 * LevelFixture, changes the level or the coins, advances the host by frames or seconds, and then
 * compares the number of saves and the stored text with the live state. Purchase and Progress turn
 * the case names of the theories into such changes. Starting the level has to come first, since
 * the changes act on its parts.
 */
using Tarvo.Engine.Diagnostics;

namespace Tarvo.Game.Tests.Level;

public class LevelAutoSaveTests
{
    /// <summary>
    /// Both workers have level 1 so that the merge case has a pair to merge, and the 500 coins are
    /// the base for the sums checked below.
    /// </summary>
    private const string TwoWorkers = "{\"CrowdSave\":{\"Characters\":[1,1]},\"SoftMoney\":500}";

    /// <summary>
    /// Triggers the purchase only; the caller takes the coins. An unknown name throws, so a
    /// misspelt case fails instead of testing nothing.
    /// </summary>
    private static void Purchase(LevelFixture f, string purchase)
    {
        switch (purchase)
        {
            case "construct":
                f.Hut.Constructed();
                break;
            case "factory capacity":
                f.Factory.CapacityLevel.Value++;
                break;
            case "factory recycling time":
                f.Factory.RecyclingTimeLevel.Value++;
                break;
            case "bag capacity":
                f.Crowd.BagCapacityUpgraded();
                break;
            case "speed":
                f.Crowd.CharacterSpeedUpgraded();
                break;
            case "worker":
                f.Crowd.AddNewCharacter(1, null, null);
                break;
            case "merge":
                f.Crowd.MergeCharacters(1, null);
                break;
            default:
                throw new ArgumentException(purchase);
        }
    }

    [Theory]
    [InlineData("construct")]
    [InlineData("factory capacity")]
    [InlineData("factory recycling time")]
    [InlineData("bag capacity")]
    [InlineData("speed")]
    [InlineData("worker")]
    [InlineData("merge")]
    public void A_purchase_saves_the_level_in_its_frame(string purchase)
    {
        using var f = new LevelFixture();
        f.Start(TwoWorkers);
        f.Host.RunFrames(3);
        Assert.Equal(0, f.Saves);

        Purchase(f, purchase);
        // The coins go down after the purchase was announced but before the frame runs. A save
        // made at once would store 500, so the expected 400 shows that saving waits for the frame.
        f.User.CoinsCount -= 100;
        f.Host.RunFrame();

        Assert.Equal(1, f.Saves);
        Assert.Equal(f.Level.CaptureState().CrowdSave.Characters, f.StoredSave.CrowdSave.Characters);
        Assert.Equal(400, f.StoredSave.SoftMoney);
        f.Host.RunFrames(3);
        Assert.Equal(1, f.Saves);
    }

    [Fact]
    public void Purchases_in_one_frame_make_one_save_holding_all_of_them()
    {
        using var f = new LevelFixture();
        f.Start(TwoWorkers);

        f.Hut.Constructed();
        f.Crowd.BagCapacityUpgraded();
        // The order decides the result: merging turns [1,1] into [2], and the worker added next
        // makes it [2,1].
        f.Crowd.MergeCharacters(1, null);
        f.Crowd.AddNewCharacter(1, null, null);
        f.Host.RunFrame();

        Assert.Equal(1, f.Saves);
        var stored = f.StoredSave;
        Assert.Equal(1, stored.BuildingsSave[LevelFixture.HutId].Get(Building.IsConstructedKey, 0));
        Assert.Equal(2, stored.CrowdSave.BagCapacityLevel);
        Assert.Equal([2, 1], stored.CrowdSave.Characters);
    }

    [Fact]
    public void Coins_picked_up_without_a_purchase_wait_for_the_next_save()
    {
        using var f = new LevelFixture();
        f.Start(TwoWorkers);

        f.Host.RunFrames(10);
        // Earning coins is no purchase, and these few frames are far from the play interval, so
        // the stored text must stay exactly as it was at the start.
        f.User.CoinsCount += 25;
        f.Host.RunFrames(10);

        Assert.Equal(0, f.Saves);
        Assert.Equal(TwoWorkers, f.Stored);
    }

    [Fact]
    public void Losing_the_focus_saves_the_level_and_regaining_it_does_not()
    {
        using var f = new LevelFixture();
        f.Start();
        f.Garbage.ItemProcessed(f.Level.GetComponentInChildren<GarbageItem>()!);

        f.World.NotifyFocus(false);
        // A second loss of focus with nothing changed in between must not add another save.
        f.World.NotifyFocus(false);
        Assert.Equal(1, f.Saves);
        Assert.Equal([1], f.StoredSave.GarbageSave.DestroyedGarbage);

        f.World.NotifyFocus(true);
        Assert.Equal(1, f.Saves);
    }

    [Fact]
    public void A_normal_close_saves_the_level_to_disk()
    {
        using var f = new LevelFixture();
        f.Start();
        f.User.CoinsCount = 77;

        f.Host.Close();

        Assert.Equal(1, f.Saves);
        // A clean store after closing shows that the save was flushed, not just set in memory.
        Assert.False(f.Prefs.IsDirty);
        Assert.Equal(77, f.StoredSave.SoftMoney);
    }

    /// <summary>
    /// Makes progress that does not save by itself, unlike Purchase, so that only the play interval
    /// can cause the save.
    /// </summary>
    private static void Progress(LevelFixture f, string progress)
    {
        switch (progress)
        {
            case "coins earned":
                f.User.CoinsCount += 25;
                break;
            case "coins spent":
                f.User.CoinsCount -= 25;
                break;
            case "garbage recycled":
                f.Garbage.ItemProcessed(f.Level.GetComponentInChildren<GarbageItem>()!);
                break;
            case "nothing":
                break;
            default:
                throw new ArgumentException(progress);
        }
    }

    [Theory]
    [InlineData("coins earned", 1)]
    [InlineData("coins spent", 1)]
    [InlineData("garbage recycled", 1)]
    [InlineData("nothing", 0)]
    public void Play_is_saved_after_ten_seconds_of_play_when_the_island_moved_on_and_only_then(string progress, int saves)
    {
        using var f = new LevelFixture();
        f.Start(TwoWorkers);

        Progress(f, progress);
        // Stops half a second short of the interval and then runs half a second past it, which
        // leaves room for the frame step on either side.
        f.Host.RunSeconds(LevelAutoSave.PlaySaveInterval - 0.5f);
        Assert.Equal(0, f.Saves);
        f.Host.RunSeconds(1f);

        Assert.Equal(saves, f.Saves);
        // In the case without progress no save is made, and the text given at the start must still
        // match the live state.
        Assert.Equal(f.Level.CaptureState().SoftMoney, f.StoredSave.SoftMoney);
        Assert.Equal(f.Level.CaptureState().GarbageSave.DestroyedGarbage, f.StoredSave.GarbageSave.DestroyedGarbage);
        Assert.False(f.Prefs.IsDirty);
        // Three more intervals without new progress must add nothing, so a save has to settle the
        // progress it stored.
        f.Host.RunSeconds(3 * LevelAutoSave.PlaySaveInterval);
        Assert.Equal(saves, f.Saves);
    }

    [Fact]
    public void Progress_made_after_a_save_waits_ten_seconds_of_play_and_paused_time_does_not_count()
    {
        using var f = new LevelFixture();
        f.Start(TwoWorkers);
        // The purchase makes a save at a known moment, and the play time is counted from there.
        f.Crowd.BagCapacityUpgraded();
        f.Host.RunFrame();
        Assert.Equal(1, f.Saves);

        f.Host.RunSeconds(2f);
        f.User.CoinsCount += 10;
        f.World.Time.TimeScale = 0f;
        f.Host.RunSeconds(60f);
        Assert.Equal(1, f.Saves);
        f.World.Time.TimeScale = 1f;
        // Play since the save is now 2 seconds plus the interval less 2.5, half a second too
        // short; the paused 60 seconds add nothing. One more second passes the mark. Counted from
        // the coins instead, the save would still be 1.5 seconds away.
        f.Host.RunSeconds(LevelAutoSave.PlaySaveInterval - 2.5f);
        Assert.Equal(1, f.Saves);
        f.Host.RunSeconds(1f);

        Assert.Equal(2, f.Saves);
        Assert.Equal(510, f.StoredSave.SoftMoney);
    }

    [Fact]
    public void A_save_logs_one_short_line_and_its_whole_text_only_at_debug_level()
    {
        using var f = new LevelFixture();
        f.Start(TwoWorkers);

        f.Level.SaveState();
        ((Logger)f.World.Log).MinimumLevel = LogLevel.Debug;
        f.User.CoinsCount = 123;
        f.Level.SaveState();

        Assert.DoesNotContain(f.LogLines.Lines, line => line.Level >= LogLevel.Info && line.Message.Contains("CrowdSave", StringComparison.Ordinal));
        // Two saves were made, but only the second ran at debug level. The single debug line must
        // therefore be the text stored last, which also shows that the first save did not log its
        // text.
        Assert.Equal((LogLevel.Debug, f.Stored!), Assert.Single(f.LogLines.Lines, line => line.Level == LogLevel.Debug));
    }
}
