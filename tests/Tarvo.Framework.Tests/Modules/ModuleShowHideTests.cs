/*
 * Tests showing and hiding modules: the order of signals and events, refusals, arguments,
 * validators, subscriptions and unloading. Most tests load their modules first, then ask the
 * controller for a show or a hide and run frames until the returned command completes. A request
 * only starts the work, so state is checked both before and after frames have run. The load mode
 * decides whether a module stays registered after its hide.
 */
using Autofac;
using Modules.Core.Modules.Scripts.ReworkModules;
using Modules.Core.Modules.Scripts.ReworkModules.Loading;
using Modules.Core.Modules.Scripts.ReworkModules.Modules;
using Tarvo.Core.Platform.Subscriptions;
using Tarvo.Engine.Injection;
using Module = Modules.Core.Modules.Scripts.ReworkModules.Modules.Module;

namespace Tarvo.Framework.Tests.Modules;

public class ModuleShowHideTests
{
    private const LoadingModuleConfig.Mode Keep = LoadingModuleConfig.Mode.LoadOnStart;

    /// <summary>
    /// Writes controller events and bus signals into one list, so a test can check their order
    /// relative to each other; the prefix "signal" tells the two sources apart. Callers attach it
    /// after LoadOnStart, which keeps the loading out of the journal. The returned disposable
    /// covers the two bus subscriptions, not the controller handlers.
    /// </summary>
    private static (List<string> Journal, IDisposable Subscriptions) Listen(ModulesFixture f)
    {
        var journal = new List<string>();
        f.Controller.OnModuleShowEvent += m => journal.Add("show " + m.TypeName);
        f.Controller.OnModuleHideEvent += m => journal.Add("hide " + m.TypeName);
        f.Controller.ModuleRemoveEvent += m => journal.Add("removed " + m.TypeName);
        var bus = f.Scope.Resolve<SignalBus>();
        var show = bus.Subscribe<ShowModuleSignal>(s => journal.Add("signal show " + s.ModuleName));
        var hide = bus.Subscribe<HideModuleSignal>(s => journal.Add("signal hide " + s.ModuleName));
        return (journal, R3.Disposable.Combine(show, hide));
    }

    [Fact]
    public void A_show_starts_at_the_end_of_the_next_frame_and_a_hide_raises_the_hide_event_once()
    {
        using var f = new ModulesFixture().Start(f0 => f0.AssetModule<RateUsModule>(Keep));
        f.LoadOnStart();
        var (journal, _) = Listen(f);
        var module = f.Modules.GetModule("RateUsModule");

        // The signal goes out inside this call, before a frame runs, while the module itself still
        // counts as not shown. One frame later the command is complete and the module is the
        // active one.
        var show = f.Controller.TryShowModule("RateUsModule", null)!;
        Assert.Equal(["signal show RateUsModule"], journal);
        Assert.False(module.IsShowed.CurrentValue);
        f.Host.RunFrame();
        Assert.True(show.IsCompleted);
        Assert.Same(module, f.Modules.GetActiveModule());

        var hide = f.Controller.HideModule("RateUsModule");
        Assert.True(f.RunToCompletion(hide));
        // The extra frames would bring out a second hide event, which the exact journal below
        // would then reject.
        f.Host.RunFrames(3);

        Assert.Equal(["signal show RateUsModule", "show RateUsModule", "signal hide RateUsModule", "hide RateUsModule"], journal);
        Assert.Null(f.Modules.GetActiveModule());
        // A LoadOnStart module outlives its hide: it is no longer active but is still registered
        // as the same instance.
        Assert.Same(module, f.Modules.TryGetModule("RateUsModule"));
    }

    [Fact]
    public void Registering_a_hidden_module_announces_no_show_or_hide()
    {
        using var f = new ModulesFixture().Start(f0 => f0.AssetModule<RateUsModule>(Keep));
        var journal = new List<string>();
        f.Controller.ModuleAddedEvent += m => journal.Add("added " + m.TypeName);
        f.Controller.OnModuleShowEvent += m => journal.Add("show " + m.TypeName);
        f.Controller.OnModuleHideEvent += m => journal.Add("hide " + m.TypeName);

        f.LoadOnStart();

        Assert.Equal(["added RateUsModule"], journal);
        // Loaded but not shown is the Inactive stage, distinct from None, which a module reports
        // after its destruction.
        Assert.Equal(SubscriptionStage.Inactive, f.Modules.GetModule("RateUsModule").CurrentSubscriptionStage);
    }

