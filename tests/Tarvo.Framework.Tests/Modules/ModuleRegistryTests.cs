/*
 * Tests how modules enter the registry and how their components are bound in the module's own
 * container. Each test builds a ModulesFixture with configurations for modules made from
 * templates, and LoadOnStart then brings those modules in. The results are read through f.Modules,
 * the events through f.Controller and the logged errors through f.Errors. Scope, and with it both
 * f.Modules and f.Controller, exists only once Start has built the container, so every lookup or
 * event subscription comes after it.
 */
using Autofac;
using Modules.Core.Modules.Scripts.ReworkModules;
using Modules.Core.Modules.Scripts.ReworkModules.Loading;
using Modules.Core.Modules.Scripts.ReworkModules.Loading.Commands;
using Modules.Core.Modules.Scripts.ReworkModules.Ui;
using Modules.Core.Modules.Scripts.ReworkModules.Views;
using Tarvo.Engine;
using Module = Modules.Core.Modules.Scripts.ReworkModules.Modules.Module;

namespace Tarvo.Framework.Tests.Modules;

public class ModuleRegistryTests
{
    /// <summary>
    /// Given explicitly because AssetModule defaults to UnloadOnHide, and a module in that mode is
    /// not in the registry after LoadOnStart.
    /// </summary>
    private const LoadingModuleConfig.Mode Keep = LoadingModuleConfig.Mode.LoadOnStart;

    [Fact]
    public void A_module_registers_under_its_class_name_with_its_view_and_ui()
    {
        using var f = new ModulesFixture();
        var added = new List<string>();
        // The extend callback runs after the installer and the module are on the root, so here the
        // ui and the view end up on child objects and must be found below the root.
        f.Start(f.AssetModule<GiftModule>(Keep, extend: root =>
        {
            f.World.CreateObject("ui", root.Transform).AddComponent<GiftUi>();
            f.World.CreateObject("view", root.Transform).AddComponent<GiftView>();
        }), f.AssetModule<RateUsModule>(Keep));
        // Subscribed between Start and LoadOnStart: earlier there is no controller to resolve,
        // later both additions would already have been raised.
        f.Controller.ModuleAddedEvent += m => added.Add(m.TypeName);

        Assert.True(f.LoadOnStart());

        Assert.Equal(["GiftModule", "RateUsModule"], added);
        Assert.IsType<RateUsModule>(f.Modules.TryGetModule("RateUsModule"));
        var gift = f.Modules.GetContainer("GiftModule");
        Assert.IsType<GiftView>(gift.View);
        Assert.IsType<GiftUi>(gift.Ui);
        Assert.Same(gift.Module, ((GiftView)gift.View!).Module);
        Assert.Equal(2, f.Modules.ModuleContainersCount);
        Assert.Same(f.Modules.GetModule("RateUsModule"), Assert.Single(f.Modules.GetModulesRealisation<IRateUs>()));
        Assert.Empty(f.Errors);
    }

    /// <summary>
    /// HideModule is expected to fail with the same text as GetModule, while GetContainer names the
    /// Container class instead.
    /// </summary>
    public static TheoryData<string, string> MissingLookups => new()
    {
        { "GetModule", "Modules.Core.Modules.Scripts.ReworkModules.Modules.Module 'Missing' not found" },
        { "GetContainer", "Modules.Core.Modules.Scripts.ReworkModules.Container 'Missing' not found" },
        { "HideModule", "Modules.Core.Modules.Scripts.ReworkModules.Modules.Module 'Missing' not found" },
    };

    [Theory]
    [MemberData(nameof(MissingLookups))]
    public void Lookups_that_must_succeed_fail_with_the_full_class_name_and_optional_ones_return_none(string lookup, string message)
    {
        // Only the call is chosen here. It runs later inside Assert.Throws, so the exception is
        // caught there; the last arm serves the HideModule row.
        Func<ModulesFixture, object> call = lookup switch
        {
            "GetModule" => f => f.Modules.GetModule("Missing"),
            "GetContainer" => f => f.Modules.GetContainer("Missing"),
            _ => f => f.Controller.HideModule("Missing"),
        };
        using var f = new ModulesFixture().Start(f0 => f0.AssetModule<RateUsModule>(Keep));
        // One module is loaded so that the lookups miss by name rather than because the registry
        // is empty.
        f.LoadOnStart();

        var failure = Assert.Throws<KeyNotFoundException>(() => call(f));

        Assert.Equal(message, failure.Message);
        Assert.Null(f.Modules.TryGetModule("Missing"));
        Assert.Null(f.Modules.TryGetContainer("Missing"));
    }

