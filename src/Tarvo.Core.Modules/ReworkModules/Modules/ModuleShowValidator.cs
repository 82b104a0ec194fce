namespace Modules.Core.Modules.Scripts.ReworkModules.Modules;

/// <summary>Decides whether a module may be shown with given arguments (asked before loading and again before showing).</summary>
public abstract class ModuleShowValidator
{
    public abstract bool CanShow(BaseModule.AbstractArgs? args);
}
