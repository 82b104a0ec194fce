using Modules.Core.Modules.Scripts.ReworkModules.Modules;
using Tarvo.Engine.Injection;

namespace Modules.Core.Modules.Scripts.ReworkModules.Views;

/// <summary>A view of a module in the world. The framework binds views but never shows or hides them itself.</summary>
public abstract class ModuleViewBase : BaseModule
{
    [Inject] public Module BaseModule { get; private set; } = null!;

    public override Type BaseClass => typeof(ModuleViewBase);

    protected override void OnBindingInherited(IModuleBinding binding)
    {
    }
}

/// <summary>A view of a module of a known class.</summary>
public abstract class ModuleView<TModule> : ModuleViewBase where TModule : Module
{
    [Inject] public TModule Module { get; private set; } = null!;
}

/// <summary>A view that reads its module's show arguments.</summary>
public abstract class ModuleViewWithArgs<TModule, TShowArgs> : ModuleView<TModule>
    where TModule : ModuleWithArgs<TShowArgs>
    where TShowArgs : BaseModule.AbstractArgs
{
    public TShowArgs? Args => Module.Args;
}
