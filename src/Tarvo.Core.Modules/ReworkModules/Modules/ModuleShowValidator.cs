namespace Modules.Core.Modules.Scripts.ReworkModules.Modules;

/// <summary>Decides whether a module may be shown with given arguments (asked before loading and again before showing).</summary>
public abstract class ModuleShowValidator
{
    public abstract bool CanShow(BaseModule.AbstractArgs? args);
}

/// <summary>A validator for arguments of one class; arguments of another class are an invalid cast.</summary>
public abstract class ModuleShowValidatorArgs<T> : ModuleShowValidator where T : BaseModule.AbstractArgs
{
    public sealed override bool CanShow(BaseModule.AbstractArgs? args) => CanShowArgs((T?)args);

    protected abstract bool CanShowArgs(T? args);
}
