/*
 * Checks how modules are configured, loaded from assets or scenes, unloaded, and tied into the
 * application's start-up. Most tests build a ModulesFixture, register assets or scenes in its
 * world, call Start with the configurations, and then load through LoadOnStart or a single command
 * taken from the scope. Assets and scenes are registered before the load that needs them. The
 * tests of the program hooks build their own ProjectContext instead, so that the real registration
 * path is exercised. Expected failures are read from the fixture's list of errors.
 */
using Autofac;
using Modules.Core.Modules.Scripts.Model.User;
using Modules.Core.Modules.Scripts.ReworkModules;
using Modules.Core.Modules.Scripts.ReworkModules.Loading;
using Modules.Core.Modules.Scripts.ReworkModules.Modules;
using Modules.Core.Modules.Scripts.ReworkModules.Loading.Commands;
using Tarvo.Assets;
using Tarvo.Core.Platform.Commands;
using Tarvo.Engine.Assets;
using Tarvo.Engine.Injection;
using Tarvo.Engine.Scenes;
using Tarvo.Storage;

namespace Tarvo.Framework.Tests.Modules;

public class ModuleLoadingTests
{
    /// <summary>
    /// The mode for modules that load at start-up and stay loaded when hidden.
    /// </summary>
    private const LoadingModuleConfig.Mode Keep = LoadingModuleConfig.Mode.LoadOnStart;

    public interface ITuning;

    /// <summary>
    /// A configuration asset with an injected field. It is looked up both by its interface and by
    /// its class, and the field shows whether injection reached it.
    /// </summary>
    public sealed class Tuning : ITuning
    {
        [Inject] public ModulesLoaderProbe? Probe = null;
    }

    public sealed class ModulesLoaderProbe;

    private sealed class ProbeInstaller : ScriptableModuleInstaller
    {
        public override void InstallBindings(ContainerBuilder container)
        {
            // The builder goes to the base class first; the registration after it is made through
            // the Container property.
            base.InstallBindings(container);
            // A single instance lets the tests compare the injected probe with the resolved one by
            // reference.
            Container.RegisterType<ModulesLoaderProbe>().SingleInstance();
        }
    }

    [Fact]
    public void A_configuration_with_a_valid_asset_and_scenes_loads_only_the_asset()
    {
        using var f = new ModulesFixture();
        // The scene exists and could be loaded, so its absence at the end means it was skipped and
        // not that it failed.
        f.World.Scenes.Register("RateUsScene", (_, w) => w.CreateObject("scenery"));
        var config = new LoadingModuleConfig
        {
            Name = "RateUsModule",
            LoadMode = Keep,
            ModuleRef = f.ModuleAsset<RateUsModule>(),
            Scenes = [new SceneLoadingSettings { Name = "RateUsScene" }],
        };
        f.Start(config);

        Assert.True(f.LoadOnStart());

        Assert.NotNull(f.Modules.TryGetModule("RateUsModule"));
        // With both ModuleRef and Scenes set, the asset wins and the scenes are left alone.
        Assert.Null(f.World.Scenes.GetSceneByName("RateUsScene"));
    }

    [Fact]
    public void A_scene_module_registers_from_its_own_scene_scope_and_its_hide_unloads_the_scene()
    {
        using var f = new ModulesFixture().Start(f0 => f0.SceneModule<RateUsModule>(LoadingModuleConfig.Mode.All));
        Assert.True(f.LoadOnStart());
        var module = f.Modules.GetModule("RateUsModule");
        var scene = f.World.Scenes.GetSceneByName("RateUsModuleScene")!;
        Assert.Same(scene, module.Context!.ContextScene);
        // A scene module gets a scope of its own and is registered there, so it is resolved from
        // module.Container and not from the application scope.
        Assert.NotSame(f.Scope, module.Container);
        Assert.Same(module, module.Container!.Resolve<RateUsModule>());

        f.Show<RateUsModule>();
        f.RunToCompletion(f.Controller.HideModule(module));
        // The scene is checked after one more frame, which gives the unload that follows the hide
        // time to finish.
        f.Host.RunFrame();

        Assert.Null(f.Modules.TryGetModule("RateUsModule"));
        Assert.False(scene.IsLoaded);
        Assert.True(module.IsDestroyed);
    }

