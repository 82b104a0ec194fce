using Modules.Core.Modules.Scripts.ReworkModules.Modules;

namespace Modules.Core.Modules.Scripts.ReworkModules.Views;

/// <summary>A view that reads its module's show arguments.</summary>
public abstract class ModuleViewWithArgs<TModule, TShowArgs> : ModuleView<TModule>
    where TModule : ModuleWithArgs<TShowArgs>
    where TShowArgs : BaseModule.AbstractArgs
{
    public TShowArgs? Args => Module.Args;
}
