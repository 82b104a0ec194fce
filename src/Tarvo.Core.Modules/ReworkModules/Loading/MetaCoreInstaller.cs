using Autofac;
using Modules.Core.Modules.Scripts.Coins;
using Modules.Core.Modules.Scripts.Model;
using Modules.Core.Modules.Scripts.ReworkModules.Loading.Commands;
using Modules.Core.Modules.Scripts.ReworkModules.Operations;
using Tarvo.Core.Ads;
using Tarvo.Core.Loading.SubLoaders;
using Tarvo.Core.Popups;
using Tarvo.Engine.Injection;
using Tarvo.Storage.Commands;
using Tarvo.Storage.DataModels;

namespace Modules.Core.Modules.Scripts.ReworkModules.Loading;

/// <summary>
/// The module framework's services: data models, the start-up sub-loader, the command and operation factories, the
/// signals (with the coins panel's announcement and prefab), and the rewarded-video checker that tells the player in a
/// popup when no video is ready.
/// </summary>
public sealed class MetaCoreInstaller : Installer
{
    public override void InstallBindings()
    {
        var container = Container;
        PlayerDataBindings.Bind(container, AssemblyFilter.ThatCanUse(typeof(IAutoBindDataModel), AppDomain.CurrentDomain.GetAssemblies()));
        // Cached: the core loader and whoever else asks see one progress.
        container.RegisterType<ModulesAppSubLoader>().AsSelf().As<IAppSubLoader>().SingleInstance();
        container.RegisterType<OperationServices>().SingleInstance();
        container.RegisterType<NotificationPopupPresenter>().As<INotificationPresenter>().SingleInstance();
        container.RegisterType<AdsStateCheckerUi>().As<IAdsStateChecker>().SingleInstance();

        // Factories make a new one on every call: commands and operations run once.
        container.RegisterType<LoadDataCommand>();
        container.RegisterType<SaveDataCommand>();
        container.RegisterType<LoadSceneCommand>();
        container.RegisterType<LoadModuleSceneCommand>();
        container.RegisterType<LoadModulePrefabCommand>();
        container.RegisterType<LoadModuleByConfigCommand>();
        container.RegisterType<HideModuleOperation>();
        container.RegisterType<ShowModuleOperation>();
        container.RegisterType<HideLoadingOperation>();
        container.RegisterType<PreloadAssetsCommand>();

        SignalBus.DeclareSignal<ShowModuleSignal>(container, optionalSubscribers: true);
        SignalBus.DeclareSignal<HideModuleSignal>(container, optionalSubscribers: true);
        CoinsBindings.Bind(container);
    }
}