    public static TheoryData<string> KeptModules => new() { "without configuration", "kept on hide" };

    [Theory]
    [MemberData(nameof(KeptModules))]
    public void Trying_to_unload_a_module_without_configuration_or_kept_on_hide_does_nothing(string kind)
    {
        using var f = new ModulesFixture();
        // Both ways leave the module loaded, but only the first has a configuration. In the other
        // the list is empty and the module is loaded directly by its asset through the command.
        if (kind == "kept on hide")
        {
            f.Start(f.AssetModule<RateUsModule>(Keep));
            f.LoadOnStart();
        }
        else
        {
            f.Start(Array.Empty<LoadingModuleConfig>());
            Assert.True(f.Run(f.Scope.Resolve<LoadModulePrefabCommand.Factory>()(f.ModuleAsset<RateUsModule>())));
        }
        var module = f.Modules.GetModule("RateUsModule");

        f.Controller.UnloadModule(module);
        // An unload could take effect after the call returns, so frames are run before checking
        // that nothing happened.
        f.Host.RunFrames(2);

        Assert.Same(module, f.Modules.TryGetModule("RateUsModule"));
        Assert.False(module.IsDestroyed);
    }

    /// <summary>
    /// The first value selects the command in the test; the second is a part of the error line that
    /// the command must leave.
    /// </summary>
    public static TheoryData<string, string> FailedLoads => new()
    {
        { "missing asset", "Module asset 'ffffffffffffffffffffffffffffffff' failed to load" },
        { "asset without installer", "has no PrefabModuleInstaller on its root" },
        { "missing scene", "Scene 'NoSuchScene' was not loaded" },
        { "failed preload", "Preloading the assets labelled \"Preload\" failed" },
    };

    [Theory]
    [MemberData(nameof(FailedLoads))]
    public void A_failed_load_ends_its_command_with_false_and_an_error_line(string kind, string error)
    {
        using var f = new ModulesFixture();
        const string bareGuid = "0000000000000000000000000000abcd";
        // A prefab that loads properly but has no installer on its root, so the failure comes
        // after the asset itself has been found.
        f.World.Assets.Register(null, bareGuid, () => f.World.BuildPrefab(new Tarvo.Engine.DelegateTemplate("bare", (w, p) => w.CreateObject("bare", p))));
        // Throws while the asset is being made. The preload label is what makes the preload
        // command pick it up; the other cases do not touch it.
        f.World.Assets.Register("broken", () => throw new IOException("disk"), AssetsProvider.PRELOAD_LABEL);
        f.Start(Array.Empty<LoadingModuleConfig>());
        // Each case gets a fresh command from its factory. The last arm serves "failed preload",
        // the only kind left.
        AbstractCommand command = kind switch
        {
            "missing asset" => f.Scope.Resolve<LoadModulePrefabCommand.Factory>()(new ModuleAssetReference("ffffffffffffffffffffffffffffffff")),
            "asset without installer" => f.Scope.Resolve<LoadModulePrefabCommand.Factory>()(new ModuleAssetReference(bareGuid)),
            "missing scene" => f.Scope.Resolve<LoadModuleSceneCommand.Factory>()(new SceneLoadingSettings { Name = "NoSuchScene" }),
            _ => f.Scope.Resolve<PreloadAssetsCommand.Factory>()(),
        };

        // The failure arrives as a false result and not as an exception, even where the asset's
        // own code throws.
        Assert.False(f.Run(command));
        Assert.Contains(f.Errors, e => e.Contains(error));
    }

