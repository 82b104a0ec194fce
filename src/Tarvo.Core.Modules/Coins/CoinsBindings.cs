using Autofac;
using Tarvo.Engine;
using Tarvo.Engine.Injection;

namespace Modules.Core.Modules.Scripts.Coins;

/// <summary>Container bindings of the coins panel: the <see cref="CoinsAwaiter"/> signal and the panel's prefab.</summary>
public static class CoinsBindings
{
    public static void Bind(ContainerBuilder builder)
    {
        // Announcing coins while no coins panel is shown is normal: the coins are then simply added.
        SignalBus.DeclareSignal<CoinsAwaiter>(builder, optionalSubscribers: true);
        builder.RegisterBuildCallback(scope => CoinsPanelTemplate.Register(scope.Resolve<World>()));
    }
}
