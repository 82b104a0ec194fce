/*
 * Checks the operations that show and hide modules, together with the loading panel and the panels
 * a module brings along. A test starts a ModulesFixture with its modules, loads them, asks the
 * controller for an operation and then runs frames until a condition holds. SlowModule lets a test
 * decide when a load ends, so states in the middle of an operation can be observed. Completions
 * are collected in lists to show how often, and in which state, an operation ends.
 */
using Autofac;
using Meta.UI.MessageBoards;
using Modules.Core.Modules.Scripts.ReworkModules.Loading;
using Modules.Core.Modules.Scripts.ReworkModules.Operations;
using Tarvo.Framework.Tests.Platform;

namespace Tarvo.Framework.Tests.Modules;

public class ModuleOperationsTests
{
    private const LoadingModuleConfig.Mode Keep = LoadingModuleConfig.Mode.LoadOnStart;

    /// <summary>
    /// Adds a ShopUi to the root of the module's prefab. A null start panel gives a module that has
    /// a UI but nothing to show with it.
    /// </summary>
    private static LoadingModuleConfig ShopWithUi(ModulesFixture f, PanelAssetReference? startPanel) =>
        f.AssetModule<ShopModule>(Keep, extend: root => root.AddComponent<ShopUi>().StartPanelRef = startPanel);