    [Fact]
    public void A_failing_module_does_not_stop_the_modules_after_it_and_the_start_up_loading_reports_the_failure()
    {
        using var f = new ModulesFixture();
        // No scene named "Nowhere" is registered, so this module fails. It stands first in the
        // list to show that the loading goes on to the next one.
        var broken = new LoadingModuleConfig { Name = "MenuModule", LoadMode = Keep, Scenes = [new SceneLoadingSettings { Name = "Nowhere" }] };
        f.Start(broken, f.AssetModule<RateUsModule>(Keep));

        // One failed module makes the whole result false, although the other one was loaded.
        Assert.False(f.LoadOnStart());

        Assert.NotNull(f.Modules.TryGetModule("RateUsModule"));
        Assert.Contains(f.Errors, e => e.Contains("LoadModuleByConfigCommand 'MenuModule' failed"));
    }

    [Fact]
    public void Two_configurations_of_one_name_are_an_error_at_start_up_naming_both_and_the_first_is_used()
    {
        using var f = new ModulesFixture();
        var first = f.AssetModule<RateUsModule>(Keep);
        var second = f.AssetModule<RateUsModule>(LoadingModuleConfig.Mode.UnloadOnHide);
        // The menu configuration stands between the two equal names, so the error must give their
        // positions in the whole list, 0 and 2.
        f.Start(first, f.AssetModule<MenuModule>(), second);

        // Compares the complete list of errors: the clash is reported once and nothing else is.
        Assert.Equal(["Module configurations 0 and 2 of LoaderConfigs are both named 'RateUsModule'; configuration 0 is used."], f.Errors);
        Assert.Same(first, f.Controller.Loader.GetLoadModuleConfig("RateUsModule"));
    }

    [Fact]
    public void Configuration_assets_and_module_installers_reach_the_application_container_and_are_injected()
    {
        using var f = new ModulesFixture();
        var tuning = new Tuning();
        var validator = new InjectedValidator();
        // The probe is registered by the configuration's own installer, and both the tuning asset
        // and the validator need it. Injection must therefore come after all the installers have
        // run.
        f.Start(new LoadingModuleConfig { Name = "RateUsModule", Configs = [tuning], Installer = new ProbeInstaller(), Validator = validator });

        // The same object answers for the interface and for the class; the container makes no copy
        // of its own.
        Assert.Same(tuning, f.Scope.Resolve<ITuning>());
        Assert.Same(tuning, f.Scope.Resolve<Tuning>());
        Assert.Same(f.Scope.Resolve<ModulesLoaderProbe>(), tuning.Probe);
        Assert.NotNull(validator.Probe);
        Assert.True(f.Scope.Resolve<User>() != null);
    }

    [Fact]
    public void Without_loader_configs_the_framework_still_installs_and_says_why_no_module_is_configured()
    {
        using var f = new ModulesFixture();
        // Built by hand without registering LoaderConfigs as a resource, so the hooks find nothing
        // at the path.
        var context = new ProjectContext();
        context.Installers.Add(new Tarvo.Core.Platform.CommandsInstaller());
        context.Installers.Add(new global::Tarvo.Core.UI.Main.Installer());
        ModulesFramework.RegisterHooks(context);
        using var scope = context.Build(f.World);

        // An unknown module gives null and no exception, so the caller can go on.
        Assert.Null(scope.Resolve<ModulesController>().TryShowModule("RateUsModule", null));
        Assert.Contains(f.Errors, e => e.StartsWith("No LoaderConfigs at the resource path 'LoaderConfigs'"));
        Assert.NotNull(scope.Resolve<AssetsProvider>());
    }

    private sealed class PrefsInstaller(Tarvo.Engine.Storage.Prefs prefs) : Installer
    {
        /// <summary>
        /// Externally owned, so disposing the container leaves the preferences open; the test that
        /// made them disposes them itself.
        /// </summary>
        public override void InstallBindings() => Container.RegisterInstance(prefs).ExternallyOwned();
    }