    /// <summary>
    /// The first name has no configuration. The second has one, but its validator refuses, so both
    /// ways to be turned down are covered.
    /// </summary>
    public static TheoryData<string> RefusedShows => new() { "NoSuchModule", "RateUsModule" };

    [Theory]
    [MemberData(nameof(RefusedShows))]
    public void A_show_without_configuration_or_refused_by_the_validator_returns_none_and_fires_no_signal(string name)
    {
        using var f = new ModulesFixture().Start(f0 => f0.AssetModule<RateUsModule>(Keep, new SwitchValidator(false)));
        f.LoadOnStart();
        var (journal, _) = Listen(f);

        Assert.Null(f.Controller.TryShowModule(name, null));
        // Frames are run before the check so that a delayed event or signal would still reach the
        // journal.
        f.Host.RunFrames(3);

        Assert.Empty(journal);
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void A_module_with_an_unload_on_hide_configuration_is_loaded_on_show_and_gone_after_its_hide()
    {
        using var f = new ModulesFixture().Start(f0 => f0.AssetModule<RateUsModule>(LoadingModuleConfig.Mode.UnloadOnHide));
        Assert.True(f.LoadOnStart());
        // The start-up loading succeeds although it loads nothing, since this mode leaves the
        // loading to the show.
        Assert.Null(f.Modules.TryGetModule("RateUsModule"));
        var (journal, _) = Listen(f);

        var module = f.Show<RateUsModule>();
        // Fetched before the hide, because the module is gone from the registry afterwards and its
        // destruction is checked on this object.
        var root = module.GameObject;
        Assert.True(f.RunToCompletion(f.Controller.HideModule(module)));
        f.Host.RunFrame();

        Assert.Equal(["signal show RateUsModule", "show RateUsModule", "signal hide RateUsModule", "hide RateUsModule", "removed RateUsModule"], journal);
        Assert.Null(f.Modules.TryGetModule("RateUsModule"));
        Assert.True(root.IsDestroyed);
        // Showing again loads a fresh copy: the class is the same, the instance is not.
        Assert.Same(module.GetType(), f.Show<RateUsModule>().GetType());
        Assert.NotSame(module, f.Modules.GetModule("RateUsModule"));
    }

    [Fact]
    public void Subscriptions_of_a_show_end_with_the_hide_and_those_of_init_with_the_destruction()
    {
        using var f = new ModulesFixture().Start(f0 => f0.AssetModule<CountingModule>(Keep));
        f.LoadOnStart();
        var module = (CountingModule)f.Modules.GetModule("CountingModule");
        // The count is already 1 before the test changes the value, so subscribing itself delivers
        // the current value once.
        Assert.Equal(1, module.SeenSinceInit);

        f.Show<CountingModule>();
        module.Value.Value = 1;
        // Setting 1 lifts the init count from 1 to 2. The show count is also 2: one on subscribing
        // at the show and one for this change.
        Assert.Equal((2, 2), (module.SeenSinceInit, module.SeenSinceShow));

        f.RunToCompletion(f.Controller.HideModule(module));
        module.Value.Value = 2;
        // Setting 2 after the hide reaches only the init subscription, so its count becomes 3
        // while the show count stays at 2. The container is therefore not empty yet.
        Assert.Equal((3, 2), (module.SeenSinceInit, module.SeenSinceShow));
        Assert.False(module.SubscribersContainer.IsEmpty());

        var loader = f.Controller.Loader;
        // Unloading goes through the loader because a hide alone keeps a LoadOnStart module alive.
        // After the next frame, setting 3 must no longer be counted.
        loader.UnloadModule(module, loader.GetLoadModuleConfig("CountingModule")!);
        f.Host.RunFrame();
        module.Value.Value = 3;
        Assert.Equal(3, module.SeenSinceInit);
        Assert.True(module.SubscribersContainer.IsEmpty());
        Assert.Equal(SubscriptionStage.None, module.CurrentSubscriptionStage);
    }

    [Fact]
    public void Arguments_reach_a_module_with_args_and_arguments_of_another_class_fail_the_show()
    {
        using var f = new ModulesFixture().Start(f0 => f0.AssetModule<GiftModule>(Keep));
        f.LoadOnStart();

        var gift = f.Show<GiftModule>(new GiftArgs(5));
        Assert.Equal(5, gift.Args!.Coins);
        Assert.Same(gift.Args, gift.BaseArgs);
        f.RunToCompletion(f.Controller.HideModule(gift));
        // A hide clears both views of the arguments, so a later show cannot see the old ones.
        Assert.Null(gift.Args);
        Assert.Null(gift.BaseArgs);

        // Wrong arguments do not make the request throw or return null. The show starts, completes
        // with false, and the cast failure appears in the log.
        var wrong = f.Controller.TryShowModule("GiftModule", new OtherArgs())!;
        Assert.False(f.RunToCompletion(wrong));
        Assert.Contains(f.Errors, e => e.Contains(nameof(InvalidCastException)));
    }

    [Fact]
    public void A_validator_of_typed_arguments_judges_them_and_rejects_another_class_as_an_invalid_cast()
    {
        // Called directly, without a controller in between, so the invalid cast reaches the test
        // as an exception. Missing arguments are accepted, one coin is accepted and zero coins are
        // refused.
        var validator = new GiftArgsValidator();
        Assert.True(validator.CanShow(null));
        Assert.True(validator.CanShow(new GiftArgs(1)));
        Assert.False(validator.CanShow(new GiftArgs(0)));
        Assert.Throws<InvalidCastException>(() => validator.CanShow(new OtherArgs()));
    }

    [Fact]
    public void A_hide_turned_into_a_show_of_another_module_shows_it_first_and_a_refused_one_still_hides()
    {
        // Kept in a variable because the test withdraws the permission halfway, after the menu has
        // been shown once.
        var menuValidator = new SwitchValidator(true);
        using var f = new ModulesFixture().Start(f0 => f0.AssetModule<RateUsModule>(Keep),
            f0 => f0.AssetModule<MenuModule>(Keep, menuValidator));
        f.LoadOnStart();
        var rateUs = f.Show<RateUsModule>();
        var menu = f.Modules.GetModule("MenuModule");
        var order = new List<string>();
        f.Controller.OnModuleShowEvent += m => order.Add("show " + m.TypeName);
        f.Controller.OnModuleHideEvent += m => order.Add("hide " + m.TypeName);

        var hide = f.Controller.HideModule(rateUs);
        // The hide has not completed yet, so a follow-up show can still be attached. The other
        // module appears before this one goes, which leaves no moment with neither shown.
        Assert.True(hide.AndShowModule("MenuModule", null));
        Assert.True(f.RunToCompletion(hide));
        Assert.Equal(["show MenuModule", "hide RateUsModule"], order);

        menuValidator.Allow = false;
        var hideMenu = f.Controller.HideModule(menu);
        // The validator now refuses the follow-up show. AndShowModule reports that with false, and
        // the hide carries on as a plain one.
        Assert.False(hideMenu.AndShowModule("MenuModule", null));
        Assert.True(f.RunToCompletion(hideMenu));
        Assert.False(menu.IsShowed.CurrentValue);
    }

    [Fact]
    public void A_second_load_of_a_shown_module_waits_for_no_one_and_the_camera_and_environment_follow_the_show()
    {
        using var f = new ModulesFixture().Start(f0 => f0.AssetModule<RateUsModule>(Keep, extend: root =>
        {
            // The module is already on the root when the callback runs, so it can be fetched here
            // and given its camera and environment.
            var module = root.GetComponent<RateUsModule>()!;
            module.ModuleCamera = f0.World.CreateObject("camera", root.Transform).AddComponent<Tarvo.Engine.Rendering.Camera>();
            module.Environment = f0.World.CreateObject("environment", root.Transform);
        }));
        f.LoadOnStart();
        Module module = f.Modules.GetModule("RateUsModule");
        // Loading alone must leave both switched off; they go on with the show and off again with
        // the hide.
        Assert.False(module.ModuleCamera!.Enabled);
        Assert.False(module.Environment!.ActiveSelf);

        f.Show<RateUsModule>();
        Assert.True(module.ModuleCamera.Enabled);
        Assert.True(module.Environment.ActiveSelf);

        var loads = new List<bool>();
        // Both callbacks must have run by the time the list is checked, as no frame is run in
        // between. Loading an already shown module thus answers at once, with true.
        module.LoadAssets(null, (result, _) => loads.Add(result));
        module.LoadAssets(null, (result, _) => loads.Add(result));
        Assert.Equal([true, true], loads);

        f.RunToCompletion(f.Controller.HideModule(module));
        Assert.False(module.ModuleCamera.Enabled);
        Assert.False(module.Environment.ActiveSelf);
    }
}
