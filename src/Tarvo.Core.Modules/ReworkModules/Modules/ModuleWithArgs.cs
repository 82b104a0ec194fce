namespace Modules.Core.Modules.Scripts.ReworkModules.Modules;

/// <summary>A module shown with arguments of one class; arguments of another class are an invalid cast.</summary>
public class ModuleWithArgs<T> : Module where T : BaseModule.AbstractArgs
{
    /// <summary>The typed arguments of the current show; none while hidden.</summary>
    public T? Args { get; private set; }

    protected virtual T? CreateDefaultModuleArgs() => null;

    protected sealed override AbstractArgs? CreateDefaultArgs() => CreateDefaultModuleArgs();

    protected override void OnShow()
    {
        // Typed before the module's show runs, so the shown callback and subclasses already see them.
        Args = (T?)BaseArgs;
        base.OnShow();
    }

    protected override void OnHide()
    {
        Args = null;
        base.OnHide();
    }
}