    [Fact]
    public void A_second_module_of_a_registered_class_name_is_refused_with_an_error()
    {
        using var f = new ModulesFixture().Start(f0 => f0.AssetModule<RateUsModule>(Keep));
        f.LoadOnStart();
        var first = f.Modules.GetModule("RateUsModule");
        var added = 0;
        // Attached after the first load, so the counter sees only the second attempt and has to
        // stay at 0.
        f.Controller.ModuleAddedEvent += _ => added++;

        // The command comes straight from its factory with a new asset of the same class,
        // bypassing the configurations. Its result is still true: refusing the registration logs
        // an error but does not fail the load.
        var load = f.Scope.Resolve<LoadModulePrefabCommand.Factory>()(f.ModuleAsset<RateUsModule>());
        Assert.True(f.Run(load));

        Assert.Same(first, f.Modules.GetModule("RateUsModule"));
        Assert.Equal(1, f.Modules.ModuleContainersCount);
        Assert.Equal(0, added);
        Assert.Contains(f.Errors, e => e.StartsWith("Module 'RateUsModule' is already registered"));
    }

    [Fact]
    public void Two_modules_in_one_hierarchy_log_the_many_modules_error_and_the_first_is_used()
    {
        // The fixture arrives as f0 because f is not assigned until Start returns.
        using var f = new ModulesFixture().Start(f0 => f0.AssetModule<RateUsModule>(Keep,
            extend: root => f0.World.CreateObject("second", root.Transform).AddComponent<MenuModule>()));
        f.LoadOnStart();

        var error = Assert.Single(f.Errors);
        Assert.StartsWith("Found many modules for ", error);
        // Each entry is the object name followed by the class in brackets. The root is named after
        // its class by the fixture, hence the repeated RateUsModule, and the child shows its own
        // name.
        Assert.Contains(" that: RateUsModule (RateUsModule), second (MenuModule)", error);
        Assert.IsType<RateUsModule>(f.Modules.TryGetModule("RateUsModule"));
        Assert.Null(f.Modules.TryGetModule("MenuModule"));
    }

    [Fact]
    public void Components_sort_logic_then_views_then_uis_and_an_unknown_kind_is_logged_sorted_last_and_still_bound()
    {
        using var f = new ModulesFixture().Start(f0 => f0.AssetModule<GiftModule>(Keep, extend: root =>
        {
            root.AddComponent<StrayModulePart>();
            root.AddComponent<GiftUi>();
            root.AddComponent<GiftView>();
        }));
        // A separate object lets the sort be called directly. Its components are added as stray,
        // ui, view, module, so the expected order cannot come from the order of adding.
        var root = f.World.CreateObject("probe");
        root.AddComponent<StrayModulePart>();
        root.AddComponent<GiftUi>();
        root.AddComponent<GiftView>();
        root.AddComponent<GiftModule>();

        var sorted = ModuleBindings.SortedModuleComponents([root], f.World.Log);

        Assert.Equal([typeof(GiftModule), typeof(GiftView), typeof(GiftUi), typeof(StrayModulePart)], sorted.Select(c => c.GetType()));
        // The exact list is checked before LoadOnStart, so it covers this direct sort alone.
        Assert.Equal(["Unknown base type for Tarvo.Framework.Tests.Modules.StrayModulePart"], f.Errors);

        f.LoadOnStart();
        var scope = f.Modules.GetModule("GiftModule").Container!;
        Assert.NotNull(scope.ResolveOptional<StrayModulePart>());
    }

    [Fact]
    public void A_subclass_is_bound_under_its_base_by_type_and_by_name_as_itself_and_as_each_concrete_ancestor()
    {
        using var f = new ModulesFixture().Start(f0 => f0.AssetModule<DailyGiftModule>(Keep));
        f.LoadOnStart();
        var module = f.Modules.GetModule("DailyGiftModule");
        var scope = module.Container!;

        Assert.Same(module, scope.Resolve<Module>());
        Assert.Same(module, scope.ResolveKeyed<Module>("DailyGiftModule"));
        Assert.Same(module, scope.Resolve<DailyGiftModule>());
        Assert.Same(module, scope.Resolve<GiftModule>());
        Assert.False(scope.IsRegistered<AbstractGiftModule>());
        // The module answers to several service types, yet it must count once as a Module. A
        // separate registration under Module for each ancestor would give more than one entry
        // here.
        Assert.Single(scope.Resolve<IEnumerable<Module>>());
    }
}
