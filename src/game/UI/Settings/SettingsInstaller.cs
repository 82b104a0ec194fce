using Autofac;
using Tarvo.Engine;
using Tarvo.Engine.Assets;
using Tarvo.Engine.Injection;
using Tarvo.GameCore.UI.Panels;

namespace Tarvo.Game.UI.Settings;

/// <summary>The settings screen: its panel's template under its key, and the way the menu and the pause screen open it.</summary>
public sealed class SettingsInstaller : Installer
{
    public override void InstallBindings()
    {
        Container.RegisterType<SettingsScreen>().As<ISettingsScreen>().SingleInstance();
        Container.RegisterBuildCallback(scope =>
            scope.Resolve<World>().TryRegisterPrefab(SettingsPanels.SettingsKey, SettingsPanelTemplate.Template));
    }
}
