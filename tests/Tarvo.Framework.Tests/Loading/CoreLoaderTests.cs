/*
 * Runs the whole start-up in a headless world, frame by frame, and checks the order of splash,
 * waiters, sub-loaders, loading screen and game scene. StartupFixture builds the scenes and
 * container, and the tests add waiters or sub-loaders through its bindings. Probe sub-loaders stay
 * pending until a test finishes their command, which lets it stop the start-up midway. The end is
 * recognised by the loader's camera being switched off.
 */
using Autofac;
using Tarvo.Core.Loading;
using Tarvo.Core.Loading.SubLoaders;
using Tarvo.Core.Platform;
using Tarvo.Engine.Scenes;

namespace Tarvo.Framework.Tests.Loading;

[Collection(StartupCollection.Name)]
public class CoreLoaderTests
{
    /// <summary>
    /// An upper limit for steps that should take a handful of frames; RunUntil returns false when
    /// it is used up, so a hang fails the test instead of blocking it.
    /// </summary>
    private const int FewFrames = 12;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_nothing_to_wait_for_the_targets_go_a_quarter_then_the_sub_loader_start_twice_then_full(bool usePendrelLoadings)
    {
        using var startup = new StartupFixture(usePendrelLoadings, splashSeconds: 0.1f);

        Assert.True(startup.Host.RunUntil(() => startup.Finished, 60));

        // 0.55 is where the sub-loaders' share of the bar begins, and the remaining 0.45 is filled
        // by their progress.
        Assert.Equal([0.25f, 0.55f, 0.55f, 1f], startup.Loading.Targets);
        Assert.True(startup.GameSceneLoaded);
        Assert.False(startup.StartupSceneLoaded);
        // The start-up scene is gone by now, so finding the loader shows that it outlives its
        // scene.
        Assert.Single(startup.World.FindObjectsOfType<CoreLoader>(includeInactive: true));
        Assert.Empty(startup.Sink.Errors);
    }

    [Fact]
    public void Without_the_maker_loadings_the_loading_screen_starts_at_once_without_icon_logo_and_name_and_stays_up()
    {
        using var startup = new StartupFixture(usePendrelLoadings: false);
        startup.Host.RunFrame();

        Assert.False(startup.Splash.GameObject.ActiveSelf);
        Assert.True(startup.Loading.GameObject.ActiveSelf);
        Assert.False(startup.Loading.GameIcon!.GameObject.ActiveSelf);
        Assert.False(startup.Loading.PendrelLogo!.ActiveSelf);
        Assert.False(startup.Loading.GameNameText!.ActiveSelf);

        Assert.True(startup.Host.RunUntil(() => startup.Finished, FewFrames));
        startup.Host.RunFrames(3);
        // The camera is already off here, so the end of the start-up does not imply a hidden
        // loading screen.
        Assert.True(startup.Loading.GameObject.ActiveInHierarchy, "the loader leaves its loading screen up in this configuration");
        Assert.True(startup.Loading.IsUpdating);
    }

    [Fact]
    public void With_the_maker_loadings_the_splash_plays_for_its_screen_time_before_the_loading_screen_shows_everything()
    {
        using var startup = new StartupFixture(usePendrelLoadings: true, splashSeconds: 0.5f);
        startup.Host.RunFrame();
        Assert.True(startup.Splash.IsShow);
        Assert.False(startup.Loading.GameObject.ActiveSelf);

        startup.Host.RunFrames(25); // 0.43 s of 0.5
        Assert.True(startup.Splash.IsShow);
        // 26 frames of 1/60 s have passed, and 0.5 s is reached at about frame 30, so ten more
        // frames leave some slack.
        Assert.True(startup.Host.RunUntil(() => startup.Loading.GameObject.ActiveSelf, 10));

        Assert.False(startup.Splash.GameObject.ActiveSelf);
        Assert.True(startup.Loading.GameIcon!.GameObject.ActiveSelf);
        Assert.True(startup.Loading.PendrelLogo!.ActiveSelf);
        Assert.True(startup.Loading.GameNameText!.ActiveSelf);

        Assert.True(startup.Host.RunUntil(() => startup.Finished, FewFrames));
        // With the maker loadings the screen is hidden at the end, but its parts keep their last
        // values and can still be read.
        Assert.False(startup.Loading.GameObject.ActiveSelf);
        Assert.Equal("100%", startup.Loading.Percent!.Value);
        Assert.Equal(1f, startup.Loading.ProgressBar!.Value);
    }

