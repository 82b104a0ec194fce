using Autofac;
using Tarvo.Engine.Injection;

/// <summary>What every recycling level takes from the application container: the garbage terms shared by all items.</summary>
public sealed class RecyclingGameInstaller(GarbageItemsConfig garbageItems) : Installer
{
    public override void InstallBindings() => Container.RegisterInstance(garbageItems);
}
