using Autofac;
using Tarvo.Core.Platform;
using Tarvo.Engine.Injection;

namespace Tarvo.IDFA;

/// <summary>Installs the tracking-consent request and its start-up waiter, on iOS only: elsewhere there is no prompt to wait for.</summary>
public sealed class IdfaInstaller(Func<bool>? isIos = null) : Installer
{
    private readonly Func<bool> m_isIos = isIos ?? OperatingSystem.IsIOS;

    public override void InstallBindings()
    {
        if (!m_isIos())
            return;
        Container.RegisterType<IdfaController>().AsSelf().SingleInstance();
        Container.BindWaiter<IdfaWaiter>();
    }
}