    [Fact]
    public void Two_sub_loaders_weigh_the_same_and_the_game_scene_waits_for_both()
    {
        var half = new ProbeSubLoader("half");
        var full = new ProbeSubLoader("full");
        using var startup = new StartupFixture(bindings: builder =>
        {
            builder.RegisterInstance(half).As<IAppSubLoader>();
            // GetLoader returns null for this one, so it must not count in the average: with it,
            // the progress below would be 0.5 and not 0.75.
            builder.RegisterInstance(new ProbeSubLoader("idle", hasWork: false)).As<IAppSubLoader>();
            builder.RegisterInstance(full).As<IAppSubLoader>();
        });
        startup.Host.RunFrames(3);
        // Both commands have started while neither has finished, so the sub-loaders run side by
        // side.
        Assert.True(half.Command.Started && full.Command.Started);

        half.Progress.Value = 0.5f;
        full.Progress.Value = 1f;
        // The average is (0.5 + 1) / 2 = 0.75, which the loading screen receives as 0.55 + 0.45 ×
        // 0.75 = 0.8875.
        Assert.Equal(0.75f, startup.Scope.Resolve<AppSubLoadersController>().LoadingProgress.CurrentValue, 5);
        Assert.Equal(0.8875f, startup.Loading.Targets[^1], 5);

        // One sub-loader is still pending after this, so the game scene must stay out however many
        // frames pass.
        full.Command.Finish(true);
        startup.Host.RunFrames(FewFrames);
        Assert.False(startup.GameSceneLoaded);

        half.Command.Finish(false); // a failing sub-loader does not stop the start-up
        Assert.True(startup.Host.RunUntil(() => startup.Finished, FewFrames));
        Assert.True(startup.GameSceneLoaded);
        Assert.Equal(1f, startup.Loading.Targets[^1]);
    }

    [Fact]
    public void A_failing_waiter_skips_the_waiters_after_it_but_not_the_start_up()
    {
        var failing = new SettledWaiter(-10, result: false);
        var skipped = new SettledWaiter(5, result: true);
        using var startup = new StartupFixture(bindings: builder =>
        {
            // Bound in the opposite order to their Order values, so the result also shows that -10
            // runs before 5.
            builder.BindWaiter(skipped);
            builder.BindWaiter(failing);
        });

        Assert.True(startup.Host.RunUntil(() => startup.Finished, 30));

        Assert.Equal(1, failing.Starts);
        Assert.Equal(0, skipped.Starts);
        Assert.True(startup.GameSceneLoaded);
    }

    [Fact]
    public void A_second_loader_destroys_itself_and_the_first_keeps_running()
    {
        // The unfinished command holds the first loader in mid start-up while the second one
        // appears.
        var sub = new ProbeSubLoader("slow");
        using var startup = new StartupFixture(bindings: builder => builder.RegisterInstance(sub).As<IAppSubLoader>());
        startup.Host.RunFrames(3);

        // Additive keeps the first start-up scene loaded, so two loaders meet.
        startup.World.Scenes.LoadSceneAsync(CoreLoader.StartupSceneIndex, LoadSceneMode.Additive);
        startup.Host.RunFrames(2);

        // The scene's build callback adds each loader to the list, so index 0 stays the first one
        // and the fixture's shortcuts keep pointing at it.
        Assert.Equal(2, startup.Loaders.Count);
        Assert.True(startup.Loaders[1].GameObject.IsDestroyed);
        Assert.Same(startup.Loader, CoreLoader.Instance);
        Assert.False(startup.Loader.GameObject.IsDestroyed);

        sub.Command.Finish(true);
        Assert.True(startup.Host.RunUntil(() => startup.Finished, FewFrames));
        Assert.True(startup.GameSceneLoaded);
    }

    [Fact]
    public void Without_a_game_scene_the_start_up_scene_and_its_loading_stay()
    {
        using var startup = new StartupFixture(usePendrelLoadings: true, withGameScene: false, splashSeconds: 0.1f);

        // A fixed number of frames is run because the camera stays on, so Finished does not become
        // true here.
        startup.Host.RunFrames(60);

        Assert.Equal(1f, startup.Loading.Targets[^1]);
        Assert.True(startup.StartupSceneLoaded);
        Assert.True(startup.Camera.GameObject.ActiveSelf);
        Assert.True(startup.Loading.GameObject.ActiveSelf);
        Assert.Empty(startup.Sink.Errors);
    }

    [Fact]
    public void When_a_sub_loader_has_unloaded_the_start_up_scene_the_loading_hides_without_loading_the_game_scene()
    {
        // Declared ahead of the fixture because the action captures it; the action runs during
        // later frames, when the variable has been assigned.
        StartupFixture? fixture = null;
        var unloading = new ActionSubLoader(() =>
        {
            var scenes = fixture!.World.Scenes;
            scenes.UnloadSceneAsync(scenes.GetSceneByBuildIndex(CoreLoader.StartupSceneIndex)!);
        });
        // Keeps the start-up waiting until the unload has taken effect, so that the loader finds
        // its scene gone when it continues.
        var blocker = new ProbeSubLoader("blocker");
        using var startup = fixture = new StartupFixture(usePendrelLoadings: true, splashSeconds: 0.1f, bindings: builder =>
        {
            builder.RegisterInstance(unloading).As<IAppSubLoader>();
            builder.RegisterInstance(blocker).As<IAppSubLoader>();
        });
        // The loader count is checked too, because the start-up scene also counts as not loaded
        // before its first load.
        Assert.True(startup.Host.RunUntil(() => startup.Loaders.Count > 0 && !startup.StartupSceneLoaded, 60));

        blocker.Command.Finish(true);
        startup.Host.RunFrame();

        Assert.True(startup.Finished);
        Assert.False(startup.Loading.GameObject.ActiveSelf);
        // Extra frames give a game scene load that was wrongly requested time to show up.
        startup.Host.RunFrames(FewFrames);
        Assert.False(startup.GameSceneLoaded);
    }
}
