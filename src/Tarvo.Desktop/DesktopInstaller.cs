using Autofac;
using Tarvo.Core.Ads;
using Tarvo.Engine;
using Tarvo.Engine.Injection;
using Tarvo.Engine.Localization;
using Tarvo.Engine.Storage;
using Tarvo.GameCore.Debug;

namespace Tarvo.Desktop;

/// <summary>
/// What the desktop program itself brings to the container: its preference store, its debug console, the string
/// tables shipped beside it, and a simulated ad long enough for a player to see it.
/// </summary>
internal sealed class DesktopInstaller(Prefs prefs, DebugConsole console) : Installer
{
    private const float SimulatedAdSeconds = 3f;

    public override void InstallBindings()
    {
        // The world owns the store and closes it at exit.
        Container.RegisterInstance(prefs).ExternallyOwned();
        Container.RegisterInstance(console).AsSelf().As<IDebugOptions>().ExternallyOwned();
        Container.RegisterInstance(new TarvoAdsSimulationConfig { DelayToEndAds = SimulatedAdSeconds });
        Container.Register(context => CreateLocalizer(context.Resolve<World>())).AsSelf().SingleInstance();
    }

    private static Localizer CreateLocalizer(World world)
    {
        var localizer = new Localizer(world.Log);
        localizer.LoadFolder(Path.Combine(AppContext.BaseDirectory, "assets", "localization"));
        return localizer;
    }
}
