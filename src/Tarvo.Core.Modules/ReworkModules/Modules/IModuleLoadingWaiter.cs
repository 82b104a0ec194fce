namespace Modules.Core.Modules.Scripts.ReworkModules.Modules;

/// <summary>A loaded module that holds the start-up screen while it answers true.</summary>
public interface IModuleLoadingWaiter
{
    bool NeedWaitLoadingScreen();
}