    [Fact]
    public void Through_the_program_hooks_the_core_start_up_runs_the_module_sub_loader_to_the_main_module()
    {
        using var f = new ModulesFixture();
        using var folder = new TempFolder();
        using var prefs = new Tarvo.Engine.Storage.Prefs(folder.Path, f.World.Log);
        var menu = f.AssetModule<MenuModule>(Keep);
        // This registration is shared by the whole process, not held by the fixture. The finally
        // block must remove it, or a test that expects no LoaderConfigs at this path would find
        // these.
        Resources.Register(LoaderConfigs.RESOURCE_PATH, new LoaderConfigs { MainModuleConfig = menu, Configs = [menu] });
        try
        {
            var context = new ProjectContext();
            context.Installers.Add(new PrefsInstaller(prefs));
            context.Installers.Add(new global::Tarvo.Core.UI.Main.Installer());
            Tarvo.Core.Loading.CoreLoadingInstaller.ProjectContextRegistration(context);
            ModulesFramework.RegisterHooks(context);
            using var scope = context.Build(f.World);

            // The module loading has to appear among the sub-loaders through the hooks alone; the
            // test adds no sub-loader itself.
            var subLoaders = scope.Resolve<Tarvo.Core.Loading.SubLoaders.AppSubLoadersController>();
            Assert.Contains(subLoaders.AppSubLoaders, s => s is ModulesAppSubLoader);
            var startUp = subLoaders.GetLoader();
            var results = new List<bool>();
            // Collects each completion in a list, so that a second one would show up in the
            // comparison with [true].
            startUp.Completed += (_, result) => results.Add(result);
            startUp.Execute();
            Assert.True(f.Host.RunUntil(() => results.Count > 0, 30));
            // Two further frames let late work finish, and a repeated completion would be caught
            // here.
            f.Host.RunFrames(2);

            Assert.Equal([true], results);
            Assert.Equal(1f, subLoaders.LoadingProgress.CurrentValue);
            Assert.True(scope.Resolve<ModulesContainer>().GetModule("MenuModule").IsShowed.CurrentValue);
        }
        finally
        {
            Resources.Unregister(LoaderConfigs.RESOURCE_PATH);
        }
    }

    /// <summary>
    /// Registers nothing; it only supplies an Order to be sorted by.
    /// </summary>
    private sealed class OrderedInstaller(int order) : Installer
    {
        public override int Order => order;
        public override void InstallBindings()
        {
        }
    }

    [Fact]
    public void The_loader_configuration_joins_the_installer_assets_by_order_and_the_configs_installer_is_added()
    {
        var context = new ProjectContext();
        var early = new OrderedInstaller(-100);
        var late = new OrderedInstaller(10);
        // Added in the wrong order on purpose, 10 before -100, so the result shows that the list
        // is sorted and not just extended.
        context.InstallerAssets.Add(late);
        context.InstallerAssets.Add(early);
        var loaderConfigs = new LoaderConfigs();
        var configsInstaller = new ConfigsInstaller();

        ModulesFramework.AddLoaderInstallers(context, loaderConfigs, configsInstaller);

        // The loader configuration falls between -100 and 10, and the configs installer follows
        // directly behind it.
        Assert.Equal<Installer>([early, loaderConfigs, configsInstaller, late], context.InstallerAssets);
    }

    [Fact]
    public void The_start_up_loading_loads_every_data_model_first()
    {
        using var f = new ModulesFixture().Start(f0 => f0.AssetModule<RateUsModule>(Keep));
        var storage = f.Scope.Resolve<IStorage>();
        var key = f.Scope.Resolve<User>().GetDefaultSaveKey();
        // Building the application must not write the user yet; the key appears only once the
        // start-up loading has run.
        Assert.False(storage.HasProperty(key));

        f.LoadOnStart();

        Assert.True(storage.HasProperty(key));
        Assert.True(f.Scope.Resolve<User>().JustCreate);
    }

    /// <summary>
    /// Accepts every show, so the test depends only on whether the probe was injected.
    /// </summary>
    private sealed class InjectedValidator : ModuleShowValidator
    {
        [Inject] public ModulesLoaderProbe? Probe = null;
        public override bool CanShow(BaseModule.AbstractArgs? args) => true;
    }
}