    /// <summary>Starts showing the slow module and runs until its loading panel holds the screen.</summary>
    private static (ShowModuleOperation Operation, SlowModule Module, LoadingPanel Loading) ShowSlowModule(ModulesFixture f)
    {
        var operation = f.Controller.TryShowModule("SlowModule", null)!;
        var module = (SlowModule)f.Modules.GetModule("SlowModule");
        // Two waits are needed: the panel can be up and the load requested before the panel is
        // locked. Only when CanHide turns false does it hold the screen.
        Assert.True(f.Host.RunUntil(() => f.LoadingShown && module.LoadRequested, 20));
        var loading = f.Ui.TryGetPanel<LoadingPanel>()!;
        Assert.True(f.Host.RunUntil(() => !loading.CanHide.CurrentValue, 20));
        return (operation, module, loading);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_loading_panel_covers_a_slow_load_and_goes_when_the_awaiter_allows_unless_the_show_keeps_it(bool dontHideLoading)
    {
        using var f = new ModulesFixture();
        f.LoadingVisualAtOnce();
        f.Start(f.AssetModule<SlowModule>(Keep));
        f.LoadOnStart();
        var (operation, module, loading) = ShowSlowModule(f);
        if (dontHideLoading)
            operation.DontHideLoading();
        // Recorded before the load is finished, since the completion may follow at once.
        var results = CompletionRecorder.On(operation);

        module.FinishLoading(true);

        // When the loading panel is to stay, the module is shown as soon as its load ends.
        // Otherwise the show waits for the panel, so the module is still hidden at this point.
        Assert.Equal(dontHideLoading, module.IsShowed.CurrentValue);
        Assert.True(f.Host.RunUntil(() => operation.IsCompleted, 30));
        Assert.Equal([true], results.Results);
        Assert.True(loading.CanHide.CurrentValue || dontHideLoading);
        Assert.True(module.IsShowed.CurrentValue);
        f.Host.RunFrames(3);
        // After the operation the panel is gone in the normal case and still up in the other.
        Assert.Equal(dontHideLoading, f.LoadingShown);

        if (!dontHideLoading)
            return;
        // A panel kept by the show does not go by itself; a separate hide operation has to take it
        // down.
        var hideLoading = f.Scope.Resolve<HideLoadingOperation.Factory>()();
        Assert.True(f.Run(hideLoading, 40));
        f.Host.RunFrames(3);
        Assert.False(f.LoadingShown);
    }

    [Fact]
    public void A_show_of_a_loaded_module_skips_loading_and_leaves_no_loading_panel_up()
    {
        using var f = new ModulesFixture().Start(f0 => f0.AssetModule<RateUsModule>(Keep));
        f.LoadOnStart();

        var operation = f.Controller.TryShowModule("RateUsModule", null)!;
        // The limit of two frames leaves no room for a loading panel to open and close, so the
        // show must take the direct way.
        Assert.True(f.RunToCompletion(operation, maxFrames: 2));
        f.Host.RunFrames(3);

        Assert.False(f.LoadingShown);
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void A_module_ui_shows_its_start_panel_with_the_module_and_its_arguments_and_hides_it_with_the_module()
    {
        using var f = new ModulesFixture();
        var panelRef = f.PanelAsset<GiftPanel>(ModulePanelTable.GiftKey);
        f.Start(f.AssetModule<GiftModule>(Keep, extend: root => root.AddComponent<GiftModuleUi>().StartPanelRef = panelRef));
        f.LoadOnStart();
        var module = (GiftModule)f.Modules.GetModule("GiftModule");
        Assert.True(module.Dependent);

        f.Show<GiftModule>(new GiftArgs(7));
        // The panel may open some frames after the module counts as shown, so it is waited for.
        Assert.True(f.Host.RunUntil(() => f.Ui.IsShow<GiftPanel>(), 10));

        var panel = f.Ui.TryGetPanel<GiftPanel>()!;
        // The panel gets the very module it belongs to and the arguments of the show, here 7
        // coins.
        Assert.Same(module, panel.Module);
        Assert.Equal(7, panel.Args!.Coins);
        // The UI works in the module's own scope, so its panels can resolve what the module
        // registers.
        Assert.Same(module.Container, f.Modules.GetContainer("GiftModule").Ui!.Container);

        f.RunToCompletion(f.Controller.HideModule(module));
        Assert.True(f.Host.RunUntil(() => !f.Ui.IsShow<GiftPanel>(), 10));
    }

    [Fact]
    public void A_module_whose_ui_has_no_start_panel_reports_its_assets_at_once_and_shows_no_panel()
    {
        using var f = new ModulesFixture().Start(f0 => ShopWithUi(f0, null));
        f.LoadOnStart();
        var module = f.Modules.GetModule("ShopModule");
        var loads = new List<bool>();
        var shown = 0;

        module.LoadAssets(null, (result, _) => loads.Add(result));
        module.Show(() => shown++);

        // No frame runs between the calls and these checks, so both callbacks must come during the
        // calls themselves.
        Assert.Equal([true], loads);
        Assert.Equal(1, shown);
        f.Host.RunFrames(3);
        // Frames are run first, so a panel that opened late would be found too.
        Assert.Empty(f.Ui.Panels);
    }

    [Fact]
    public void A_start_panel_that_fails_to_load_fails_the_show_and_leaves_the_loading_panel_up()
    {
        // No panel is registered under this reference, so the module itself loads and only its
        // start panel fails.
        using var f = new ModulesFixture().Start(f0 => ShopWithUi(f0, new PanelAssetReference("ffffffffffffffffffffffffffffffff")));
        f.LoadOnStart();

        var operation = f.Controller.TryShowModule("ShopModule", null)!;
        Assert.False(f.RunToCompletion(operation));

        // The failed show does not uncover the screen: the loading panel comes up or stays up, and
        // the module remains hidden.
        Assert.True(f.Host.RunUntil(() => f.LoadingShown, 10));
        Assert.False(f.Modules.GetModule("ShopModule").IsShowed.CurrentValue);
        Assert.Contains(f.Errors, e => e.Contains("LoadModule ShopModule"));
    }

    [Fact]
    public void A_dependent_module_kept_loaded_between_shows_shows_again()
    {
        using var f = new ModulesFixture();
        var panelRef = f.PanelAsset<ShopPanel>(ModulePanelTable.ShopKey);
        f.Start(ShopWithUi(f, panelRef));
        f.LoadOnStart();

        var module = f.Show<ShopModule>();
        f.RunToCompletion(f.Controller.HideModule(module));
        // Lets the hide and its panel settle, so that the second show starts from a resting state.
        f.Host.RunFrames(2);

        // The same object comes back, so the module was not unloaded in between, and its start
        // panel must open a second time.
        Assert.Same(module, f.Show<ShopModule>());
        Assert.True(f.Host.RunUntil(() => f.Ui.IsShow<ShopPanel>(), 10));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_hide_that_shows_a_panel_completes_once_after_the_module_is_hidden_and_the_panel_is_there(bool preloaded)
    {
        using var f = new ModulesFixture();
        f.PanelAsset<ReplacementPanel>(ModulePanelTable.ReplacementKey);
        f.Start(f.AssetModule<RateUsModule>(Keep));
        f.LoadOnStart();
        // A preloaded panel can open at once, while the other case must also wait for the asset.
        // The hide has to complete properly in both.
        if (preloaded)
        {
            f.Ui.LoadPanel(ModulePanelTable.ReplacementKey);
            Assert.True(f.Host.RunUntil(() => f.World.Assets.IsLoaded(ModulePanelTable.ReplacementKey), 5));
        }
        var module = f.Show<RateUsModule>();
        var atCompletion = new List<(bool Result, bool ModuleShown, bool PanelLoaded, bool PanelShown)>();

        var hide = f.Controller.HideModule(module);
        // Added before any frame runs, while the hide is still under way.
        hide.AndShowPanel<ReplacementPanel>();
        // Takes the state at the moment of completion; reading it after the extra frames would
        // hide a wrong order.
        hide.Completed += (_, result) => atCompletion.Add((result, module.IsShowed.CurrentValue,
            f.World.Assets.IsLoaded(ModulePanelTable.ReplacementKey), f.Ui.IsShow<ReplacementPanel>()));
        Assert.True(f.Host.RunUntil(() => hide.IsCompleted, 10));
        // The extra frames would expose a second completion and give the panel time to open where
        // it had only just loaded.
        f.Host.RunFrames(5);

        var (result, moduleShown, panelLoaded, panelShown) = Assert.Single(atCompletion);
        Assert.True(result);
        Assert.False(moduleShown);
        Assert.True(panelLoaded);
        // A panel that was already loaded is on screen when the module goes; another goes as soon as it has loaded.
        Assert.Equal(preloaded, panelShown);
        Assert.True(f.Ui.IsShow<ReplacementPanel>());
    }

    [Fact]
    public void A_hide_hides_its_module_when_a_loading_visual_covers_the_screen_and_a_finished_hide_no_longer_does()
    {
        using var f = new ModulesFixture();
        f.LoadingVisualAtOnce();
        f.Start(f.AssetModule<RateUsModule>(Keep), f.AssetModule<SlowModule>(Keep));
        f.LoadOnStart();
        var rateUs = f.Show<RateUsModule>();

        var hide = f.Controller.HideModule(rateUs);
        // The hide now also covers the show of the next module, so it does not complete until that
        // module is shown.
        Assert.True(hide.AndShowModule("SlowModule", null));
        var slow = (SlowModule)f.Modules.GetModule("SlowModule");
        // The old module goes while the new one is still loading: the loading visual already
        // covers the screen, so no gap is seen.
        Assert.True(f.Host.RunUntil(() => !rateUs.IsShowed.CurrentValue, 30));
        Assert.True(slow.LoadRequested);
        Assert.False(hide.IsCompleted);

        slow.FinishLoading(true);
        Assert.True(f.Host.RunUntil(() => hide.IsCompleted, 40));
        Assert.True(slow.IsShowed.CurrentValue);

        f.Host.RunFrames(5);
        Assert.False(f.LoadingShown);
        f.Show<RateUsModule>();
        // This second hide runs to its end before the module is shown again, so no hide is in
        // progress from here on.
        Assert.True(f.RunToCompletion(f.Controller.HideModule(rateUs)));
        f.Show<RateUsModule>();
        // A loading panel that belongs to no hide. If a finished hide still listened for it, the
        // module would vanish now.
        f.Ui.ShowPanel<LoadingPanel>();
        var loading = f.Host.RunUntil(() => f.Ui.TryGetPanel<LoadingPanel>() is { ShowLoading: true }, 30);
        // Gives such a late reaction time to happen before the module is checked.
        f.Host.RunFrames(10);
        Assert.True(loading);
        Assert.True(rateUs.IsShowed.CurrentValue);
    }
}
