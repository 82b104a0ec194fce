/*
 * Runs tutorial scripts inside a started level, where the level's own factory, adverts, player and
 * pier act on them. ScriptIn makes a script builder under the level, and each test starts the
 * level first, adds its actions and then initializes the script's manager with that level. From
 * there the tests change the level and read the actions, or use the actions and read the level.
 */
using Tarvo.Game.Tests.Level;
using static Tarvo.Game.Tutorial.TutorialActionState;

namespace Tarvo.Game.Tests.Tutorial;

/// <summary>A tutorial written into an initialized level: the level's buildings, interstitial rules and player model.</summary>
public class TutorialInLevelTests
{
    private static TutorialScriptBuilder ScriptIn(LevelFixture f) => new(f.Level.Transform, "Tutorial");

    [Fact]
    public void Interstitials_are_suppressed_between_switching_them_off_and_on_again()
    {
        using var f = new LevelFixture(configure: c => c.SkipFirstInterstitialTrigger = false);
        f.Start();
        var s = ScriptIn(f);
        s.Add<SetInterstitialAvailableAction>("Off", a => a.IsAvailable = false);
        var lesson = s.Add<ScriptedAction>("Lesson");
        s.Add<SetInterstitialAvailableAction>("On", a => a.IsAvailable = true).StartWhen(lesson, Finished);
        s.Manager.Initialize(f.Level);

        f.Level.TryShowInterstitial("during the lesson");
        // Finishing the lesson starts the "On" action, so the second request goes through. The
        // first was dropped, not kept for later, as the list holds only "after it".
        lesson.FinishAction();
        f.Level.TryShowInterstitial("after it");

        Assert.Equal(new[] { "after it" }, f.Ads.Interstitials);
    }

    [Theory]
    [InlineData(1, 2, false)]
    [InlineData(2, 2, true)]
    [InlineData(3, 2, true)]
    public void Upgrading_the_factory_finishes_at_its_target_level_and_a_factory_already_there_finishes_it_at_once(
        int levelAtStart, int target, bool finishedAtStart)
    {
        using var f = new LevelFixture();
        f.Start();
        // The level is set before the manager is initialized, so with 2 or 3 against a target of 2
        // the action finishes during set-up.
        f.Factory.RecyclingTimeLevel.Value = levelAtStart;
        var s = ScriptIn(f);
        var upgrade = s.Add<UpgradeFactoryRecyclingSpeedAction>("Upgrade", a =>
        {
            a.Sort = GarbageSort.Plastic;
            a.TargetLevel = target;
        });
        s.Manager.Initialize(f.Level);
        Assert.Equal(finishedAtStart, upgrade.State.CurrentValue == Finished);

        // For a start of 1 this is the upgrade that finishes the action. For a start of 3 it
        // lowers the level to 2, and the action must stay Finished.
        f.Factory.RecyclingTimeLevel.Value = target;

        Assert.Equal(Finished, upgrade.State.CurrentValue);
    }

    [Fact]
    public void The_tutorial_takes_the_level_s_player_model_and_ends_with_the_island()
    {
        using var f = new LevelFixture();
        f.Start();
        var s = ScriptIn(f);
        var coins = s.Add<CharacterCollectMoneyAction>("Coins", a => a.TargetItemsCount = 1);
        var gate = s.Add<ScriptedAction>("Gate");
        var after = s.Add<ScriptedAction>("After");
        after.StartWhen(gate, Finished);
        f.Level.TutorialManager = s.Manager;
        s.Manager.Initialize(f.Level);

        // The test gives the manager no player of its own, so a rise here reaches the action only
        // through the level's player model.
        f.User.CoinsCount += 10;
        Assert.Equal(Finished, coins.State.CurrentValue);

        f.Pier.StartSail();
        // Runs just past the end of the sailing time. Finishing the gate afterwards must no longer
        // start its follower.
        f.Host.RunSeconds(f.Pier.SailAwaySeconds + 0.1f);
        gate.FinishAction();
        Assert.Equal(None, after.State.CurrentValue);
        Assert.False(s.Manager.IsInitialized);
    }
}
