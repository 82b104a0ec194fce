using Autofac;
using Tarvo.Engine;
using Tarvo.Engine.Injection;
using Tarvo.Engine.Storage;
using Tarvo.GameCore.Levels;

namespace Tarvo.Game;

/// <summary>
/// What every recycling level takes from the application container: the garbage terms shared by all items, the
/// islands' names (when given), the haptics switch, the HUD's screen rects that world labels keep clear of, and the way
/// a worker's money pick-up reaches the balance (through the HUD when it is shown).
/// </summary>
public sealed class RecyclingGameInstaller(GarbageItemsConfig garbageItems, ILevelNames? islandNames = null) : Installer
{
    public override void InstallBindings()
    {
        Container.RegisterInstance(garbageItems);
        if (islandNames != null)
            Container.RegisterInstance(islandNames).As<ILevelNames>();
        Container.Register(c => VibrateManager.Create(c.Resolve<World>(), c.ResolveOptional<Prefs>()))
            .AsSelf().SingleInstance().ExternallyOwned();
        Container.RegisterType<HudMoneyCollector>().As<IMoneyCollector>().SingleInstance();
        Container.RegisterType<HudKeepOutAreas>().AsSelf().SingleInstance();
    }
}
