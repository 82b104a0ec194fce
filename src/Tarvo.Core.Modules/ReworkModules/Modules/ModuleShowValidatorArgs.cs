namespace Modules.Core.Modules.Scripts.ReworkModules.Modules;

/// <summary>A validator for arguments of one class; arguments of another class are an invalid cast.</summary>
public abstract class ModuleShowValidatorArgs<T> : ModuleShowValidator where T : BaseModule.AbstractArgs
{
    public sealed override bool CanShow(BaseModule.AbstractArgs? args) => CanShowArgs((T?)args);

    protected abstract bool CanShowArgs(T? args);
}
