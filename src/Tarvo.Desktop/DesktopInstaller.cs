using Autofac;
using Tarvo.Engine.Injection;
using Tarvo.Engine.Storage;
using Tarvo.GameCore.Debug;

namespace Tarvo.Desktop;

/// <summary>What the desktop program itself brings to the container: its preference store and its debug console.</summary>
internal sealed class DesktopInstaller(Prefs prefs, DebugConsole console) : Installer
{
    public override void InstallBindings()
    {
        // The world owns the store and closes it at exit.
        Container.RegisterInstance(prefs).ExternallyOwned();
        Container.RegisterInstance(console).AsSelf().As<IDebugOptions>().ExternallyOwned();
    }
}
